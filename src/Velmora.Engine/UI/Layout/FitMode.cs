namespace Velmora.Engine.UI.Layout;

/// <summary>How a <see cref="ContentSizeFitter"/> sizes one axis.</summary>
public enum FitMode
{
    /// <summary>The size is left as set.</summary>
    Unconstrained = 0,

    /// <summary>The size is the content's smallest size.</summary>
    MinSize = 1,

    /// <summary>The size is the content's preferred size, such as a grid's rows and columns.</summary>
    PreferredSize = 2,
}
