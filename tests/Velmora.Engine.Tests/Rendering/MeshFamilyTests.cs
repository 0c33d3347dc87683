/*
 * Checks that a mesh family builds one mesh per detail level, hands the same instance out again,
 * and rejects bad sizes or a broken generator at construction. The first two tests use families
 * alone; the last attaches one to a renderer, which then picks its mesh by size on screen until a
 * plain mesh takes its place.
 */
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

public sealed class MeshFamilyTests
{
    [Fact]
    public void Each_level_is_made_once_and_shared()
    {
        // The generator notes each level it is asked to build, so this list shows the order and
        // number of builds; the second request at 80 must add nothing.
        var made = new List<int>();
        var family = new MeshFamily("probe", detail =>
        {
            made.Add(detail.Level);
            return MeshBuilder.CreateTorus(0.5f, 0.2f, detail);
        });

        var first = family.ForScreen(80f);
        var again = family.ForScreen(80f);
        var larger = family.ForScreen(800f);

        Assert.Same(first, again);
        Assert.NotSame(first, larger);
        Assert.True(larger.VertexCount > first.VertexCount);
        // Level 0 is made up front; then one mesh per level asked for.
        Assert.Equal([0, MeshDetail.ForScreen(80f).Level, MeshDetail.ForScreen(800f).Level], made);
        Assert.True(family.Has(MeshDetail.ForScreen(800f)));
        Assert.False(family.Has(new MeshDetail(MeshDetail.MaxLevel)));
    }

    [Fact]
    public void Bad_sizes_and_broken_generators_fail_when_the_family_is_made()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshFamilies.Torus(0.5f, -0.1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshFamilies.Ring(0.3f, 0.5f, 0.2f, 0.05f));
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshFamilies.RoundedCylinder(0f, 0.2f, 0.05f));
        // Level 0 is built in the constructor, so a generator that returns null fails here and not
        // at a later ForScreen call.
        Assert.Throws<InvalidOperationException>(() => new MeshFamily("empty", _ => null!));
    }

    [Fact]
    public void A_renderer_with_a_family_shows_its_default_mesh_and_a_plain_mesh_replaces_the_family()
    {
        using var host = new HeadlessHost();
        var family = MeshFamilies.Torus(0.5f, 0.2f);
        var renderer = new SceneObject("ring").AddComponent<MeshRenderer>();

        renderer.Family = family;
        Assert.Same(family.Default, renderer.Mesh);
        Assert.Same(family.ForScreen(300f), renderer.MeshForScreen(300f));
        // The outer diameter is 2 × (0.5 + 0.2) = 1.4; the range leaves room for a faceted ring
        // that falls slightly short.
        Assert.InRange(renderer.Bounds.Size.X, 1.39f, 1.4f);

        var cube = MeshBuilder.CreateCube();
        renderer.Mesh = cube;
        Assert.Null(renderer.Family);
        Assert.Same(cube, renderer.MeshForScreen(300f));
    }
}
