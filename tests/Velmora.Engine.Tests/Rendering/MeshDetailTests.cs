/*
 * Checks the path from size on screen to mesh: pixels per unit choose a detail level, the level's
 * tolerance sets how many pieces a curve gets, and MeshFamilies builds the shape from that. A
 * level is right if its tolerance stays within PixelTolerance on screen while the next coarser one
 * does not. The torus test measures finished edges against the true surface, and the last test
 * derives pixels per unit from the camera, the model matrix and the screen height.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

public sealed class MeshDetailTests
{
    /// <summary>
    /// The sizes must call for a level above 0, because the first theory also looks at the level
    /// below.
    /// </summary>
    public static TheoryData<float> ScreenSizes => new() { 8f, 41.4f, 82.8f, 165f, 600f, 3000f };

    [Theory]
    [MemberData(nameof(ScreenSizes))]
    public void Screen_detail_is_the_coarsest_level_within_half_a_pixel(float pixelsPerUnit)
    {
        var detail = MeshDetail.ForScreen(pixelsPerUnit);

        Assert.True(detail.Tolerance * pixelsPerUnit <= MeshDetail.PixelTolerance);
        Assert.True(new MeshDetail(detail.Level - 1).Tolerance * pixelsPerUnit > MeshDetail.PixelTolerance);
    }

    [Fact]
    public void Screen_detail_stays_on_the_ladder_for_extreme_sizes()
    {
        // Zero, NaN and tiny sizes all fall back to the coarsest level, while huge and infinite
        // ones stop at MaxLevel.
        Assert.Equal(0, MeshDetail.ForScreen(0f).Level);
        Assert.Equal(0, MeshDetail.ForScreen(float.NaN).Level);
        Assert.Equal(0, MeshDetail.ForScreen(0.1f).Level);
        Assert.Equal(MeshDetail.MaxLevel, MeshDetail.ForScreen(1e9f).Level);
        Assert.Equal(MeshDetail.MaxLevel, MeshDetail.ForScreen(float.PositiveInfinity).Level);
    }

    [Theory]
    [MemberData(nameof(ScreenSizes))]
    public void Torus_edges_stay_within_half_a_pixel_of_the_true_surface(float pixelsPerUnit)
    {
        const float major = 0.42f, minor = 0.15f;
        var mesh = MeshFamilies.Torus(major, minor).ForScreen(pixelsPerUnit);

        float worst = 0f;
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                // A straight edge between two points on a curve strays furthest near its middle,
                // so that is where the error is measured.
                Vector3 mid = (v[t[i + k]] + v[t[i + (k + 1) % 3]]) * 0.5f;
                // Distance from the tube's centre line, from the offset to the major radius and
                // the height. A midpoint at (0.57, 0, 0) gives 0.57 - 0.42 = 0.15, exactly the
                // minor radius.
                float fromCore = new Vector2(new Vector2(mid.X, mid.Z).Length() - major, mid.Y).Length();
                worst = MathF.Max(worst, MathF.Abs(fromCore - minor));
            }
        }
        // Diagonals cross both curves at once, so allow each curve its half pixel.
        Assert.InRange(worst * pixelsPerUnit, 0f, 2f * MeshDetail.PixelTolerance);
    }

    [Theory]
    [InlineData(1f, 14, 26)]     // gap 1/128: 1 − cos(π/26) ≈ 0.0073 fits, 24 pieces miss by 0.0086
    [InlineData(0.15f, 16, 14)]  // gap 1/256
    [InlineData(0.001f, 14, 8)]  // smaller than the gap: the minimum
    public void Segments_are_the_fewest_even_count_within_the_gap(float radius, int level, int expected)
    {
        var detail = new MeshDetail(level);
        int n = detail.Segments(radius);

        Assert.Equal(0, n % 2);
        // A chord of a circle cut into n pieces misses the arc by radius × (1 - cos(π/n)). For
        // radius 0.15, 14 pieces miss by about 0.0038, within 1/256 ≈ 0.0039.
        Assert.True(radius * (1f - MathF.Cos(MathF.PI / n)) <= detail.Tolerance || n == 8);
        // Counts are even, so the next smaller choice is n - 2, and it must miss the gap unless n
        // is already the minimum of 8.
        Assert.True(n == 8 || radius * (1f - MathF.Cos(MathF.PI / (n - 2))) > detail.Tolerance);
        Assert.Equal(expected, n);
    }

    [Fact]
    public void Demo_sized_rings_need_several_times_fewer_triangles_than_the_fixed_torus()
    {
        // A 540×960 window showing 11.6 units from top to bottom.
        var screen = MeshFamilies.Torus(0.42f, 0.15f).ForScreen(960f / 11.6f);
        var fixedTorus = MeshBuilder.CreateTorus(0.42f, 0.15f);

        Assert.True(screen.Triangles.Length * 4 <= fixedTorus.Triangles.Length,
            $"{screen.Triangles.Length / 3} triangles against {fixedTorus.Triangles.Length / 3}");
    }

    [Fact]
    public void Pixels_per_unit_follow_the_camera_the_screen_and_the_object_scale()
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.OrthographicSize = 5f;
        // The scale is applied before the move, so the object lands at z = 10, which is 20 units
        // in front of the camera.
        var model = Matrix4x4.CreateScale(1f, 2f, 1f) * Matrix4x4.CreateTranslation(0, 0, 10);

        // 1000 pixels over 10 units, doubled by the largest axis scale.
        Assert.Equal(200f, MeshDetail.PixelsPerUnit(camera, model, 1000f), 3);
        Assert.Equal(100f, MeshDetail.PixelsPerUnit(camera, Matrix4x4.Identity, 1000f), 3);

        camera.Orthographic = false;
        // Half of 90° has a tangent of 1, so the view is twice as tall as it is deep: 1000 / 40 ×
        // 2 for the scale gives 50.
        camera.FieldOfView = 90f;
        // 20 units deep, the view is 40 units tall.
        Assert.Equal(50f, MeshDetail.PixelsPerUnit(camera, model, 1000f), 2);
        // Behind the camera the near plane stands in, so the size stays finite.
        Assert.True(float.IsFinite(MeshDetail.PixelsPerUnit(camera, Matrix4x4.CreateTranslation(0, 0, -20), 1000f)));
    }
}
