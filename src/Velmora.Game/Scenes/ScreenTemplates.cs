/*
 * Builds the object trees of two UI screens in code, one method for each. Both follow the same
 * path: a root canvas named after its screen component, a CanvasGroup and a fading UIAnimation on
 * that same object, then the visible children, and last the screen component, whose fields are
 * pointed at parts already made. The methods share nothing but the two text colours, and each call
 * makes a new tree and returns its root object.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Foundation;
using Velmora.Game.Screens;
using Velmora.Game.UI;

namespace Velmora.Game.Scenes;

/// <summary>The screen templates the UI manager creates by name: the HUD and the level-complete screen.</summary>
internal static class ScreenTemplates
{
    private static readonly Color Ink = Color.FromHex("#3D3548");
    private static readonly Color Soft = Color.FromHex("#7C7064");

    /// <summary>
    /// Unlike Complete, this leaves the group's alpha and the animation's duration at their
    /// defaults.
    /// </summary>
    public static SceneObject Hud()
    {
        var canvas = UiParts.RootCanvas(nameof(UIVelmora), 10);
        var root = canvas.RectTransform;
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        var animation = canvas.SceneObject.AddComponent<UIAnimation>();
        animation.canvas = canvas;
        animation.cg = group;
        animation.animationCode = UIAnimationCode.Fade;

        var level = UiParts.Label(root, "Txt Level", "Level 1", UiParts.Bold, 88f, Ink);
        UiParts.Place(level.RectTransform, 1f, -150f, new Vector2(900f, 130f));

        var hud = canvas.SceneObject.AddComponent<UIVelmora>();
        hud.animation = animation;
        hud.txtLevel = level;
        // Read once, as the HUD is built, so the main camera has to exist by then.
        hud.camera = Camera.Main;
        return canvas.SceneObject;
    }

    public static SceneObject Complete()
    {
        var canvas = UiParts.RootCanvas(nameof(UIComplete), 20);
        var root = canvas.RectTransform;
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        // Starts fully transparent and leaves it to the fade to bring the screen in; unless
        // something raises this alpha, the screen stays invisible.
        group.Alpha = 0f;
        var animation = canvas.SceneObject.AddComponent<UIAnimation>();
        animation.canvas = canvas;
        animation.cg = group;
        animation.animationCode = UIAnimationCode.Fade;
        animation.animationDuration = 0.25f;

        // The dim layer catches every tap, so nothing reaches the board behind the screen.
        var dim = RectTransform.Create("Dim", root).SceneObject.AddComponent<Image>();
        // At 0.45 alpha the board is darkened but still shows through.
        dim.Color = new Color(0.12f, 0.1f, 0.16f, 0.45f);
        dim.RectTransform.StretchToParent();

        var panel = UiParts.Panel(root, "Pnl Complete", Color.FromHex("#FFFCF7"), 60);
        UiParts.Place(panel.RectTransform, 0.5f, 0f, new Vector2(820f, 640f));
        var title = UiParts.Label(panel.RectTransform, "Txt Title", "Level complete!", UiParts.Bold, 84f, Ink);
        UiParts.Place(title.RectTransform, 1f, -140f, new Vector2(760f, 120f));
        var subtitle = UiParts.Label(panel.RectTransform, "Txt Sorted", "Every stand is sorted", UiParts.Medium, 48f, Soft);
        UiParts.Place(subtitle.RectTransform, 1f, -250f, new Vector2(760f, 80f));

        var button = UiParts.Panel(panel.RectTransform, "Btn Complete", Color.FromHex("#4CB96B"), 64);
        UiParts.Place(button.RectTransform, 0f, 150f, new Vector2(500f, 150f));
        var text = UiParts.Label(button.RectTransform, "Txt Continue", "Continue", UiParts.Bold, 64f, Color.White);
        text.RectTransform.StretchToParent();
        var press = button.SceneObject.AddComponent<Button>();
        // The panel's own image serves as the button's graphic, so the pressed colour applies to
        // it.
        press.TargetGraphic = button;
        press.PressedColor = new Color(0.85f, 0.85f, 0.85f);

        var screen = canvas.SceneObject.AddComponent<UIComplete>();
        screen.animation = animation;
        // No click handler is attached here; this field is how UIComplete gets hold of the button.
        screen.btnComplete = press;
        return canvas.SceneObject;
    }
}
