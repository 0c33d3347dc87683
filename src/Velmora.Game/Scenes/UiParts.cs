/*
 * Creates UI objects in code for screens and guides that have no scene file to load them from.
 * Label, Panel and Circle each make a child of the given parent, put one graphic on it and return
 * that graphic. The caller then sets its position, through Place or by stretching it to the
 * parent.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Layout;
using Velmora.Engine.UI.Text;

namespace Velmora.Game.Scenes;

/// <summary>Small builders for the scene's canvases: root canvases, labels, panels and placement.</summary>
internal static class UiParts
{
    public static readonly FontAsset Bold = FontAsset.FromContent("fonts/Quicksand-Bold.ttf");
    public static readonly FontAsset Medium = FontAsset.FromContent("fonts/Quicksand-Medium.ttf");

    /// <summary>A root canvas fitted to the portrait reference, drawn over the board.</summary>
    public static Canvas RootCanvas(string name, int sortOrder)
    {
        var o = new SceneObject(name) { Layer = Layers.UI };
        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        o.AddComponent<CanvasScaler>();
        o.AddComponent<CanvasFit>();
        return canvas;
    }

    /// <summary>
    /// Sets no size, so the caller must place or stretch the label; it ignores presses, leaving
    /// them to what lies behind.
    /// </summary>
    public static TextLabel Label(RectTransform parent, string name, string text, FontAsset font, float size, Color colour)
    {
        var rt = RectTransform.Create(name, parent);
        var label = rt.SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        label.Font = font;
        label.FontSize = size;
        label.Color = colour;
        label.Alignment = UIAlignment.MiddleCenter;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// Sliced keeps the round corners at their radius whatever size the panel is given.
    /// </summary>
    public static Image Panel(RectTransform parent, string name, Color colour, int radius)
    {
        var rt = RectTransform.Create(name, parent);
        var image = rt.SceneObject.AddComponent<Image>();
        image.Sprite = SharedShapes.Panel(radius);
        image.Type = ImageType.Sliced;
        image.Color = colour;
        return image;
    }

    /// <summary>
    /// The diameter sets both the picture's pixels and the starting size; a later Place changes
    /// only the size.
    /// </summary>
    public static Image Circle(RectTransform parent, string name, Color colour, int diameter)
    {
        var rt = RectTransform.Create(name, parent);
        var image = rt.SceneObject.AddComponent<Image>();
        image.Sprite = SharedShapes.Circle(diameter);
        image.Color = colour;
        image.RaycastTarget = false;
        rt.SizeDelta = new Vector2(diameter, diameter);
        return image;
    }

    /// <summary>Centred horizontally at <paramref name="anchorY"/> of the parent's height (0 bottom, 1 top), <paramref name="y"/> above it.</summary>
    public static void Place(RectTransform rt, float anchorY, float y, Vector2 size)
    {
        // Both anchors share one point, so SizeDelta is the real size. With anchorY 1 and y -230
        // the centre lies 230 below the parent's top.
        var anchor = new Vector2(0.5f, anchorY);
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = new Vector2(0f, y);
    }
}
