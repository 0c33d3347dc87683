/*
 * Compares what the draw list keeps between frames with meshes and text lines built anew from the
 * same components. The nested Scene sets up a small canvas and draws frames; a test changes
 * something, calls Frame, and then reads the result. Drawn takes a snapshot to show that a frame
 * differs from the one before, while AssertSameAsFresh shows that the frame is right. Both are
 * needed, since a change without effect would pass the second check alone.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Rendering;
using Velmora.Engine.Tweening;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Layout;
using Velmora.Engine.UI.Text;

namespace Velmora.Engine.Tests.UI;

/// <summary>
/// The draw list keeps each graphic's triangles and each label's lines between frames: whatever
/// changes must show in the next frame exactly as a fresh build would draw it, and an unchanged
/// canvas builds nothing again.
/// </summary>
public sealed class DrawListCacheTests
{
    /// <summary>
    /// Owns the host and disposes it. Bar and Label are children of Panel, which carries the group,
    /// so moving or fading the panel reaches them too. The constructor ends with a drawn frame, so
    /// a test's changes meet data that is already kept.
    /// </summary>
    private sealed class Scene : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the host exists by the time the
        /// canvas is created.
        /// </summary>
        public readonly HeadlessHost Host = UIFixture.Host();
        public readonly UIDrawList List = new();
        public readonly Canvas Canvas;
        public readonly CanvasGroup Group;
        public readonly Image Panel, Bar;
        public readonly TextLabel Label;

        public Scene()
        {
            Canvas = UIFixture.Canvas();
            Panel = UIFixture.Image("panel", Canvas.Transform, new Vector2(0, 200), new Vector2(600, 300));
            Panel.Sprite = Sprite.CreateRoundedRect(44, 44, 20, "round");
            Panel.Type = ImageType.Sliced;
            Group = Panel.SceneObject.AddComponent<CanvasGroup>();
            Bar = UIFixture.Image("bar", Panel.Transform, new Vector2(0, -100), new Vector2(400, 40));
            Bar.Type = ImageType.Filled;
            Bar.FillMethod = FillMethod.Horizontal;
            Bar.FillAmount = 0.5f;
            var text = UIFixture.Rect("label", Panel.Transform, new Vector2(0, 50), new Vector2(300, 100));
            Label = text.SceneObject.AddComponent<TextLabel>();
            Label.Text = "a few words that wrap";
            Frame();
        }

        /// <summary>
        /// Reused and cleared instead of created per frame, because the allocation test counts what
        /// Frame itself allocates.
        /// </summary>
        private readonly List<TextLine> _lines = new(8);

        /// <summary>A frame as the backend draws it: the draw list, then the label's lines.</summary>
        public void Frame()
        {
            // The step comes first so that the list is built from the state the tweens and layout
            // have reached in this frame.
            Host.Step();
            List.Build(Host.World);
            _lines.Clear();
            Label.GetLines(_lines);
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>What the frame draws: every vertex, the textures, and the label's lines.</summary>
    private static (UIVertex[] Vertices, Texture?[] Textures, TextLine[] Lines) Drawn(Scene s)
    {
        // The results are copied into arrays because the same list object is built again next
        // frame, and a snapshot must outlast that.
        var lines = new List<TextLine>();
        s.Label.GetLines(lines);
        var textures = new Texture?[s.List.Items.Count];
        for (int i = 0; i < textures.Length; i++) textures[i] = s.List.Items[i].Texture;
        return (s.List.Vertices.ToArray(), textures, lines.ToArray());
    }

    /// <summary>The draw list and the label's lines equal what building everything afresh gives.</summary>
    private static void AssertSameAsFresh(Scene s)
    {
        // One mesh serves each item in turn, so the count check relies on BuildMesh replacing the
        // earlier contents. The loop walks the items that are listed; the label's lines are
        // checked separately below.
        var mesh = new VertexList();
        var vertices = s.List.Vertices;
        foreach (var item in s.List.Items)
        {
            item.Graphic.BuildMesh(mesh);
            Assert.Equal(mesh.Count, item.VertexCount);
            for (int v = 0; v < mesh.Count; v++)
            {
                var expected = mesh[v];
                // BuildMesh gives local positions and the graphic's own colour, while the draw
                // list holds world positions with the group alpha multiplied in. A vertex alpha of
                // 1 under a group at 0.4 must be stored as 0.4.
                expected.Position = Vector3.Transform(expected.Position, item.Graphic.Transform.LocalToWorld);
                expected.Color = expected.Color.WithAlpha(expected.Color.A * item.GroupAlpha);
                Assert.Equal(expected, vertices[item.VertexStart + v]);
            }
        }
        var fresh = new List<TextLine>();
        // The width passed here must be the label's current one, as it decides where lines break.
        TextLayout.BreakLines(s.Label, s.Label.RectTransform.Size.X, fresh);
        var kept = new List<TextLine>();
        s.Label.GetLines(kept);
        Assert.Equal(fresh, kept);
    }

    /// <summary>
    /// Each name needs a case in Apply. It needs one in Prepare only if the change starts from a
    /// state that the scene does not have.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "text", "font size", "colour", "tint", "sprite", "fill amount", "anchored position", "size", "pivot", "anchors",
        "parent moved", "deactivated", "reactivated", "disabled graphic", "group alpha", "screen resized", "effect added", "effect disabled",
    };

    // What some changes need in place, and drawn, before they happen.
    private static void Prepare(Scene s, string change)
    {
        // Names without a case start from the plain scene, so there is no default that throws.
        switch (change)
        {
            case "reactivated": s.Bar.SceneObject.SetActive(false); break;
            case "effect disabled": s.Bar.SceneObject.AddComponent<Doubler>(); break;
        }
    }

    private static void Apply(Scene s, string change)
    {
        switch (change)
        {
            case "text": s.Label.Text = "other words, and more of them"; break;
            case "font size": s.Label.FontSize = 50f; break;
            case "colour": s.Bar.Color = new Color(1f, 0.5f, 0.25f, 0.75f); break;
            case "tint": s.Panel.TintColor = new Color(0.8f, 0.8f, 0.8f); break;
            case "sprite": s.Bar.Sprite = Sprite.CreateCircle(32); break;
            case "fill amount": s.Bar.FillAmount = 0.8f; break;
            case "anchored position": s.Bar.RectTransform.AnchoredPosition = new Vector2(30, -120); break;
            // Going from 300 to 150 also changes the width at which the lines are broken, so kept
            // lines must not survive it.
            case "size": s.Label.RectTransform.SizeDelta = new Vector2(150, 100); break;
            case "pivot": s.Bar.RectTransform.Pivot = new Vector2(0f, 0.5f); break;
            case "anchors": s.Panel.RectTransform.AnchorMax = new Vector2(1f, 0.5f); break;
            case "parent moved": s.Panel.RectTransform.AnchoredPosition = new Vector2(-40, 260); break;
            case "deactivated": s.Bar.SceneObject.SetActive(false); break;
            case "reactivated": s.Bar.SceneObject.SetActive(true); break;
            case "disabled graphic": s.Panel.Enabled = false; break;
            case "group alpha": s.Group.Alpha = 0.4f; break;
            case "screen resized": s.Host.World.Platform.ScreenWidth = 720; break;
            case "effect added": s.Bar.SceneObject.AddComponent<Doubler>(); break;
            case "effect disabled": s.Bar.GetComponent<Doubler>()!.Enabled = false; break;
            // A name without a case stops here with its own error instead of going on with an
            // unchanged scene.
            default: throw new ArgumentException(change);
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_shows_in_the_next_frame_as_a_fresh_build_draws_it(string change)
    {
        using var s = new Scene();
        Prepare(s, change);
        // Draws the prepared state, so that the snapshot differs from the later one through Apply
        // alone.
        s.Frame();
        var before = Drawn(s);

        Apply(s, change);
        s.Frame();

        AssertSameAsFresh(s);
        var after = Drawn(s);
        // A difference in any one of the three is enough, since a change may touch only the
        // vertices, the textures or the lines.
        Assert.False(before.Vertices.AsSpan().SequenceEqual(after.Vertices) && before.Textures.AsSpan().SequenceEqual(after.Textures)
            && before.Lines.AsSpan().SequenceEqual(after.Lines),
            $"The {change} shows in the draw list.");
    }

    public static TheoryData<string> Tweens => new() { "anchored position", "alpha", "colour", "fill", "group alpha" };

    [Theory]
    [MemberData(nameof(Tweens))]
    public void A_tween_shows_in_every_frame_it_runs(string tween)
    {
        using var s = new Scene();
        switch (tween)
        {
            case "anchored position": s.Bar.RectTransform.DoAnchorPos(new Vector2(200, 0), 1f); break;
            case "alpha": s.Bar.DoFade(0f, 1f); break;
            case "colour": s.Panel.DoColor(Color.Black, 1f); break;
            case "fill": s.Bar.DoFillAmount(1f, 1f); break;
            case "group alpha": s.Group.DoFade(0.1f, 1f); break;
        }
        // Taken before the first step of the tween. Each frame is then compared with the one just
        // before it, so a single frame that repeats old triangles fails, even if later frames
        // catch up.
        var previous = Drawn(s).Vertices;
        for (int i = 0; i < 20; i++)
        {
            s.Frame();
            AssertSameAsFresh(s);
            var now = Drawn(s).Vertices;
            Assert.False(previous.AsSpan().SequenceEqual(now), $"Frame {i} of the {tween} tween shows.");
            previous = now;
        }
    }

    [Fact]
    public void An_unchanged_canvas_builds_no_triangles_and_breaks_no_lines_again()
    {
        using var s = new Scene();
        s.Frame();
        // Read after the scene has settled, so only line breaks made by the unchanged frames would
        // raise it.
        int breaks = s.Label.LineBreaks;
        for (int i = 0; i < 5; i++)
        {
            s.Frame();
            // Rebuilt counts for the latest build, so it is checked in each frame and not once
            // after the loop.
            Assert.Equal(0, s.List.Rebuilt);
        }
        Assert.Equal(breaks, s.Label.LineBreaks);
        AssertSameAsFresh(s);

        // One moved element rebuilds itself and its children, nothing else.
        s.Bar.RectTransform.AnchoredPosition += new Vector2(5, 0);
        s.Frame();
        // Bar has no graphics below it, so the count is 1; its parent and the label beside it keep
        // what they had.
        Assert.Equal(1, s.List.Rebuilt);
        AssertSameAsFresh(s);
        Assert.Equal(breaks, s.Label.LineBreaks);
    }

    [Fact]
    public void A_new_sort_order_draws_the_canvases_in_the_new_order_next_frame()
    {
        using var s = new Scene();
        var over = UIFixture.Canvas("over", sortOrder: 1);
        var badge = UIFixture.Image("badge", over.Transform, Vector2.Zero, new Vector2(50, 50));
        s.Frame();
        // Items run from back to front: the badge is last while its canvas sorts on top, and first
        // once the order drops to -1.
        Assert.Same(badge, s.List.Items[^1].Graphic);

        over.SortOrder = -1;
        s.Frame();

        Assert.Same(badge, s.List.Items[0].Graphic);
        AssertSameAsFresh(s);
    }

    [Fact]
    public void A_copy_made_by_instantiate_draws_its_own_triangles_and_lines()
    {
        using var s = new Scene();
        // The source has been drawn by now, so it already holds triangles and lines when it is
        // copied. Position, colour and text are then changed, so that anything still shared
        // between the two would show.
        var copy = EngineObject.Instantiate(s.Panel.SceneObject, s.Canvas.Transform);
        copy.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -400);
        copy.GetComponent<Image>()!.Color = Color.Black;
        var copyLabel = copy.GetComponentInChildren<TextLabel>()!;
        copyLabel.Text = "the copy says something else";
        s.Frame();
        // Nothing changes before this second frame, so it draws from what the first one kept.
        s.Frame();

        AssertSameAsFresh(s);
        var lines = new List<TextLine>();
        copyLabel.GetLines(lines);
        var fresh = new List<TextLine>();
        TextLayout.BreakLines(copyLabel, copyLabel.RectTransform.Size.X, fresh);
        Assert.Equal(fresh, lines);
        Assert.NotEqual(Drawn(s).Lines, lines.ToArray());
    }

    [Fact]
    public void Steady_frames_with_running_tweens_and_labels_allocate_nothing()
    {
        using var s = new Scene();
        // Endless loops keep both tweens running through all 220 frames; one that ended would
        // leave less to measure.
        s.Bar.RectTransform.DoAnchorPos(new Vector2(200, 0), 0.5f).SetLoops(-1, LoopType.Yoyo);
        s.Panel.DoColor(Color.Black, 0.5f).SetLoops(-1, LoopType.Yoyo);
        // Warm-up frames let buffers grow and first-use work happen before the baseline is read.
        // The counter covers this thread only, so tests on other threads do not disturb it.
        for (int i = 0; i < 20; i++) s.Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) s.Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Appends each vertex again, shifted by (5, -5), so a mesh of 4 vertices becomes 8. The count
    /// is read before the loop because Add grows the list; testing against the live count would
    /// never end.
    /// </summary>
    private sealed class Doubler : Component, IMeshEffect
    {
        public void ModifyMesh(VertexList vertices)
        {
            int n = vertices.Count;
            for (int i = 0; i < n; i++)
            {
                var v = vertices[i];
                v.Position += new Vector3(5, -5, 0);
                vertices.Add(v);
            }
        }
    }
}
