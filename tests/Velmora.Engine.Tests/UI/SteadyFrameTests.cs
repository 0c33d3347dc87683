/*
 * Measures that a settled UI and sprite frame allocates no managed memory. The scene has a masked
 * list of 40 tiles kept gliding by a set velocity, plus ten sprites. Each frame steps the world,
 * rebuilds the draw list, then collects and sorts the sprites, reusing the same two lists
 * throughout.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Widgets;

namespace Velmora.Engine.Tests.UI;

public sealed class SteadyFrameTests
{
    [Fact]
    public void A_gliding_masked_list_with_sprites_allocates_nothing_per_frame()
    {
        using var host = UIFixture.Host();
        var canvas = UIFixture.Canvas();
        var viewport = UIFixture.Image("viewport", canvas.Transform, Vector2.Zero, new Vector2(400, 400));
        viewport.SceneObject.AddComponent<RectMask>();
        var content = UIFixture.Rect("content", viewport.Transform, Vector2.Zero, new Vector2(400, 4000));
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1f);
        for (int i = 0; i < 40; i++) UIFixture.Image("tile" + i, content.Transform, new Vector2(0, -50 - 100 * i), new Vector2(300, 80));
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.DecelerationRate = 0.9f;
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var sprites = new List<SpriteRenderer>();
        for (int i = 0; i < 10; i++)
        {
            // Sorting orders repeat as 0, 1, 2, so the sort meets equal orders at different
            // depths.
            var sprite = new SceneObject("item" + i).AddComponent(new SpriteRenderer { Sprite = Sprite.CreateCircle(16), SortingOrder = i % 3 });
            sprite.Transform.Position = new Vector3(i * 0.3f - 1.5f, 0, i * 0.1f);
        }
        var list = new UIDrawList();
        host.Step(5);
        scroll.Velocity = new Vector2(0, 300);

        // Called directly and never turned into a delegate, so its captured variables add no
        // allocation to the measurement.
        void Frame()
        {
            host.Step();
            list.Build(host.World);
            sprites.Clear();
            host.World.FindAll(sprites);
            SpriteDrawOrder.Sort(sprites, camera);
        }
        // First calls and growing lists may allocate, so these frames run before the counter is
        // read.
        for (int i = 0; i < 10; i++) Frame(); // warm up
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards the result: a list at rest could pass the zero check without testing any
        // scrolling.
        Assert.True(content.AnchoredPosition.Y > 100f, "the list glided");
    }
}
