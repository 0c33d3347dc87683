using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Layout;

namespace Velmora.Game.Tests.Toolkit;

/// <summary>A headless world with a 1080 × 1920 screen and one unscaled root canvas.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1080, int height = 1920)
    {
        Host = new HeadlessHost();
        Host.World.Platform.ScreenWidth = width;
        Host.World.Platform.ScreenHeight = height;
        var o = new SceneObject("canvas") { Layer = Layers.UI };
        Canvas = o.AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    /// <summary>A rectangle of <paramref name="size"/> centred in <paramref name="parent"/> (the canvas when null).</summary>
    public RectTransform Rect(string name, Vector2 size, Transform? parent = null)
    {
        var rt = RectTransform.Create(name, parent ?? Canvas.Transform);
        rt.SizeDelta = size;
        return rt;
    }

    public void Dispose() => Host.Dispose();
}
