using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Game.Theme;

namespace Velmora.Game.Scenes;

/// <summary>Colours and materials of the board around the rings, for each theme.</summary>
internal static class BoardLook
{
    public static readonly Color Background = ThemePalette.Day.Sky;
    public static readonly Color Ambient = ThemePalette.Day.Ambient;
    public static readonly Color LightColor = new(1f, 0.97f, 0.92f);

    // Shared by every stand, so the renderer sees one material per part and theme.
    public static Material BaseMaterial { get; } = new("Stand base") { Color = ThemePalette.Day.StandBase, Specular = 0.15f, Shininess = 24f };

    public static Material PoleMaterial { get; } = new("Stand pole") { Color = ThemePalette.Day.StandPole, Specular = 0.35f, Shininess = 48f };

    public static Material LidMaterial { get; } = new("Stand lid") { Color = ThemePalette.Day.StandLid, Specular = 0.5f, Shininess = 56f };

    // At night the base catches a moonlit sheen, the pole glows softly so an empty stand still
    // reads on the dark sky, and the lid shines like a lantern.
    public static Material NightBaseMaterial { get; } = new("Stand base night") { Color = ThemePalette.Night.StandBase, Specular = 0.3f, Shininess = 28f, Emission = new Color(0.03f, 0.03f, 0.07f) };

    public static Material NightPoleMaterial { get; } = new("Stand pole night") { Color = ThemePalette.Night.StandPole, Specular = 0.45f, Shininess = 48f, Emission = new Color(0.1f, 0.1f, 0.16f) };

    public static Material NightLidMaterial { get; } = new("Stand lid night") { Color = ThemePalette.Night.StandLid, Specular = 0.55f, Shininess = 56f, Emission = new Color(0.07f, 0.045f, 0.01f) };

    /// <summary>The base each ring tints its own copy of.</summary>
    public static Material RingMaterial { get; } = new("Ring") { Specular = 0.45f, Shininess = 40f };
}
