using Velmora.Engine;

namespace Velmora.Game.Scenes;

/// <summary>Colours and materials of the board around the rings.</summary>
internal static class BoardLook
{
    public static readonly Color Background = Color.FromHex("#F4ECE2");
    public static readonly Color Ambient = new(0.56f, 0.55f, 0.58f);
    public static readonly Color LightColor = new(1f, 0.97f, 0.92f);

    // Shared by every stand, so the renderer sees one material per part.
    public static Material BaseMaterial { get; } = new("Stand base") { Color = Color.FromHex("#D7C2AC"), Specular = 0.15f, Shininess = 24f };

    public static Material PoleMaterial { get; } = new("Stand pole") { Color = Color.FromHex("#FBF7F2"), Specular = 0.35f, Shininess = 48f };

    public static Material LidMaterial { get; } = new("Stand lid") { Color = Color.FromHex("#F6B93B"), Specular = 0.5f, Shininess = 56f };

    /// <summary>The base each ring tints its own copy of.</summary>
    public static Material RingMaterial { get; } = new("Ring") { Specular = 0.45f, Shininess = 40f };
}
