/*
 * Assembles the level-complete screen in code and hands its parts to UIComplete, which runs it.
 * Build lays the parts out down the card, most of them anchored to its top edge with negative
 * offsets, so moving one means checking its neighbours. The continue button, the keys and the
 * personal-best note start hidden. Once the count ends, UIComplete shows the button below the
 * threshold or the keys at it.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Layout;
using Velmora.Game.Board;
using Velmora.Game.Scenes;
using Velmora.Game.Theme;
using Velmora.Game.UI;
using Velmora.Game.UI.Icons;

namespace Velmora.Game.Screens;

/// <summary>
/// Builds the level-complete screen: a dimmed board under a card with three stars, the title, the
/// treasure bar with its chest and percentage, the keys won at the threshold and continue.
/// </summary>
internal static class UICompleteTemplate
{
    /// <summary>
    /// Canvas units, used for the bar's rect and, doubled, for its pictures: 600 by 52 gives a 1200
    /// by 104 picture.
    /// </summary>
    private const int BarWidth = 600;
    private const int BarHeight = 52;
    // The bar's pictures are painted at twice its canvas size, so its round ends stay crisp on large windows.

    /// <summary>Registers the template under the screen's name and names it in the game manager's screen tables.</summary>
    public static void Register(World world, GameManager game) => UIVelmoraScreens.Register(world, game, nameof(UIComplete), Build);

    public static SceneObject Build()
    {
        var animation = UIVelmoraScreens.FadingPopup(nameof(UIComplete), 20);
        var canvas = animation.canvas!;
        var root = canvas.RectTransform;

        var card = UIVelmoraScreens.Card(root, "Pnl Complete", new Vector2(860f, 940f), new Vector2(0f, 40f));

        for (int i = 0; i < 3; i++)
        {
            // The index gives x offsets of -170, 0 and 170; the middle star is larger, 170 against
            // 130, and sits 30 higher.
            var star = RectTransform.Create("Ic Star " + (i + 1), card);
            star.AnchorMin = star.AnchorMax = new Vector2(0.5f, 1f);
            float size = i == 1 ? 170f : 130f;
            star.SizeDelta = new Vector2(size, size);
            star.AnchoredPosition = new Vector2((i - 1) * 170f, i == 1 ? -40f : -70f);
            IconImage.Add(star.SceneObject, GameIcon.Star);
        }

        var title = UIVelmoraArt.Themed(UiParts.Label(card, "Txt Title", "Level complete!", UiParts.Bold, 80f, Color.Black));
        UiParts.Place(title.RectTransform, 1f, -230f, new Vector2(800f, 110f));
        var subtitle = UIVelmoraArt.Themed(UiParts.Label(card, "Txt Treasure", "Fill the bar to open the treasure", UiParts.Medium, 42f, Color.Black), muted: true);
        UiParts.Place(subtitle.RectTransform, 1f, -330f, new Vector2(800f, 70f));

        var moves = UIVelmoraArt.Themed(UiParts.Label(card, "Txt Moves", string.Empty, UiParts.Bold, 42f, Color.Black));
        UiParts.Place(moves.RectTransform, 1f, -397f, new Vector2(800f, 56f));
        // Gold in both themes, so it carries its own colour component instead of the shared text
        // theming. Its centre is 442 below the card's top and it is 40 high, so it ends at 462,
        // above the bar.
        var best = UiParts.Label(card, "Txt Best", Help.HelpTexts.NewBest, UiParts.Bold, 32f, ThemePalette.Day.Gold);
        best.SceneObject.AddComponent(new DayNightTMProColor { obj = best, day = ThemePalette.Day.Gold, night = ThemePalette.Night.Gold });
        UiParts.Place(best.RectTransform, 1f, -442f, new Vector2(800f, 40f));
        best.SceneObject.SetActive(false);
        moves.SceneObject.AddComponent(new Help.CompleteMoves { txtMoves = moves, txtBest = best });

        // Shifted 50 to the left to make up for the chest, which hangs over the right end.
        var bar = RectTransform.Create("Bar Reward", card);
        bar.AnchorMin = bar.AnchorMax = new Vector2(0.5f, 1f);
        bar.SizeDelta = new Vector2(BarWidth, BarHeight);
        // Below the moves line and its personal-best note.
        bar.AnchoredPosition = new Vector2(-50f, -505f);
        var track = bar.SceneObject.AddComponent<Image>();
        // Painted white so that the colour alone decides the look and the theme component can swap
        // it.
        track.Sprite = UIVelmoraArt.Bar(BarWidth * 2, BarHeight * 2, Color.White);
        track.Color = ThemePalette.Day.PanelBorder;
        track.RaycastTarget = false;
        bar.SceneObject.AddComponent(new DayNightImageColor { obj = track, day = ThemePalette.Day.PanelBorder, night = ThemePalette.Night.PanelBorder });

        var fillRt = RectTransform.Create("Img Reward Fill", bar);
        fillRt.StretchToParent();
        var fill = fillRt.SceneObject.AddComponent<Image>();
        fill.Sprite = UIVelmoraArt.Bar(BarWidth * 2, BarHeight * 2, Color.White);
        fill.Color = ThemePalette.Day.Gold;
        // Filled shows only the FillAmount share of the full-width picture, so 0.4 uncovers 240 of
        // the 600 units. UIComplete animates it: with progress 40 after a gain of 10 it runs from
        // 0.3 to 0.4.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;

        // A child of the bar, not of the fill, so the figure stays centred on the whole bar while
        // UIComplete counts it up.
        var percent = UIVelmoraArt.Themed(UiParts.Label(bar, "Txt Reward Percent", "0%", UiParts.Bold, 40f, Color.Black));
        percent.RectTransform.StretchToParent();

        var chestRt = RectTransform.Create("Img Reward Icon", bar);
        chestRt.AnchorMin = chestRt.AnchorMax = new Vector2(1f, 0.5f);
        chestRt.SizeDelta = new Vector2(150f, 150f);
        chestRt.AnchoredPosition = new Vector2(60f, 10f);
        // UIComplete needs the Image itself, to shake its transform at the threshold and to stop
        // that tween later.
        var chest = IconImage.Add(chestRt.SceneObject, GameIcon.ChestClosed).GetComponent<Image>()!;

        var keys = RectTransform.Create("Keys", card);
        keys.AnchorMin = keys.AnchorMax = new Vector2(0.5f, 1f);
        keys.SizeDelta = new Vector2(520f, 110f);
        keys.AnchoredPosition = new Vector2(0f, -625f);
        for (int i = 0; i < 3; i++)
        {
            var key = RectTransform.Create("Ic Key " + (i + 1), keys);
            key.SizeDelta = new Vector2(96f, 96f);
            // Gives x offsets of -160, -50 and 60, which leaves the right side of the group for
            // the label at 190.
            key.AnchoredPosition = new Vector2((i - 1) * 110f - 50f, 0f);
            IconImage.Add(key.SceneObject, GameIcon.Key);
        }
        // Fixed text that matches the default of UIComplete.rewardTreasure and the three icons;
        // change them together.
        var keysLabel = UIVelmoraArt.Themed(UiParts.Label(keys, "Txt Keys", "+3", UiParts.Bold, 54f, Color.Black));
        keysLabel.RectTransform.SizeDelta = new Vector2(140f, 100f);
        keysLabel.RectTransform.AnchoredPosition = new Vector2(190f, 0f);

        // Gets no click handler here: UIComplete adds Continue when it shows the button.
        var button = CustomButtonTemplate.Positive(card.Transform, "Btn Complete", "Continue", new Vector2(520f, 150f), icon: GameIcon.Next);
        button.sound = string.Empty;
        var buttonRt = button.GetComponent<RectTransform>()!;
        buttonRt.AnchorMin = buttonRt.AnchorMax = new Vector2(0.5f, 0f);
        buttonRt.AnchoredPosition = new Vector2(0f, 150f);
        // Hidden from the start: continue shows only once the count has ended.
        button.SceneObject.SetActive(false);
        // Hiding the group hides its icons and label too, so UIComplete has one object to show and
        // scale.
        keys.SceneObject.SetActive(false);

        // UIComplete skips parts that are null, so a forgotten assignment raises no error. Without
        // btnComplete, for example, a count that ends below the threshold would simply offer no
        // way on.
        var screen = canvas.SceneObject.AddComponent<UIComplete>();
        screen.animation = animation;
        screen.btnComplete = button;
        screen.imgRewardFill = fill;
        screen.imgRewardIcon = chest;
        screen.txtRewardPercent = percent;
        screen.goKeys = keys.SceneObject;
        return canvas.SceneObject;
    }
}
