using System.Numerics;
using Velmora.Engine.Core;

namespace Velmora.Engine.Rendering;

/// <summary>
/// How a model is pictured: the picture's size in pixels, the turn the model is seen at, the
/// empty margin around it (a share of the picture) and the colour behind it.
/// </summary>
public sealed record ModelPictureOptions
{
    /// <summary>A square picture of <paramref name="size"/> pixels with the defaults.</summary>
    public static ModelPictureOptions Square(int size) => new() { Width = size, Height = size };

    public int Width { get; init; } = 128;

    public int Height { get; init; } = 128;

    /// <summary>Euler degrees the model is turned by before an orthographic camera looks at it along +Z.</summary>
    public Vector3 ViewAngles { get; init; } = new(-25f, 0f, 0f);

    /// <summary>Empty border on each side, as a share of the picture's smaller side.</summary>
    public float Margin { get; init; } = 0.08f;

    /// <summary>Behind the model; transparent by default so the picture sits on any tile.</summary>
    public Color Background { get; init; } = Color.Clear;

    /// <summary>The way the light travels, in view space (x right, y up, z away from the viewer).</summary>
    public Vector3 LightDirection { get; init; } = Vector3.Normalize(new Vector3(-0.4f, -0.7f, 0.6f));
}
