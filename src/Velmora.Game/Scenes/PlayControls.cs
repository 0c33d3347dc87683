/*
 * Assembles the scene object that carries the selection glow, stand focus, stand drag and button
 * focus components, and assigns the visuals they refer to. Build is the entry point; it takes two
 * hidden ring markers from Marker and two hidden frame images from Outline. The markers share one
 * lazily made torus mesh but have their own day and night materials, while both outlines sit on
 * one canvas.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Layout;
using Velmora.Game.Board;
using Velmora.Game.Theme;
using Velmora.Game.UI;

namespace Velmora.Game.Scenes;

/// <summary>Keyboard and mouse play beside the taps: the focus loop and outline, drags, the hover mark and the glow of a lifted run.</summary>
internal static class PlayControls
{
    // Over every screen but the reward break, which covers the whole game.
    private const int OutlineSortOrder = 800;

    /// <summary>
    /// Made on the first Marker call and reused by later ones, so a change to this mesh shows in
    /// both the focus and the hover loop.
    /// </summary>
    private static readonly Lazy<Mesh> Loop = new(() => MeshBuilder.CreateTorus(0.76f, 0.042f, 96, 12, "Stand marker"));

    public static void Build()
    {
        var o = new SceneObject("Play Controls");
        o.AddComponent<SelectionGlow>();

        var focus = o.AddComponent<StandFocus>();
        focus.marker = Marker("Focus Loop",
            // By day a strong emission washes the coral out on the cream board; the light does the work.
            day: new Material("Focus loop") { Color = Scaled(ThemePalette.Day.Accent, 0.85f), Specular = 0f, Emission = Scaled(ThemePalette.Day.Accent, 0.12f) },
            night: new Material("Focus loop night") { Color = ThemePalette.Night.Gold, Specular = 0f, Emission = Scaled(ThemePalette.Night.Gold, 0.7f) });

        var drag = o.AddComponent<StandDrag>();
        drag.hoverMarker = Marker("Hover Loop",
            day: new Material("Hover loop") { Color = ThemePalette.Day.PanelBorder, Specular = 0f, Emission = Scaled(ThemePalette.Day.PanelBorder, 0.25f) },
            night: new Material("Hover loop night") { Color = ThemePalette.Night.TextMuted, Specular = 0f, Emission = Scaled(ThemePalette.Night.TextMuted, 0.35f) });

        var buttons = o.AddComponent<ButtonFocus>();
        // Takes the StandFocus made above, so that component has to exist before this step.
        buttons.standFocus = focus;
        var canvas = UiParts.RootCanvas("Focus Canvas", OutlineSortOrder);
        buttons.hoverOutline = Outline(canvas, "Img Hover");
        buttons.outline = Outline(canvas, "Img Focus");
    }

    private static StandMarker Marker(string name, Material day, Material night)
    {
        var o = new SceneObject(name);
        var mr = o.AddComponent<MeshRenderer>();
        mr.Mesh = Loop.Value;
        mr.Material = day;
        var marker = o.AddComponent<StandMarker>();
        marker.mr = mr;
        marker.day = day;
        marker.night = night;
        o.SetActive(false);
        return marker;
    }

    private static Image Outline(Canvas canvas, string name)
    {
        var rt = RectTransform.Create(name, canvas.RectTransform);
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        var image = rt.SceneObject.AddComponent<Image>();
        image.Sprite = SharedShapes.Frame();
        // Slicing keeps the rounded corners unstretched: the 76-pixel frame has 37-pixel borders,
        // which leaves a 2-pixel middle to stretch.
        image.Type = ImageType.Sliced;
        // The outline's canvas sorts high, so as a raycast target it would catch presses meant for
        // the control beneath it.
        image.RaycastTarget = false;
        rt.SceneObject.SetActive(false);
        return image;
    }

    /// <summary>
    /// Multiplies red, green and blue without clamping and does not carry over the alpha of c; a
    /// channel of 0.5 with k 0.12 gives 0.06.
    /// </summary>
    private static Color Scaled(Color c, float k) => new(c.R * k, c.G * k, c.B * k);
}
