using Velmora.Engine.Core;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Lighting settings of the world's scene. Each scene starts with the defaults again when it is
/// loaded, the way each authored scene carries its own lighting.
/// </summary>
public sealed class RenderSettings : FrameSystem
{
    /// <summary>Ambient light of a fresh scene.</summary>
    public static readonly Color DefaultAmbientLight = new(0.45f, 0.45f, 0.48f);

    /// <summary>The running world's settings.</summary>
    public static RenderSettings Current => World.Current.GetSystem<RenderSettings>();

    /// <summary>Never ticks; holds settings only.</summary>
    public override int Order => int.MaxValue;

    /// <summary>Light that reaches every surface from all sides, multiplied with its colour.</summary>
    public Color AmbientLight { get; set; } = DefaultAmbientLight;

    protected internal override void OnSceneUnloading() => AmbientLight = DefaultAmbientLight;
}
