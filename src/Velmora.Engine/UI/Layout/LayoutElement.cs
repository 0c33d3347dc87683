using Velmora.Engine.Core;

namespace Velmora.Engine.UI.Layout;

/// <summary>
/// Overrides the sizes a layout group reads from an element, or takes it out of layout. Negative
/// values leave the element's own answer (its graphic's or nested group's) in place.
/// </summary>
public sealed class LayoutElement : Component
{
    /// <summary>True: layout groups leave the element alone.</summary>
    public bool IgnoreLayout { get; set; }

    public float MinWidth { get; set; } = -1f;

    public float MinHeight { get; set; } = -1f;

    public float PreferredWidth { get; set; } = -1f;

    public float PreferredHeight { get; set; } = -1f;

    public float FlexibleWidth { get; set; } = -1f;

    public float FlexibleHeight { get; set; } = -1f;
}
