using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Icons;
using Velmora.Engine.UI.Layout;
using Velmora.Game.Board;
using Velmora.Game.Theme;

namespace Velmora.Game.Scenes;

/// <summary>The tutorial's guide: a pulsing hand that taps its stand and a guide text low on the screen, hidden until a tutorial level starts.</summary>
internal static class TutorialHand
{
    private const string FingerIcon = "touch_app";
    private const int FingerPixels = 192;
    private const int HaloPixels = 120;
    private const int BubbleRadius = 40;

    /// <summary>Paints the guide's pictures ahead, from <paramref name="font"/>; safe on any thread.</summary>
    public static void PreparePictures(IconFont? font)
    {
        font?.Sprite(FingerIcon, FingerPixels);
        SharedShapes.Circle(HaloPixels);
        SharedShapes.Panel(BubbleRadius);
    }

    public static void Build(TutorialManager tutorial)
    {
        var canvas = UiParts.RootCanvas("Tutorial Canvas", 15);
        // The group fills the canvas: the icon follows its stand, the guide text stays low on the screen.
        var hand = RectTransform.Create("Hand", canvas.RectTransform);
        hand.StretchToParent();

        var icon = RectTransform.Create("Hand Icon", hand);
        icon.SizeDelta = new Vector2(140f, 140f);
        var halo = UiParts.Circle(icon, "Halo", new Color(1f, 1f, 1f, 0.6f), HaloPixels);
        UiParts.Place(halo.RectTransform, 1f, -22f, new Vector2(76f, 76f));
        halo.RectTransform.AnchorMin = halo.RectTransform.AnchorMax = new Vector2(0.42f, 1f);
        Themed(halo, new Color(1f, 1f, 1f, 0.6f), new Color(1f, 0.85f, 0.78f, 0.35f));
        if (IconFont.Get(FingerIcon, FingerPixels) is { } glyph)
        {
            var finger = RectTransform.Create("Finger", icon).SceneObject.AddComponent<Image>();
            finger.Sprite = glyph;
            finger.Color = Color.FromHex("#3D3548");
            finger.RaycastTarget = false;
            finger.RectTransform.StretchToParent();
            Themed(finger, Color.FromHex("#3D3548"), ThemePalette.Night.Accent);
        }
        else
        {
            var dot = UiParts.Circle(icon, "Dot", Color.FromHex("#FF8A3D"), 56);
            UiParts.Place(dot.RectTransform, 0.5f, 0f, new Vector2(56f, 56f));
            dot.RectTransform.AnchorMin = dot.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
        }

        var bubble = UiParts.Panel(hand, "Guide Bubble", new Color(1f, 1f, 1f, 0.92f), BubbleRadius);
        bubble.RaycastTarget = false;
        UiParts.Place(bubble.RectTransform, 0f, 330f, new Vector2(940f, 130f));
        var text = UiParts.Label(bubble.RectTransform, "Txt Hand Guide", string.Empty, UiParts.Medium, 42f, Color.FromHex("#5B5048"));
        text.RectTransform.StretchToParent();
        // The night guide is a raised panel with light text, not a white slab on the dark sky.
        Themed(bubble, new Color(1f, 1f, 1f, 0.92f), ThemePalette.Night.Panel);
        text.SceneObject.AddComponent(new DayNightTMProColor { obj = text, day = Color.FromHex("#5B5048"), night = ThemePalette.Night.Text });

        hand.SceneObject.SetActive(false);
        tutorial.handRt = hand;
        tutorial.handIcRt = icon;
        tutorial.txtHandGuide = text;
    }

    private static void Themed(Image image, Color day, Color night) =>
        image.SceneObject.AddComponent(new DayNightImageColor { obj = image, day = day, night = night });
}
