/*
 * Lays out the running game at a given window size and checks that labels do not run into icons,
 * card edges or buttons. The tests build a HudGame, through PrizeScreen where the prize screen is
 * needed, let Resize apply the window size, and then read ScreenRect values, which are in window
 * pixels with y growing upwards. Sizes set in layout units, such as font sizes and margins, are
 * first multiplied by a scale taken from a label's own rectangle. AssertClear does this for
 * single-line counters and button labels, while Contrast and its helpers judge colours instead of
 * positions.
 */
using Newtonsoft.Json.Linq;
using Velmora.Engine.Core;
using Velmora.Engine.UI.Layout;
using Velmora.Engine.UI.Text;
using Velmora.Game.Profile;
using Velmora.Game.Screens;
using Velmora.Game.UI;

namespace Velmora.Game.Tests.Screens;

/// <summary>
/// Labels keep clear of the icons and edges beside them at every window shape: text is measured
/// with the canvas's text measurer and compared with the rectangles as laid out on screen.
/// </summary>
public sealed class LabelRoomTests
{
    /// <summary>The widest amount the counters show, with its group separators.</summary>
    private const string WidestMoney = "99,999,999";

    // Share of the font size a digit of the game's font stands tall, as seen in the window.
    private const float DigitHeightShare = 0.5f;

    /// <summary>
    /// Tall, wide and very narrow shapes, from 1920x1080 down to 400x1000, so that a layout
    /// anchored for one aspect ratio is also tried on the others.
    /// </summary>
    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 720, 1280 }, { 1280, 720 }, { 1920, 1080 }, { 400, 1000 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Money_counters_and_the_more_keys_label_stay_inside_their_pills_and_buttons(int width, int height)
    {
        // The size is applied before the prize screen opens, so the screen is built for that
        // window and not resized afterwards.
        using var game = PrizeScreen(width, height);
        var prize = game.Ui.GetUI<UIWinPrize>()!;

        TextFit.Show(game.Hud.txtMoney!, WidestMoney);
        TextFit.Show(prize.txtMoney!, WidestMoney);
        // The panel stays hidden until the keys are spent, so it is switched on by hand here; the
        // step after it lays out the new texts and the panel before they are measured.
        prize.pnlBtn!.SetActive(true);
        game.Game.Host.Step();
        AssertClear(game.Hud.txtMoney!, Sibling(game.Hud.txtMoney!, "Ic Diamond"), "HUD money");
        AssertClear(prize.txtMoney!, Sibling(prize.txtMoney!, "Ic Diamond"), "prize money");
        var moreKeys = prize.btnAds!.GetComponent<RectTransform>()!;
        AssertClear(Child<TextLabel>(moreKeys, "Txt Btn Ads"), Child<RectTransform>(moreKeys, "Ic RewardBreak"), "more keys");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_shop_money_counter_stays_inside_its_pill(int width, int height)
    {
        using var game = HudGame.Board(new JObject { ["gold"] = UserDataLimits.MaxGold }, [0, 1], [1, 0], [], []);
        Resize(game, width, height);
        Assert.True(game.Press("shop"));
        game.Game.Wait(1.5f);
        var shop = game.Ui.GetUI<UICustomize>()!;
        Assert.Equal("16,777,216", shop.txtDiamond!.Text);
        TextFit.Show(shop.txtDiamond, WidestMoney);
        game.Game.Host.Step();
        AssertClear(shop.txtDiamond, Sibling(shop.txtDiamond, "Ic Diamond"), "shop money");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_prize_card_leaves_a_gap_under_the_level_label_and_over_the_play_buttons(int width, int height)
    {
        using var game = PrizeScreen(width, height);
        var level = game.Hud.txtLevel!;
        // The card is looked up by object name, so renaming "Pnl Prize" in the screen breaks this
        // test.
        var card = game.Ui.GetUI<UIWinPrize>()!.GetComponent<RectTransform>()!.Transform.Find("Pnl Prize")!.SceneObject.GetComponent<RectTransform>()!;
        var labelRect = level.RectTransform.ScreenRect;
        // Window pixels per layout unit: a label 200 units wide that covers 100 pixels gives 0.5,
        // and the 24 unit gap then means 12 pixels.
        float scale = labelRect.Width / level.RectTransform.Size.X;
        // The line of text stands in the middle of the label's rectangle (screen y grows upwards).
        float textBottom = labelRect.Center.Y - level.LineHeight * scale / 2f;
        // Positive while the card's top is below the text, negative once they overlap. With the
        // label centred at 800, a line height of 60 and a scale of 0.5, the text ends at 785; a
        // card top at 770 leaves 15 pixels, which passes the 12 needed.
        float gap = textBottom - card.ScreenRect.YMax;
        Assert.True(gap >= 24f * scale, $"the card's top is {gap / scale:0} units under \"{level.Text}\" at {width}x{height}");
        var buttons = game.Hud.btnRewind!.GetComponent<RectTransform>()!.ScreenRect;
        // ScreenRect.Y is the bottom edge, so this is the space between the card and the top of
        // the rewind button, which stands for the row.
        float below = card.ScreenRect.Y - buttons.YMax;
        Assert.True(below >= 24f * scale, $"the card's bottom is {below / scale:0} units over the play buttons at {width}x{height}");
    }

    [Fact]
    public void The_ad_look_labels_are_big_and_dark_enough_to_read_on_the_gold()
    {
        // With no rewinds and no stands in stock, both buttons take their ad look, which is
        // asserted before the labels are measured.
        using var game = HudGame.Board(new JObject { ["rewind"] = 0, ["stand"] = 0 }, [0, 1], [1, 0], [], []);
        Resize(game, 540, 960);
        game.Start();
        Assert.True(game.Hud.RewindAdLook && game.Hud.StandAdLook);
        foreach (var (face, gives) in new[] { (game.Hud.goAdRewind!, "+3"), (game.Hud.goAdStand!, "+1") })
        {
            var label = face.GetComponentInChildren<TextLabel>()!;
            Assert.Equal(gives, label.Text);
            var rect = label.RectTransform.ScreenRect;
            float pixels = label.FontSize * rect.Width / label.RectTransform.Size.X;
            // With digits at half the font size, 14 pixels of digit need a font of at least 28
            // window pixels.
            Assert.True(pixels * DigitHeightShare >= 14f, $"\"{gives}\" stands {pixels * DigitHeightShare:0.0} px tall");
            float contrast = Contrast(label.Color, UIVelmoraArt.AdFill);
            Assert.True(contrast >= 4.5f, $"\"{gives}\" has a contrast of {contrast:0.0} with the gold");
            var button = face.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
            // Tests a point under the label's centre by 0.6 of the font size, 18 pixels for a 30
            // pixel font, so the lower part of the digits has to lie on the button too.
            Assert.True(button.Contains(new System.Numerics.Vector2(rect.Center.X, rect.Center.Y - pixels * 0.6f)), $"\"{gives}\" runs under its button");
        }
    }

    /// <summary>
    /// Plays a board through to the open prize screen and waits for it to settle. The caller owns
    /// the returned game and has to dispose of it.
    /// </summary>
    private static HudGame PrizeScreen(int width, int height)
    {
        var game = HudGame.Board(new JObject { ["diamond"] = 80, ["gold"] = UserDataLimits.MaxGold }, [0], [0, 0, 0], []);
        Resize(game, width, height);
        game.Start();
        game.CarryToPrize();
        game.Game.Wait(2f);
        return game;
    }

    /// <summary>
    /// Only the platform's size is written here; the two frames stepped afterwards give the layout
    /// time to follow before a caller reads any ScreenRect.
    /// </summary>
    private static void Resize(HudGame game, int width, int height)
    {
        game.Game.World.Platform.ScreenWidth = width;
        game.Game.World.Platform.ScreenHeight = height;
        game.Game.Host.Step(2);
    }

    /// <summary>The drawn line of <paramref name="label"/> lies right of <paramref name="icon"/> and inside its parent, clear of the rounded ends.</summary>
    private static void AssertClear(TextLabel label, RectTransform icon, string what)
    {
        var rect = label.RectTransform.ScreenRect;
        float scale = rect.Width / label.RectTransform.Size.X;
        // The width is measured in layout units and then scaled to pixels. The line is taken as
        // centred in its rectangle: 200 units at a scale of 0.5 around x 300 span 250 to 350.
        float textWidth = TextMeasurer.Current.MeasureWidth(label.EffectiveFont, label.FontSize, label.Bold, label.Text) * scale;
        float left = rect.Center.X - textWidth / 2f, right = rect.Center.X + textWidth / 2f;
        var holder = label.RectTransform.ParentRect!.ScreenRect;
        Assert.True(left >= icon.ScreenRect.XMax + 2f * scale, $"{what}: \"{label.Text}\" starts at {left:0.0}, over the icon ending at {icon.ScreenRect.XMax:0.0}");
        // A quarter of the holder's height is kept free for the rounded end, so in a pill 40
        // pixels high that ends at 500 the text must stop by 490.
        Assert.True(right <= holder.XMax - holder.Height * 0.25f, $"{what}: \"{label.Text}\" ends at {right:0.0}, on the edge at {holder.XMax:0.0}");
        Assert.True(label.FontSize * scale <= holder.Height, $"{what}: the text is taller than its holder");
    }

    private static RectTransform Sibling(TextLabel label, string name) => Child<RectTransform>(label.RectTransform.ParentRect!, name);

    /// <summary>
    /// Throws with both names when the child or its component is missing, so a renamed object shows
    /// up as such and not as a null reference later.
    /// </summary>
    private static T Child<T>(RectTransform parent, string name) where T : Component =>
        parent.Transform.Find(name)?.SceneObject.GetComponent<T>() ?? throw new InvalidOperationException($"{parent.SceneObject.Name} has no {name}");

    // Contrast ratio of two colours by their relative luminance (1 to 21).
    private static float Contrast(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        // Taking the larger luminance on top makes the order of the colours irrelevant, and the
        // 0.05 keeps the division defined for pure black: white on black gives 1.05 / 0.05 = 21.
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    /// <summary>
    /// Undoes the sRGB curve for a channel from 0 to 1, since luminance weights apply to linear
    /// light: 0.5 becomes about 0.21.
    /// </summary>
    private static float Linear(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
}
