/*
 * Builds the scene tree of the rating prompt in code and returns its root for the caller to show.
 * Build gets the canvas, opening animation and panel from UICustomizePopup, then hangs the texts,
 * stars and submit pill on the panel, calling StarAt once per star. The UIRate component goes on
 * last, carrying references to what was built; listening to the buttons, animating the stars and
 * handling the rating all happen there.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Layout;
using Velmora.Engine.UI.Widgets;
using Velmora.Game.Theme;
using Velmora.Game.UI;
using Velmora.Game.UI.Icons;

namespace Velmora.Game.Screens;

/// <summary>
/// The rating prompt's template: a themed panel with the question, a row of five stars, the
/// submit button and the close button.
/// </summary>
internal static class UIRateTemplate
{
    /// <summary>Stars in the row; the top rating is a choice of all of them.</summary>
    public const int StarCount = 5;

    private const float Star = 132f;
    private const float StarGap = 18f;
    private static readonly Vector2 PanelSize = new(920f, 800f);

    public static SceneObject Build()
    {
        var (canvas, animation, panel) = UICustomizePopup.Build(nameof(UIRate), 40, PanelSize);
        UICustomizePopup.Title(panel, "Enjoying Velmora?", 70f).FontSize = 64f;
        var close = UICustomizePopup.CloseButton(panel);
        var question = UICustomizePopup.Label(panel, "Txt Question", "Tap a star to rate the game.\nYour stars help us make it better!", 40f, false, muted: true);
        UICustomizePopup.Place(question.RectTransform, new Vector2(0f, 130f), new Vector2(780f, 130f));

        var selected = UICustomizePopup.IconSprite(GameIcon.Star);
        var normal = UICustomizePopup.IconSprite(GameIcon.StarOutline);
        // Order matters: UIRate lights the stars by list position and takes a rating equal to the
        // list's count as the top one.
        var stars = new List<UIStar>(StarCount);
        // Centre of the first star, so that the row is centred on the panel: five stars and four
        // gaps span 5 * 132 + 4 * 18 = 732, giving -366 + 66 = -300. Each next centre is 150
        // further right, ending at 300.
        float left = -(StarCount * Star + (StarCount - 1) * StarGap) / 2f + Star / 2f;
        for (int i = 0; i < StarCount; i++)
            stars.Add(StarAt(panel, i, new Vector2(left + i * (Star + StarGap), -30f), selected, normal));

        var submit = RectTransform.Create("Btn Rate", panel.Transform);
        // Measured up from the panel's bottom edge: -400 + 140 puts the centre at y = -260.
        UICustomizePopup.Place(submit, new Vector2(0f, -PanelSize.Y / 2f + 140f), new Vector2(440f, 140f));
        var fill = submit.SceneObject.AddComponent<Image>();
        fill.Sprite = CustomButtonTemplate.Pill;
        fill.Type = ImageType.Sliced;
        fill.SceneObject.AddComponent(new DayNightImageColor { obj = fill, day = ThemePalette.Day.Positive, night = ThemePalette.Night.Positive });
        fill.Color = ThemePalette.Day.Positive;
        submit.SceneObject.AddComponent(new UIDropShadow
        {
            EffectColor = new Color(0f, 0f, 0f, 0.35f),
            EffectDistance = new Vector2(0f, -7f),
            ShadowSpread = new Vector2(1.5f, 1.5f),
        });
        var text = Scenes.UiParts.Label(submit, "Txt Rate", "Submit", Scenes.UiParts.Bold, 58f, Color.White);
        text.Bold = true;
        text.RectTransform.StretchToParent();
        var btnRate = submit.SceneObject.AddComponent<Button>();
        btnRate.TargetGraphic = fill;
        btnRate.PressedColor = new Color(0.85f, 0.85f, 0.85f);
        UICustomizePopup.KeepLookWhileHeld(btnRate);

        // The fields are filled before the component is attached, because UIRate.OnCreate adds its
        // click listeners only to buttons that are already set.
        canvas.SceneObject.AddComponent(new UIRate
        {
            animation = animation,
            uiStars = stars,
            btnClose = close,
            btnRate = btnRate,
        });
        return canvas.SceneObject;
    }

    private static UIStar StarAt(RectTransform panel, int i, Vector2 centre, Sprite selected, Sprite normal)
    {
        var rt = RectTransform.Create("Star " + (i + 1), panel.Transform);
        UICustomizePopup.Place(rt, centre, new Vector2(Star, Star));
        // A clear hit area a little larger than the star, so taps between points still count.
        var hit = rt.SceneObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        var button = rt.SceneObject.AddComponent<Button>();
        // The button's own image is clear, so a press tint would have nothing visible to act on.
        button.Transition = SelectableTransition.None;

        var starRt = RectTransform.Create("Img Star", rt.Transform);
        starRt.StretchToParent();
        var image = starRt.SceneObject.AddComponent<Image>();
        image.PreserveAspect = true;
        // Lets taps pass through the picture to the hit area on its parent.
        image.RaycastTarget = false;
        image.Sprite = normal;
        UICustomizePopup.TintWithTheme(image, GameIcon.Star);

        // The index counts from 1, so the five stars carry 1 to 5, the same scale as
        // UIRate.SelectedStar, where 0 means no choice.
        return rt.SceneObject.AddComponent(new UIStar
        {
            btnStar = button,
            imgStar = image,
            icStarSelected = selected,
            icStarNormal = normal,
            index = i + 1,
        });
    }
}
