/*
 * Lays out the reward break screen in code and makes it available to the UI manager by type name.
 * Register stores the template under the name RewardBreakScreenOpener checks before showing;
 * without that entry a break plays unseen. Build creates the object tree through the Panel, Label
 * and Place helpers, then hands the parts that change to a UIRewardBreak component. That component
 * fills in the texts and the bar once it is bound to a break, so nothing here depends on a running
 * break.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Layout;
using Velmora.Engine.UI.Text;
using Velmora.Engine.UI.Widgets;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Scenes;
using Velmora.Game.UI;

namespace Velmora.Game.Services;

/// <summary>Builds the reward break screen and registers it where the UI manager finds screens.</summary>
public static class RewardBreakScreenTemplate
{
    /// <summary>Asset key of the screen's template.</summary>
    public const string Key = "UIRewardBreak";

    /// <summary>Draws over every other screen.</summary>
    public const int SortOrder = 900;

    /// <summary>
    /// An alpha of 0.86 lets about a seventh of the game behind show through.
    /// </summary>
    private static readonly Color Cover = new(0.04f, 0.05f, 0.10f, 0.86f);
    private static readonly Color Card = new(0.13f, 0.15f, 0.27f, 1f);
    private static readonly Color Track = new(1f, 1f, 1f, 0.16f);
    private static readonly Color Fill = new(1f, 0.78f, 0.26f, 1f);
    private static readonly Color Bright = new(1f, 1f, 1f, 1f);
    private static readonly Color Soft = new(0.80f, 0.84f, 0.96f, 1f);
    private static readonly Color CloseButton = new(1f, 1f, 1f, 0.14f);

    /// <summary>
    /// Registers the template with <paramref name="world"/>'s assets (once) and names it in
    /// <paramref name="game"/>'s screen tables, so <c>ShowUI&lt;UIRewardBreak&gt;()</c> can create it.
    /// </summary>
    public static void Register(World world, GameManager game)
    {
        // The table entry is written on each call, so every GameManager passed in gets it. The key
        // must stay the type's name, which the opener looks up.
        game.prefabNames[nameof(UIRewardBreak)] = TemplateRegistration.Register(world, game, Key, nameof(UIRewardBreak), Build);
    }

    /// <summary>A new, unregistered reward break screen.</summary>
    public static SceneObject Build()
    {
        var root = new SceneObject(nameof(UIRewardBreak)) { Layer = Layers.UI };
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        root.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        var cg = root.AddComponent<CanvasGroup>();
        var rect = canvas.RectTransform;

        var cover = Panel(rect, "Cover", Cover, 0);
        cover.RectTransform.StretchToParent();

        var card = Panel(rect, "Card", Card, 48);
        Place(card.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(880f, 680f));

        var title = Label(card.RectTransform, "Title", "Reward break", Fonts.Bold, 76f, Bright);
        Place(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(700f, 110f));

        var offer = Label(card.RectTransform, "Offer", string.Empty, Fonts.Bold, 48f, Bright);
        Place(offer.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -240f), new Vector2(780f, 70f));
        // Stays hidden until Bind receives a non-empty offer, so an unnamed reward leaves no blank
        // label active.
        offer.SceneObject.SetActive(false);

        var hint = Label(card.RectTransform, "Hint", "Your reward arrives when the bar is full.", Fonts.Medium, 40f, Soft);
        Place(hint.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -320f), new Vector2(760f, 110f));

        // The radius is half the 44 height, which gives the track fully round ends.
        var track = Panel(card.RectTransform, "Track", Track, 22);
        Place(track.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(720f, 44f));
        var fill = Panel(track.RectTransform, "Fill", Fill, 22);
        var fillRect = fill.RectTransform;
        // Both anchors sit on the track's left edge and span its height, so SizeDelta.X is the
        // fill's whole width and a Y of 0 means full height. UIRewardBreak sets that width to
        // track width times progress: 720 × 0.5 gives 360. The left pivot makes the bar grow
        // rightwards only.
        fillRect.AnchorMin = Vector2.Zero;
        fillRect.AnchorMax = new Vector2(0f, 1f);
        fillRect.Pivot = new Vector2(0f, 0.5f);
        fillRect.AnchoredPosition = Vector2.Zero;
        fillRect.SizeDelta = Vector2.Zero;

        var countdown = Label(card.RectTransform, "Countdown", string.Empty, Fonts.Medium, 44f, Soft);
        Place(countdown.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(600f, 70f));

        // A radius of 48 on a 96 square makes the button a circle.
        var close = Panel(card.RectTransform, "Close", CloseButton, 48);
        Place(close.RectTransform, new Vector2(1f, 1f), new Vector2(-70f, -70f), new Vector2(96f, 96f));
        var cross = Label(close.RectTransform, "Cross", "\u00D7", Fonts.Bold, 72f, Bright);
        cross.RectTransform.StretchToParent();
        var button = close.SceneObject.AddComponent<Button>();
        button.TargetGraphic = close;
        button.PressedColor = new Color(0.8f, 0.8f, 0.8f);

        var animation = root.AddComponent(new UIAnimation { canvas = canvas, cg = cg, animationCode = UIAnimationCode.Fade, animationDuration = 0.2f });
        // The references are set before the component is attached, so OnCreate finds btnClose;
        // were it null, the close listener would be skipped silently.
        root.AddComponent(new UIRewardBreak { animation = animation, rtFill = fillRect, rtTrack = track.RectTransform, txtOffer = offer, txtCountdown = countdown, btnClose = button });
        return root;
    }

    private static TextLabel Label(RectTransform parent, string name, string text, FontAsset font, float size, Color colour)
    {
        var label = RectTransform.Create(name, parent).SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        label.Font = font;
        label.FontSize = size;
        label.Color = colour;
        label.Alignment = UIAlignment.MiddleCenter;
        return label;
    }

    /// <summary>
    /// A radius of 0 leaves the image without a sprite, as a plain rectangle. Otherwise slicing
    /// keeps the corners' shape when the panel is stretched.
    /// </summary>
    private static Image Panel(RectTransform parent, string name, Color colour, int radius)
    {
        var image = RectTransform.Create(name, parent).SceneObject.AddComponent<Image>();
        if (radius > 0)
        {
            image.Sprite = SharedShapes.Panel(radius);
            image.Type = ImageType.Sliced;
        }
        image.Color = colour;
        return image;
    }

    /// <summary>
    /// With both anchors on one point, size is the actual size, not a margin added to the parent's.
    /// Position runs from that point to the element's centre: the title's -150 puts its centre 150
    /// below the card's top edge.
    /// </summary>
    private static void Place(RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
    }

    /// <summary>
    /// A nested class has its own static initialisation, so using the outer class's key or colours
    /// does not in itself load the fonts.
    /// </summary>
    private static class Fonts
    {
        public static readonly FontAsset Bold = FontAsset.FromContent("fonts/Quicksand-Bold.ttf");
        public static readonly FontAsset Medium = FontAsset.FromContent("fonts/Quicksand-Medium.ttf");
    }
}
