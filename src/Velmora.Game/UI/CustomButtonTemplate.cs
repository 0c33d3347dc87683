using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Layout;
using Velmora.Engine.UI.Text;
using Velmora.Game.Theme;
using Velmora.Game.UI.Icons;

namespace Velmora.Game.UI;

/// <summary>
/// Builds the game's standard buttons: a rounded pill in one colour with a soft shadow, a bold
/// label and an optional icon, squeezing and bouncing when pressed, with a hidden "Img loading"
/// spinner for asynchronous handlers.
/// </summary>
public static class CustomButtonTemplate
{
    /// <summary>Share of a round icon button's size its icon takes.</summary>
    public const float IconButtonIconShare = 0.58f;

    /// <summary>Share of a round icon button's size its waiting spinner takes.</summary>
    public const float IconButtonSpinnerShare = 0.5f;

    /// <summary>A white rounded sprite that stretches to any button size.</summary>
    public static Sprite Pill => ThemeSprites.WhitePill();

    /// <summary>
    /// A button named <paramref name="name"/> under <paramref name="parent"/>, <paramref name="size"/>
    /// canvas units, filled with <paramref name="fill"/>, labelled <paramref name="text"/> in
    /// <paramref name="textColor"/>, with <paramref name="icon"/> left of the text when given.
    /// </summary>
    public static CustomButton Build(Transform parent, string name, string text, Color fill, Color textColor,
        Vector2 size, GameIcon? icon = null)
    {
        var rt = RectTransform.Create(name, parent);
        rt.SizeDelta = size;
        var image = rt.SceneObject.AddComponent<Image>();
        image.Sprite = Pill;
        image.Type = ImageType.Sliced;
        image.Color = fill;
        UIDropShadow.AddTo(rt.SceneObject, 0.35f, 7f, new Vector2(1.5f, 1.5f));

        float iconSize = size.Y * 0.55f;
        if (icon is { } glyph)
        {
            var iconRt = RectTransform.Create("Ic " + glyph, rt.Transform);
            iconRt.AnchorMin = iconRt.AnchorMax = new Vector2(0f, 0.5f);
            iconRt.SizeDelta = new Vector2(iconSize, iconSize);
            iconRt.AnchoredPosition = new Vector2(size.Y * 0.5f + iconSize * 0.1f, 0f);
            var iconImage = IconImage.Add(iconRt.SceneObject, glyph);
            iconImage.GetComponent<Image>()!.Color = GameIcons.IsFullColour(glyph) ? Color.White : textColor;
        }

        if (text.Length > 0)
        {
            var labelRt = RectTransform.Create("Txt " + name, rt.Transform);
            labelRt.StretchToParent();
            if (icon is not null)
            {
                labelRt.OffsetMin = new Vector2(size.Y * 0.5f + iconSize, 0f);
                // Clear of the rounded end on the right as the icon is on the left.
                labelRt.OffsetMax = new Vector2(-size.Y * 0.3f, 0f);
            }
            var label = labelRt.SceneObject.AddComponent<TextLabel>();
            label.Text = text;
            label.Bold = true;
            label.FontSize = MathF.Round(size.Y * 0.4f);
            label.Color = textColor;
            label.WordWrap = false;
            TextFit.Add(label);
        }

        var spinnerRt = RectTransform.Create(Foundation.Const.IMG_LOADING_NAME, rt.Transform);
        spinnerRt.SizeDelta = new Vector2(size.Y * 0.6f, size.Y * 0.6f);
        var spinner = IconImage.Add(spinnerRt.SceneObject, GameIcon.Loading);
        spinner.GetComponent<Image>()!.Color = textColor;
        spinnerRt.SceneObject.SetActive(false);

        var button = rt.SceneObject.AddComponent(new CustomButton { buttonCode = Foundation.ButtonCode.Animation });
        button.imgLoading = spinner.GetComponent<Image>();
        return button;
    }

    /// <summary>A call-to-action button in the theme's accent colour.</summary>
    public static CustomButton Accent(Transform parent, string name, string text, Vector2 size, ThemeColors? colours = null, GameIcon? icon = null)
    {
        var c = colours ?? ThemePalette.Day;
        return Build(parent, name, text, c.Accent, c.OnAccent, size, icon);
    }

    /// <summary>A positive-action button (continue, yes, claim).</summary>
    public static CustomButton Positive(Transform parent, string name, string text, Vector2 size, ThemeColors? colours = null, GameIcon? icon = null)
    {
        var c = colours ?? ThemePalette.Day;
        return Build(parent, name, text, c.Positive, c.OnAccent, size, icon);
    }

    /// <summary>
    /// A round icon button of the HUD: a themed plate with a soft shadow and <paramref name="icon"/>
    /// in the theme's icon colour, both following the day/night theme.
    /// </summary>
    public static CustomButton IconButton(Transform parent, string name, GameIcon icon, float size = 132f)
    {
        var rt = RectTransform.Create(name, parent);
        rt.SizeDelta = new Vector2(size, size);
        var plate = ThemedImages.Frame(rt.SceneObject.AddComponent<Image>(), FrameKind.IconButton);
        UIDropShadow.AddTo(rt.SceneObject, 0.3f, 6f, new Vector2(1.5f, 1.5f));

        var iconRt = RectTransform.Create("Ic " + icon, rt.Transform);
        iconRt.SizeDelta = new Vector2(size * IconButtonIconShare, size * IconButtonIconShare);
        var image = IconImage.Add(iconRt.SceneObject, icon).GetComponent<Image>()!;
        if (!GameIcons.IsFullColour(icon))
        {
            iconRt.SceneObject.AddComponent(new DayNightImageColor
            {
                obj = image,
                day = GameIcons.TintFor(icon, ThemePalette.Day),
                night = GameIcons.TintFor(icon, ThemePalette.Night),
            });
        }

        var spinnerRt = RectTransform.Create(Foundation.Const.IMG_LOADING_NAME, rt.Transform);
        spinnerRt.SizeDelta = new Vector2(size * IconButtonSpinnerShare, size * IconButtonSpinnerShare);
        var spinner = IconImage.Add(spinnerRt.SceneObject, GameIcon.Loading).GetComponent<Image>()!;
        spinner.Color = ThemePalette.Day.Accent;
        spinnerRt.SceneObject.SetActive(false);

        var button = rt.SceneObject.AddComponent(new CustomButton { buttonCode = Foundation.ButtonCode.Animation });
        button.imgLoading = spinner;
        return button;
    }
}
