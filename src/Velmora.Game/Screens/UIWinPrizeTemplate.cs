/*
 * Assembles the prize screen's object tree in code and wires its parts into the fields of
 * UIWinPrize, UITreasure and UIKey. Register hands Build and BuildFlyingKey to UIVelmoraScreens,
 * each under the name its object is asked for by. Build makes the popup and card, then fills the
 * screen's lists through Chest and Key. The flying key is a tree of its own, tied to the screen
 * only by the FlyingKey name. No state is kept between calls, so each build yields new objects.
 */
using System.Numerics;
using Velmora.Engine.Assets;
using Velmora.Engine.Core;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Layout;
using Velmora.Engine.UI.Widgets;
using Velmora.Game.Board;
using Velmora.Game.Scenes;
using Velmora.Game.Theme;
using Velmora.Game.UI;
using Velmora.Game.UI.Icons;

namespace Velmora.Game.Screens;

/// <summary>
/// Builds the prize screen: the money counter at the top, a card with four chests, the row of
/// three keys, and the more-keys and next buttons that take the key row's place.
/// </summary>
internal static class UIWinPrizeTemplate
{
    /// <summary>Asset name of the flying key.</summary>
    public const string FlyingKey = "UIKey Flying";

    /// <summary>
    /// Side of the square that holds the glow and takes the tap. The chest pictures are 250 wide,
    /// so the glow's box is 50 wider than they are.
    /// </summary>
    private const float ChestSize = 300f;
    private static readonly Color KeyUsed = new(0.25f, 0.22f, 0.3f, 0.35f);

    /// <summary>Registers the screen and the flying key and names the screen in the game manager's tables.</summary>
    public static void Register(World world, GameManager game)
    {
        UIVelmoraScreens.Register(world, game, nameof(UIWinPrize), Build);
        // Registered under the same constant that Build puts into uiKeyAr; the two must stay equal
        // for the reference to name this builder.
        UIVelmoraScreens.Register(world, game, FlyingKey, BuildFlyingKey);
    }

    public static SceneObject Build()
    {
        var animation = UIVelmoraScreens.FadingPopup(nameof(UIWinPrize), 30);
        var canvas = animation.canvas!;
        var root = canvas.RectTransform;

        // The screen component sits on the canvas's own object, which is the one returned, so a
        // caller can get UIWinPrize straight from the result.
        var screen = canvas.SceneObject.AddComponent<UIWinPrize>();
        screen.animation = animation;
        screen.txtMoney = UIVelmoraTemplate.MoneyPill(root, out var diamond);
        screen.rtIcDiamond = diamond;
        screen.icDiamond = GameIcons.Get(GameIcon.Diamond, 64f);
        screen.rewardConfigs = RewardConfigTable.Shipped();
        screen.uiKeyAr = new AssetReference(FlyingKey);
        screen.uiKeyParent = root.Transform;

        // Between the HUD's level label and its play buttons, with a clear gap to each.
        var card = UIVelmoraScreens.Card(root, "Pnl Prize", new Vector2(920f, 1260f), new Vector2(0f, -50f));

        var title = UIVelmoraArt.Themed(UiParts.Label(card, "Txt Title", "Treasure!", UiParts.Bold, 84f, Color.Black));
        UiParts.Place(title.RectTransform, 1f, -100f, new Vector2(800f, 110f));
        var subtitle = UIVelmoraArt.Themed(UiParts.Label(card, "Txt Hint", "Tap a chest to open it with a key", UiParts.Medium, 42f, Color.Black), muted: true);
        UiParts.Place(subtitle.RectTransform, 1f, -190f, new Vector2(840f, 70f));

        for (int i = 0; i < 4; i++)
        {
            // Even indices go left and odd right, the first two in the upper row: 0 is (-200,
            // 250), 1 is (200, 250), 2 is (-200, -170), 3 is (200, -170). With 300-unit chests
            // that leaves gaps of 100 across and 120 down.
            float x = i % 2 == 0 ? -200f : 200f;
            float y = i < 2 ? 250f : -170f;
            screen.treasures.Add(Chest(card, i, new Vector2(x, y)));
        }

        var keys = RectTransform.Create("Pnl Key", card);
        // Both anchors on the card's bottom centre make SizeDelta the row's real size and measure
        // its position up from the bottom edge.
        keys.AnchorMin = keys.AnchorMax = new Vector2(0.5f, 0f);
        keys.SizeDelta = new Vector2(600f, 150f);
        keys.AnchoredPosition = new Vector2(0f, 150f);
        for (int i = 0; i < 3; i++) screen.uiKeys.Add(Key(keys, i));
        screen.pnlKey = keys.SceneObject;

        var buttons = RectTransform.Create("Pnl Btn", card);
        buttons.AnchorMin = buttons.AnchorMax = new Vector2(0.5f, 0f);
        buttons.SizeDelta = new Vector2(860f, 150f);
        // Same anchor, height and offset as the key row, so the two overlap and only one should be
        // active at a time.
        buttons.AnchoredPosition = new Vector2(0f, 150f);
        var ads = CustomButtonTemplate.Accent(buttons.Transform, "Btn Ads", "More keys", new Vector2(400f, 140f), icon: GameIcon.RewardBreak);
        ads.sound = string.Empty;
        // Offsets of 215 either way with buttons 400 wide leave 30 between them and span 830 of
        // the panel's 860.
        ads.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-215f, 0f);
        var next = CustomButtonTemplate.Positive(buttons.Transform, "Btn Next", "Next", new Vector2(400f, 140f), icon: GameIcon.Next);
        next.sound = string.Empty;
        next.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(215f, 0f);
        // Starts hidden, so the key row is what shows first.
        buttons.SceneObject.SetActive(false);
        screen.pnlBtn = buttons.SceneObject;
        screen.btnAds = ads;
        screen.btnNext = next;
        return canvas.SceneObject;
    }

    /// <summary>
    /// The root carries the glow and the button. The closed chest is one child, and everything
    /// about the opened state sits under a second one, "Reward", so a single object can switch it.
    /// </summary>
    private static UITreasure Chest(RectTransform card, int index, Vector2 position)
    {
        var rt = RectTransform.Create("Treasure " + (index + 1), card);
        rt.SizeDelta = new Vector2(ChestSize, ChestSize);
        rt.AnchoredPosition = position;
        var glow = rt.SceneObject.AddComponent<Image>();
        glow.Sprite = SharedShapes.Circle(256);
        glow.Color = new Color(1f, 0.87f, 0.45f, 0.28f);
        var button = rt.SceneObject.AddComponent<Button>();
        // Without a transition the button leaves the glow's faint colour alone when pressed; the
        // glow only marks the tap area.
        button.Transition = SelectableTransition.None;
        button.TargetGraphic = glow;

        var closed = RectTransform.Create("Img Treasure", rt);
        closed.SizeDelta = new Vector2(250f, 250f);
        var closedImage = IconImage.Add(closed.SceneObject, GameIcon.ChestClosed).GetComponent<Image>()!;

        var reward = RectTransform.Create("Reward", rt);
        reward.StretchToParent();
        var open = RectTransform.Create("Img Open", reward);
        open.SizeDelta = new Vector2(250f, 250f);
        open.AnchoredPosition = new Vector2(0f, -20f);
        IconImage.Add(open.SceneObject, GameIcon.ChestOpen);
        var badge = RectTransform.Create("Badge", reward);
        badge.SizeDelta = new Vector2(130f, 130f);
        badge.AnchoredPosition = new Vector2(0f, 80f);
        var badgeImage = badge.SceneObject.AddComponent<Image>();
        badgeImage.Sprite = SharedShapes.Circle(260);
        // The badge lies over the chest, so it and its icon stay out of hit testing and leave taps
        // to the button's glow.
        badgeImage.RaycastTarget = false;
        UIVelmoraArt.Shadow(badge.SceneObject, 5f, 0.25f);
        var icon = RectTransform.Create("Img Reward", badge);
        icon.SizeDelta = new Vector2(88f, 88f);
        var iconImage = icon.SceneObject.AddComponent<Image>();
        iconImage.RaycastTarget = false;
        // No sprite is set here; whichever one comes later keeps its proportions inside the
        // 88-unit box.
        iconImage.PreserveAspect = true;
        var value = UIVelmoraArt.Themed(UiParts.Label(reward, "Txt Reward Value", "+0", UiParts.Bold, 58f, Color.Black));
        value.RectTransform.SizeDelta = new Vector2(300f, 76f);
        value.RectTransform.AnchoredPosition = new Vector2(0f, -178f);

        // The initializer runs before AddComponent, so the component already has its references
        // and tuning values when it joins the object.
        return rt.SceneObject.AddComponent(new UITreasure
        {
            reward = reward.SceneObject,
            imgTreasure = closedImage,
            imgReward = iconImage,
            txtRewardValue = value,
            btnTreasure = button,
            minScale = 0.92f,
            maxScale = 1f,
            moveDuration = 0.7f,
        });
    }

    private static UIKey Key(RectTransform row, int index)
    {
        var rt = RectTransform.Create("Key " + (index + 1), row);
        rt.SizeDelta = new Vector2(120f, 120f);
        // Centres the row on the middle key: indices 0, 1 and 2 land at -150, 0 and 150, which
        // leaves 30 between keys 120 wide.
        rt.AnchoredPosition = new Vector2((index - 1) * 150f, 0f);
        var image = IconImage.Add(rt.SceneObject, GameIcon.Key).GetComponent<Image>()!;
        return rt.SceneObject.AddComponent(new UIKey { imgSelf = image, colorNormal = ThemePalette.Day.Gold, colorUsed = KeyUsed });
    }

    /// <summary>The key that flies from the key row to a chest.</summary>
    private static SceneObject BuildFlyingKey()
    {
        // Created without a parent, unlike the keys in the row, because it is the root of its own
        // tree.
        var rt = RectTransform.Create(FlyingKey);
        rt.SizeDelta = new Vector2(90f, 90f);
        // It has no UIKey to hold its colours, so the gold goes straight onto the image.
        IconImage.Add(rt.SceneObject, GameIcon.Key).GetComponent<Image>()!.Color = ThemePalette.Day.Gold;
        return rt.SceneObject;
    }
}
