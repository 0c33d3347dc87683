/*
 * Builds the interface drawn over the bench board and can later change it once, as play would.
 * Build fills a canvas using Box, which makes a rounded panel tied to an edge of its parent, and
 * Text, which lays a label over a whole panel. It keeps three of the elements in static fields for
 * Change, which therefore acts on the HUD built last. BuildPage stands apart: it adds a canvas of
 * its own with plain lines of text and touches none of those fields.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Layout;
using Velmora.Engine.UI.Text;

namespace Velmora.WindowBench;

/// <summary>A HUD like the game's: a top bar with the level and the coins, round buttons, a notice and a row of buttons at the bottom.</summary>
internal static class BenchHud
{
    private static readonly FontAsset Bold = FontAsset.FromContent("fonts/Quicksand-Bold.ttf");
    private static readonly FontAsset Medium = FontAsset.FromContent("fonts/Quicksand-Medium.ttf");
    private static readonly Color Ink = Color.FromHex("#3D3548");
    /// <summary>
    /// The last two digits are the alpha: C8 is 200 of 255, so about a fifth of what lies behind
    /// shows through.
    /// </summary>
    private static readonly Color Panel = Color.FromHex("#FFFFFFC8");
    private static readonly Color Accent = Color.FromHex("#EC6A5C");

    // What Change touches: a panel's colour, a label's text, and a badge that starts out clear.
    private static Image? _notice;
    private static TextLabel? _coins;
    private static Image? _badge;

    public static void Build(string title)
    {
        var canvasObject = new SceneObject("Canvas") { Layer = Layers.UI };
        var canvas = canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        var root = canvas.RectTransform;

        // The bar's middle lies 110 below the top edge, so with a height of 150 it covers 35 to
        // 185.
        var bar = Box(root, "Top Bar", Panel, 36, top: true, y: -110f, new Vector2(1020f, 150f));
        Text(bar.RectTransform, "Level", title, Bold, 64f, Ink, UIAlignment.MiddleCenter);
        // Half the bar's height, -75, centres the box vertically. Its right edge is at 360 + 115 =
        // 475, inside the bar's half width of 510.
        var coins = Box(bar.RectTransform, "Coins", Accent, 30, top: true, y: -75f, new Vector2(230f, 90f), x: 360f);
        _coins = Text(coins.RectTransform, "Coins Text", "12 450", Bold, 46f, Color.White, UIAlignment.MiddleCenter);
        var settings = Box(bar.RectTransform, "Settings", Accent, 40, top: true, y: -75f, new Vector2(100f, 100f), x: -440f);
        Text(settings.RectTransform, "Settings Text", "II", Bold, 50f, Color.White, UIAlignment.MiddleCenter);

        // Measured up from the bottom edge, the notice covers 345 to 495 and stays clear of the
        // buttons, which cover 120 to 260.
        var notice = _notice = Box(root, "Notice", Panel, 30, top: false, y: 420f, new Vector2(960f, 150f));
        Text(notice.RectTransform, "Notice Text", "<b>Thông báo:</b> sắp xếp các vòng cùng màu vào một cột để hoàn thành màn chơi", Medium, 40f, Ink, UIAlignment.MiddleCenter);

        string[] buttons = ["Hoàn tác", "Gợi ý", "Thêm cột"];
        for (int i = 0; i < buttons.Length; i++)
        {
            // The buttons sit at x = -340, 0 and 340; at 300 wide they leave gaps of 40.
            var button = Box(root, buttons[i], Accent, 60, top: false, y: 190f, new Vector2(300f, 140f), x: (i - 1) * 340f);
            Text(button.RectTransform, buttons[i] + " Text", buttons[i], Bold, 52f, Color.White, UIAlignment.MiddleCenter);
            // Only the last button goes on to get the badge.
            if (i < buttons.Length - 1) continue;
            // Shown when something is new; clear until then, and it still catches taps.
            // It shares its button's picture, so showing it uploads nothing new.
            _badge = Box(button.RectTransform, "New Badge", Color.FromHex("#4CC38A00"), 14, top: true, y: -14f, new Vector2(32f, 32f), x: 128f);
            _badge.Sprite = button.Sprite;
            // The borrowed picture has corners of 60, too large for slicing in a box of 32, so the
            // whole picture is scaled down instead.
            _badge.Type = ImageType.Simple;
        }
    }

    /// <summary>A page of 30 lines of small text, about 2,700 glyphs, for the cost of text on the canvas.</summary>
    public static void BuildPage()
    {
        var canvasObject = new SceneObject("Page Canvas") { Layer = Layers.UI };
        var canvas = canvasObject.AddComponent<Canvas>();
        // Places the page after the HUD's canvas, which keeps the default order.
        canvas.SortOrder = 1;
        canvasObject.AddComponent<CanvasScaler>();
        const string line = "Xếp các vòng cùng màu vào một cột, rồi chạm vào cột khác để đặt vòng xuống nhé: 0123456789";
        for (int i = 0; i < 30; i++)
        {
            var rt = RectTransform.Create("Page Line " + i, canvas.RectTransform);
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
            rt.SizeDelta = new Vector2(1040f, 40f);
            rt.AnchoredPosition = new Vector2(0f, -300f - i * 42f);
            var label = rt.SceneObject.AddComponent<TextLabel>();
            label.Text = line;
            // Alternating the fonts makes the page draw 15 lines from each.
            label.Font = i % 2 == 0 ? Medium : Bold;
            label.FontSize = 30f;
            label.Color = Ink;
            // Without wrapping, a line that is too wide runs past its box instead of breaking onto
            // the line below.
            label.WordWrap = false;
        }
    }

    /// <summary>Recolours the notice, changes the coins and shows the badge, as a game event would.</summary>
    public static void Change()
    {
        // Does nothing until Build has filled all three fields, so the change is made in full or
        // not at all.
        if (_notice is null || _coins is null || _badge is null) return;
        _notice.Color = Accent;
        _coins.Text = "12 460";
        // Only the alpha changes; the badge has had its green since Build. A second call sets the
        // same values again.
        _badge.Color = _badge.Color.WithAlpha(1f);
    }

    /// <summary>
    /// The offset is from the middle of the parent's top or bottom edge to the middle of the box,
    /// so a box tied to the top needs a negative y to lie inside its parent.
    /// </summary>
    private static Image Box(RectTransform parent, string name, Color colour, int radius, bool top, float y, Vector2 size, float x = 0f)
    {
        var rt = RectTransform.Create(name, parent);
        var image = rt.SceneObject.AddComponent<Image>();
        // The picture is just big enough for its corners plus 4 pixels between them, 76 by 76 for
        // a radius of 36. Slicing stretches that middle part, so the corners stay round at any
        // size.
        image.Sprite = Sprite.CreateRoundedRect(radius * 2 + 4, radius * 2 + 4, radius, name);
        image.Type = ImageType.Sliced;
        image.Color = colour;
        // Both anchors are the same point, which makes SizeDelta the full size of the box whatever
        // the size of its parent.
        var anchor = new Vector2(0.5f, top ? 1f : 0f);
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = new Vector2(x, y);
        return image;
    }

    private static TextLabel Text(RectTransform parent, string name, string text, FontAsset font, float size, Color colour, UIAlignment alignment)
    {
        var rt = RectTransform.Create(name, parent);
        // The label covers its whole parent, so the alignment alone decides where the text
        // appears.
        rt.StretchToParent();
        var label = rt.SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        label.Font = font;
        label.FontSize = size;
        label.Color = colour;
        label.Alignment = alignment;
        // Needed for the bold tag in the notice; it is on for every label made here, so a title
        // with tags would be read as markup too.
        label.RichText = true;
        return label;
    }
}
