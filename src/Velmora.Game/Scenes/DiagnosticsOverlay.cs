/*
 * Builds a canvas with a single text label and hands the label to an FpsDisplay component on the
 * same canvas, which the caller gets back.
 */
using System.Numerics;
using Velmora.Engine.UI.Layout;
using Velmora.Game.Diagnostics;
using Velmora.Game.Theme;

namespace Velmora.Game.Scenes;

/// <summary>The frame-rate label in the top left corner, over every screen, hidden until F3 shows it.</summary>
internal static class DiagnosticsOverlay
{
    public static FpsDisplay Build()
    {
        var canvas = UiParts.RootCanvas("Diagnostics Canvas", 100);
        var label = UiParts.Label(canvas.RectTransform, "Txt Fps", "- FPS", UiParts.Bold, 40f, ThemePalette.Day.TextMuted);
        label.Alignment = UIAlignment.UpperLeft;
        var rt = label.RectTransform;
        // Anchors and pivot share the top left corner, so the position below is an inset from it:
        // 18 to the right and 8 down.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0f, 1f);
        rt.SizeDelta = new Vector2(240f, 48f);
        rt.AnchoredPosition = new Vector2(18f, -8f);
        label.SceneObject.AddComponent(new DayNightTMProColor { obj = label, day = ThemePalette.Day.TextMuted, night = ThemePalette.Night.TextMuted });

        var fps = canvas.SceneObject.AddComponent<FpsDisplay>();
        fps.txtFps = label;
        return fps;
    }
}
