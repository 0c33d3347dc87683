using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Layout;
using Velmora.Engine.UI.Text;
using Velmora.Engine.UI.Widgets;
using Velmora.Game.Foundation;
using Velmora.Game.Scenes;
using Velmora.Game.Theme;
using Velmora.Game.UI;
using Velmora.Game.UI.Icons;

namespace Velmora.Game.Screens;

/// <summary>
/// The pop-up frame shared by the skin shop, the settings and the rating prompt: a themed dim
/// over the whole canvas that catches every tap, a rounded themed panel with a soft shadow that
/// zooms in when shown, themed titles and captions, and round icon buttons.
/// </summary>
internal static class UICustomizePopup
{
    /// <summary>A pop-up canvas named <paramref name="name"/> with its panel of <paramref name="size"/> canvas units.</summary>
    public static (Canvas Canvas, UIAnimation Animation, RectTransform Panel) Build(string name, int sortOrder, Vector2 size)
    {
        var canvas = UiParts.RootCanvas(name, sortOrder);
        var root = canvas.RectTransform;
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();

        UIVelmoraScreens.Dim(root);

        var panel = RectTransform.Create("Pnl " + name, root);
        panel.SizeDelta = size;
        var image = panel.SceneObject.AddComponent<Image>();
        ThemedImages.Frame(image, FrameKind.Panel);
        UIDropShadow.AddTo(panel.SceneObject, 0.4f, 16f, new Vector2(2f, 2f));

        var animation = canvas.SceneObject.AddComponent<UIAnimation>();
        animation.canvas = canvas;
        animation.cg = group;
        animation.target = panel;
        animation.animationCode = UIAnimationCode.ZoomInOut;
        animation.animationDuration = 0.2f;
        return (canvas, animation, panel);
    }

    /// <summary>A themed text: the main text colour, or the muted one.</summary>
    public static TextLabel Label(RectTransform parent, string name, string text, float size, bool bold, bool muted = false)
    {
        var label = UiParts.Label(parent, name, text, bold ? UiParts.Bold : UiParts.Medium, size, Colour(ThemePalette.Day, muted));
        label.Bold = bold;
        label.SceneObject.AddComponent(new DayNightTMProColor { obj = label, day = Colour(ThemePalette.Day, muted), night = Colour(ThemePalette.Night, muted) });
        return label;
    }

    /// <summary>A title across the top of <paramref name="panel"/>, <paramref name="top"/> units down.</summary>
    public static TextLabel Title(RectTransform panel, string text, float top)
    {
        var title = Label(panel, "Txt Title", text, 72f, true);
        var rt = title.RectTransform;
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(-260f, 110f);
        rt.AnchoredPosition = new Vector2(0f, -top);
        return title;
    }

    /// <summary>The round close button in the top right corner of <paramref name="panel"/>.</summary>
    public static Button CloseButton(RectTransform panel)
    {
        var (button, _) = IconButton(panel, "Btn Close", GameIcon.Close, 104f);
        var rt = button.GetComponent<RectTransform>()!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(1f, 1f);
        rt.AnchoredPosition = new Vector2(-88f, -88f);
        return button;
    }

    /// <summary>
    /// A round themed plate with <paramref name="icon"/> in the theme's icon colour that tints when
    /// pressed; returns the button and the icon's image.
    /// </summary>
    public static (Button Button, Image Icon) IconButton(RectTransform parent, string name, GameIcon icon, float size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.SizeDelta = new Vector2(size, size);
        var plate = rt.SceneObject.AddComponent<Image>();
        ThemedImages.Frame(plate, FrameKind.IconButton);
        UIDropShadow.AddTo(rt.SceneObject, 0.28f, 6f, new Vector2(1.5f, 1.5f));

        var iconRt = RectTransform.Create("Img " + icon, rt.Transform);
        iconRt.SizeDelta = new Vector2(size * 0.56f, size * 0.56f);
        var image = iconRt.SceneObject.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        image.Sprite = IconSprite(icon);
        TintWithTheme(image, icon);

        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = plate;
        button.PressedColor = new Color(0.86f, 0.86f, 0.9f);
        KeepLookWhileHeld(button);
        return (button, image);
    }

    /// <summary>
    /// For a button that is never disabled on its own: it keeps its rest look while its pop-up
    /// holds it during the zoom, instead of flashing the disabled tint.
    /// </summary>
    public static void KeepLookWhileHeld(Button button) => button.DisabledColor = button.NormalColor;

    /// <summary>Colours <paramref name="image"/> in the tint that suits <paramref name="icon"/> in each theme.</summary>
    public static void TintWithTheme(Image image, GameIcon icon)
    {
        image.Color = GameIcons.TintFor(icon, ThemePalette.Day);
        image.SceneObject.AddComponent(new DayNightImageColor
        {
            obj = image,
            day = GameIcons.TintFor(icon, ThemePalette.Day),
            night = GameIcons.TintFor(icon, ThemePalette.Night),
        });
    }

    /// <summary>
    /// A fixed picture of <paramref name="icon"/>, large enough for any window: for images whose
    /// sprite code swaps between icons, where a self-sizing icon would fight the swap.
    /// </summary>
    public static Sprite IconSprite(GameIcon icon) => GameIcons.Get(icon, IconSpritePixels);

    /// <summary>The size <see cref="IconSprite"/> pictures are made for.</summary>
    public const float IconSpritePixels = 256f;

    /// <summary>A centred element of <paramref name="size"/> at <paramref name="position"/> from the parent's centre.</summary>
    public static RectTransform Place(RectTransform rt, Vector2 position, Vector2 size)
    {
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    private static Color Colour(ThemeColors colours, bool muted) => muted ? colours.TextMuted : colours.Text;
}
