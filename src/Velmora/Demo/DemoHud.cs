/*
 * Assembles the demo's user interface in code, once per call to Build. Each element is made by
 * Label or Panel as a child of a parent rectangle, and those directly under the canvas are then
 * positioned by Place. Behaviour comes from components added on top: DemoHint listens to the board
 * passed in, and DemoResetButton sits on the same object as the Button.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Demo;

/// <summary>Builds the demo's canvas: the title, a hint that follows the board, a notice in Vietnamese and a Reset button.</summary>
internal static class DemoHud
{
    public static readonly FontAsset Bold = FontAsset.FromContent("fonts/Quicksand-Bold.ttf");
    public static readonly FontAsset Medium = FontAsset.FromContent("fonts/Quicksand-Medium.ttf");

    public static void Build(DemoBoard board)
    {
        var canvasObject = new SceneObject("Canvas") { Layer = Layers.UI };
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = 0;
        canvasObject.AddComponent<CanvasScaler>();
        canvasObject.AddComponent<DemoCanvasFit>();
        var root = canvas.RectTransform;

        // Place measures to the element's centre, so this title, 170 high and centred 250 below
        // the top edge, covers 165 to 335. The hint below it covers 350 to 430.
        var title = Label(root, "Title", "Velmora", Bold, 132f, DemoPalette.Title);
        Place(title.RectTransform, top: true, y: -250f, new Vector2(900f, 170f));

        // Starts with the idle text because DemoHint writes to the label only once the board
        // reports a change.
        var hint = Label(root, "Hint", DemoHint.Idle, Medium, 50f, DemoPalette.Hint);
        Place(hint.RectTransform, top: true, y: -390f, new Vector2(960f, 80f));
        var hinter = hint.SceneObject.AddComponent<DemoHint>();
        hinter.Board = board;
        hinter.Label = hint;

        // Centred 470 above the bottom edge and 120 high, it covers 410 to 530, which clears the
        // top of the button at 320.
        var notice = Panel(root, "Notice", DemoPalette.NoticeBackground, 40);
        Place(notice.RectTransform, top: false, y: 470f, new Vector2(860f, 120f));
        var noticeText = Label(notice.RectTransform, "Notice Text", "<b>Thông báo:</b> chạm vào một cột để nhấc vòng", Medium, 40f, DemoPalette.NoticeText);
        // The text fills its panel, so it follows the panel's size and needs no Place call of its
        // own.
        noticeText.RectTransform.StretchToParent();

        var button = Panel(root, "Reset Button", DemoPalette.Button, 70);
        Place(button.RectTransform, top: false, y: 250f, new Vector2(440f, 140f));
        var buttonText = Label(button.RectTransform, "Reset Text", "Reset", Bold, 60f, DemoPalette.ButtonText);
        buttonText.RectTransform.StretchToParent();
        var press = button.SceneObject.AddComponent<Button>();
        // The panel's image is the graphic the button acts on, so the pressed colour shows on the
        // panel.
        press.TargetGraphic = button;
        press.PressedColor = new Color(0.85f, 0.85f, 0.85f);
        button.SceneObject.AddComponent<DemoResetButton>();
    }

    private static TextLabel Label(RectTransform parent, string name, string text, FontAsset font, float size, Color colour)
    {
        var rt = RectTransform.Create(name, parent);
        var label = rt.SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        label.Font = font;
        label.FontSize = size;
        label.Color = colour;
        label.Alignment = UIAlignment.MiddleCenter;
        return label;
    }

    private static Image Panel(RectTransform parent, string name, Color colour, int radius)
    {
        var rt = RectTransform.Create(name, parent);
        var image = rt.SceneObject.AddComponent<Image>();
        // The sprite is only as large as its two corners plus 4 pixels: radius 40 gives 84 by 84.
        // Sliced drawing keeps the corners and stretches the middle, so one small sprite fits a
        // panel of another size without bending its corners.
        image.Sprite = Sprite.CreateRoundedRect(radius * 2 + 4, radius * 2 + 4, radius, name);
        image.Type = ImageType.Sliced;
        image.Color = colour;
        return image;
    }

    // Centred horizontally, hung from the top edge or stood on the bottom edge.
    private static void Place(RectTransform rt, bool top, float y, Vector2 size)
    {
        // Both anchors share one point, so the size is fixed instead of stretching with the
        // canvas. From the top edge y must be negative to move into view, from the bottom edge
        // positive.
        var anchor = new Vector2(0.5f, top ? 1f : 0f);
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = new Vector2(0f, y);
    }
}
