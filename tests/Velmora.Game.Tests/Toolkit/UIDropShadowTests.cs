/*
 * Checks the vertices that `UIDropShadow` adds, first on a bare triangle passed straight to
 * `DropShadowEffect`, then through a real image and draw list. The effect rewrites the list in
 * place: shadow copies come first, from nearest to farthest, and the graphic's own vertices last.
 * `Triangle` builds a fresh, equal list on each call, so a test can compare the changed list with
 * an untouched one.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Graphics;
using Velmora.Game.UI;

namespace Velmora.Game.Tests.Toolkit;

public sealed class UIDropShadowTests
{
    private static VertexList Triangle()
    {
        var s = new VertexList();
        s.AddTriangle(new UIVertex(0, 0, Color.White, 0, 1), new UIVertex(0, 100, Color.White, 0, 0), new UIVertex(100, 100, Color.White, 1, 0));
        return s;
    }

    /// <summary>
    /// The expected count is 3 * (iterations + 1): 5 copies give 15 shadow vertices plus the 3 of
    /// the graphic, 18. Zero iterations leave the triangle alone.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 6)]
    [InlineData(5, 18)]
    [InlineData(8, 27)]
    public void A_triangle_grows_by_one_copy_per_iteration(int iterations, int vertices)
    {
        using var ui = new UiFixture();
        var shadow = new SceneObject("shadow").AddComponent<UIDropShadow>();
        shadow.Iterations = iterations;
        var s = Triangle();
        shadow.DropShadowEffect(s);
        Assert.Equal(vertices, s.Count);
        // The graphic itself comes last, unchanged, so it draws over its shadow.
        var original = Triangle();
        for (int i = 0; i < 3; i++) Assert.Equal(original[i], s[s.Count - 3 + i]);
    }

    [Fact]
    public void Defaults_spread_the_half_alpha_over_five_copies_and_reach_the_set_offset()
    {
        using var ui = new UiFixture();
        var shadow = new SceneObject("shadow").AddComponent<UIDropShadow>();
        var s = Triangle();
        shadow.DropShadowEffect(s);

        // Five copies of 3 vertices fill indices 0 to 14. Half alpha is 128 as a byte, and 128 / 5
        // = 25.6 is expected as 25, so the fraction is dropped, not rounded.
        for (int i = 0; i < 15; i++)
        {
            Assert.Equal(25f / 255f, s[i].Color.A, 5);
            Assert.Equal(0f, s[i].Color.R);
        }
        // Copy 0 lies under the graphic; copy 4 (f = 0.8) is at v * 1.008 + (0.8, -0.8).
        Assert.Equal(new Vector3(0, 100, 0), s[1].Position);
        // Index 14 is the third corner of copy 4, (100, 100) in the source, so it should land at
        // (101.6, 100).
        Assert.Equal(100f * 1.008f + 0.8f, s[14].Position.X, 4);
        Assert.Equal(100f * 1.008f - 0.8f, s[14].Position.Y, 4);
        Assert.Equal(s[14].Uv, new Vector2(1, 0));
    }

    [Fact]
    public void One_copy_carries_the_whole_alpha_and_sits_exactly_under_the_graphic()
    {
        using var ui = new UiFixture();
        var shadow = new SceneObject("shadow").AddComponent<UIDropShadow>();
        shadow.Iterations = 1;
        shadow.EffectColor = new Color(0.2f, 0.4f, 0.6f, 0.5f);
        var s = Triangle();
        shadow.DropShadowEffect(s);
        Assert.Equal(Color.FromBytes(51, 102, 153, 128), s[0].Color);
        for (int i = 0; i < 3; i++) Assert.Equal(s[i + 3].Position, s[i].Position);
    }

    [Fact]
    public void An_image_with_a_shadow_draws_its_copies_first_and_a_disabled_shadow_draws_none()
    {
        using var ui = new UiFixture();
        var rt = ui.Rect("panel", new Vector2(200, 100));
        rt.SceneObject.AddComponent<Image>();
        var shadow = rt.SceneObject.AddComponent<UIDropShadow>();
        var list = new UIDrawList();
        Canvas.ForceUpdateCanvases();

        list.Build(ui.Host.World);
        // The image's quad has 6 vertices; five default copies and the quad itself make 6 * 6 =
        // 36.
        Assert.Equal(36, list.Items[0].VertexCount);

        int version = rt.SceneObject.GetComponent<Image>()!.VerticesVersion;
        shadow.Iterations = 2;
        // Changing a shadow setting must raise the image's version, which is how the new setting
        // reaches its vertices.
        Assert.True(rt.SceneObject.GetComponent<Image>()!.VerticesVersion > version);

        shadow.Enabled = false;
        list.Build(ui.Host.World);
        Assert.Equal(6, list.Items[0].VertexCount);
    }
}
