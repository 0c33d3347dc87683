/*
 * Builds the host, canvases, rects and images that the UI tests start from, and compares vectors
 * with a tolerance. Create the host first: the builders take no world, and their objects join the
 * one that is running. Image builds on Rect, and both leave anchors and pivot as created, so a
 * test that needs others sets them afterwards.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Layout;

namespace Velmora.Engine.Tests.UI;

/// <summary>Small builders for UI test scenes.</summary>
internal static class UIFixture
{
    /// <summary>A headless host whose screen is the portrait reference size, so one canvas unit is one pixel.</summary>
    public static HeadlessHost Host(int width = 1080, int height = 1920)
    {
        var host = new HeadlessHost();
        host.World.Platform.ScreenWidth = width;
        host.World.Platform.ScreenHeight = height;
        return host;
    }

    public static Canvas Canvas(string name = "canvas", int sortOrder = 0, bool scaler = true)
    {
        var o = new SceneObject(name) { Layer = Layers.UI };
        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        if (scaler) o.AddComponent<CanvasScaler>();
        return canvas;
    }

    public static RectTransform Rect(string name, Transform parent, Vector2 anchoredPosition, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.SizeDelta = size;
        rt.AnchoredPosition = anchoredPosition;
        return rt;
    }

    public static Image Image(string name, Transform parent, Vector2 anchoredPosition, Vector2 size)
    {
        var rt = Rect(name, parent, anchoredPosition, size);
        return rt.SceneObject.AddComponent<Image>();
    }

    /// <summary>
    /// Takes the translation of the local-to-screen matrix, which is where the rect's local origin
    /// lands on screen.
    /// </summary>
    public static Vector2 ScreenPoint(RectTransform rt)
    {
        var p = rt.LocalToScreen.Translation;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Compares the distance between the points, not each axis, and a difference equal to the
    /// tolerance passes. A NaN fails, because no comparison with it is true.
    /// </summary>
    public static void Close(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");

    public static void Close(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");
}
