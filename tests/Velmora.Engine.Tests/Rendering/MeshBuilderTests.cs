/*
 * Checks the generated shapes and the editable Mesh they are made of. One theory puts a table of
 * closed shapes through the same tests: valid data, no empty or inward triangles, unit normals, no
 * holes and a positive volume. Others pin down single shapes by their known geometry, such as the
 * torus's distance from its centre line. The rest cover custom meshes: changing them, rejecting
 * bad indices, submeshes and tangents. IsClosed and SignedVolume work on positions and indices
 * alone, so they don't depend on the normals.
 */
using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    /// <summary>
    /// Shapes come from MeshBuilder with fixed piece counts and from MeshFamilies at a detail
    /// level, down to the coarsest, 0. Add only closed shapes: an open one fails IsClosed, and its
    /// signed volume would depend on where it stands.
    /// </summary>
    public static TheoryData<string, Mesh> ClosedMeshes => new()
    {
        { "torus", MeshBuilder.CreateTorus(0.5f, 0.2f, 40, 20) },
        { "ring", MeshBuilder.CreateRing(0.7f, 0.3f, 0.3f, 0.1f, 40, 6) },
        { "round ring", MeshBuilder.CreateRing(0.7f, 0.3f, 0.3f, 1f, 40, 6) },
        { "hexagonal ring", MeshBuilder.CreateFacetedRing(6, 0.7f, 0.3f, 0.3f, 0.08f, 4) },
        { "cylinder", MeshBuilder.CreateCylinder(0.5f, 2f, 24) },
        { "rounded cylinder", MeshBuilder.CreateRoundedCylinder(0.6f, 0.4f, 0.1f, 24, 4) },
        { "capsule", MeshBuilder.CreateCapsule(0.1f, 2f, 24, 6) },
        { "sphere", MeshBuilder.CreateSphere(0.5f, 24, 12) },
        { "cube", MeshBuilder.CreateCube() },
        { "coarsest torus", MeshFamilies.Torus(0.42f, 0.15f).Get(new MeshDetail(0)) },
        { "fine torus", MeshFamilies.Torus(0.42f, 0.15f).Get(new MeshDetail(10)) },
        { "coarsest ring", MeshFamilies.Ring(0.7f, 0.3f, 0.3f, 0.1f).Get(new MeshDetail(0)) },
        { "coarsest hexagonal ring", MeshFamilies.FacetedRing(6, 0.7f, 0.3f, 0.3f, 0.08f).Get(new MeshDetail(0)) },
        { "coarsest base", MeshFamilies.RoundedCylinder(0.64f, 0.22f, 0.08f).Get(new MeshDetail(0)) },
        { "coarsest pole", MeshFamilies.Capsule(0.09f, 1.6f).Get(new MeshDetail(0)) },
        { "plain pole at screen detail", MeshFamilies.Cylinder(0.09f, 1.6f).ForScreen(80f) },
        { "sphere at screen detail", MeshFamilies.Sphere(0.5f).ForScreen(80f) },
    };

    [Theory]
    [MemberData(nameof(ClosedMeshes))]
    public void Generated_meshes_are_valid_and_front_faces_wind_clockwise_from_outside(string kind, Mesh mesh)
    {
        Assert.Null(mesh.Validate());
        Assert.NotNull(mesh.Tangents);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            // The length of the cross product is twice the triangle's area, so zero means that
            // corners coincide or lie on one line.
            Vector3 face = Vector3.Cross(b - a, c - a);
            Assert.True(face.LengthSquared() > 0, $"{kind}: triangle {i / 3} is degenerate");
            // The plain cross product of a clockwise-from-outside face points along the smooth normals.
            Vector3 n = mesh.Normals[t[i]] + mesh.Normals[t[i + 1]] + mesh.Normals[t[i + 2]];
            Assert.True(Vector3.Dot(face, n) > 0, $"{kind}: triangle {i / 3} faces inwards");
        }
        for (int i = 0; i < v.Length; i++)
            Assert.InRange(mesh.Normals[i].Length(), 0.999f, 1.001f);
        // Closedness comes first because the volume's sign is only meaningful for a closed
        // surface.
        Assert.True(IsClosed(mesh), $"{kind} has holes");
        Assert.True(SignedVolume(mesh) > 0, $"{kind} is inside out");
    }

    [Fact]
    public void Torus_lies_flat_around_the_y_axis_with_outward_smooth_normals()
    {
        const float major = 0.5f, minor = 0.2f;
        var mesh = MeshBuilder.CreateTorus(major, minor, 48, 24);

        // 48 pieces around need 49 columns and 24 around the tube need 25 rows, because the seam
        // vertices are stored twice. Each of the 48 × 24 quads gives two triangles, hence 6
        // indices.
        Assert.Equal(49 * 25, mesh.VertexCount);
        Assert.Equal(48 * 24 * 6, mesh.Triangles.Length);
        Assert.Equal(Vector3.Zero, mesh.Bounds.Center, new Vector3Comparer(1e-5f));
        Assert.Equal(new Vector3(2 * (major + minor), 2 * minor, 2 * (major + minor)), mesh.Bounds.Size, new Vector3Comparer(1e-5f));

        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Vector3 p = mesh.Vertices[i];
            // The tube's centre line is the circle of the major radius in the XZ plane.
            var flat = new Vector3(p.X, 0, p.Z);
            // The nearest point on the tube's centre line: the vertex is flattened onto the XZ
            // plane and moved to the major radius. Its distance to the vertex must be the minor
            // radius, and its direction the normal.
            Vector3 core = Vector3.Normalize(flat) * major;
            Assert.InRange(Vector3.Distance(p, core), minor - 1e-4f, minor + 1e-4f);
            Vector3 outward = Vector3.Normalize(p - core);
            Assert.True(Vector3.Dot(outward, mesh.Normals[i]) > 0.9999f, $"normal {i} is not radial");
        }
    }

    [Fact]
    public void Seam_vertices_share_positions_and_normals_so_shading_has_no_crease()
    {
        var mesh = MeshBuilder.CreateTorus(0.5f, 0.2f, 16, 8);
        int columns = 17;
        // Each row holds 17 vertices for 16 pieces, so its first and last are the same point: 0
        // and 16, 17 and 33, and so on. They are compared exactly, since even a tiny difference
        // could open a crack or a crease.
        for (int j = 0; j < 9; j++)
        {
            Assert.Equal(mesh.Vertices[j * columns], mesh.Vertices[j * columns + 16]);
            Assert.Equal(mesh.Normals[j * columns], mesh.Normals[j * columns + 16]);
        }
    }

    [Fact]
    public void Faceted_ring_keeps_each_side_flat()
    {
        const int sides = 6;
        var ring = MeshBuilder.CreateFacetedRing(sides, 0.7f, 0.3f, 0.3f, 0.08f, 4);
        for (int i = 0; i < ring.VertexCount; i++)
        {
            // Every normal is the face's middle direction tilted up or down: its XZ part points at a face centre.
            var n = ring.Normals[i];
            var flat = new Vector2(n.X, n.Z);
            // A normal pointing straight up or down has no direction in the XZ plane to check.
            if (flat.LengthSquared() < 1e-6f) continue;
            // Measures the direction in sides instead of radians: corners fall on whole numbers
            // and face centres halfway. With six sides, 30° gives 0.5 and 90° gives 1.5.
            float angle = MathF.Atan2(flat.Y, flat.X) / (2f * MathF.PI) * sides;
            // Floor rounds towards minus infinity, so negative angles work too: -30° gives -0.5,
            // and -0.5 - (-1) = 0.5.
            float fraction = angle - MathF.Floor(angle);
            Assert.InRange(fraction, 0.5f - 1e-3f, 0.5f + 1e-3f);
        }
    }

    [Fact]
    public void Cube_has_a_quad_per_face_and_unit_bounds()
    {
        var cube = MeshBuilder.CreateCube(2f);
        // Six faces with four vertices each make 24, since corners are not shared between faces.
        // Two triangles per face make 6 × 2 × 3 = 36 indices.
        Assert.Equal(24, cube.VertexCount);
        Assert.Equal(36, cube.Triangles.Length);
        Assert.Equal(new Vector3(-1), cube.Bounds.Min);
        Assert.Equal(new Vector3(1), cube.Bounds.Max);
    }

    [Fact]
    public void Ring_bevel_keeps_the_outline_inside_its_box()
    {
        var ring = MeshBuilder.CreateRing(0.8f, 0.4f, 0.3f, 0.1f, 32, 4);
        // The outer radius 0.8 gives a width of 1.6, so the bevel must cut into the profile and
        // not add to it.
        Assert.Equal(new Vector3(1.6f, 0.3f, 1.6f), ring.Bounds.Size, new Vector3Comparer(1e-5f));
        for (int i = 0; i < ring.VertexCount; i++)
        {
            var p = ring.Vertices[i];
            float r = MathF.Sqrt(p.X * p.X + p.Z * p.Z);
            Assert.InRange(r, 0.4f - 1e-4f, 0.8f + 1e-4f);
        }
    }

    [Fact]
    public void Editing_a_custom_mesh_bumps_its_version_and_refreshes_bounds()
    {
        var mesh = new Mesh("custom")
        {
            Vertices = [new(0, 0, 0), new(0, 1, 0), new(1, 0, 0)],
        };
        mesh.SetTriangles([0, 1, 2]);
        mesh.RecalculateNormals();
        Assert.Null(mesh.Validate());
        // Clockwise from the -Z side, so the face looks at a camera with no rotation.
        Assert.Equal(-Vector3.UnitZ, mesh.Normals[0]);

        int before = mesh.Version;
        // The vertex is written straight into the array, and MarkChanged then has to raise the
        // version and bring the bounds up to the new x of 3.
        mesh.Vertices[2] = new Vector3(3, 0, 0);
        mesh.MarkChanged();
        Assert.True(mesh.Version > before);
        Assert.Equal(3f, mesh.Bounds.Max.X);
    }

    [Theory]
    [InlineData(new[] { 0, 1 }, "Indices come in threes")]
    public void Index_lists_must_hold_whole_triangles(int[] indices, string message)
    {
        var mesh = new Mesh();
        // A broken triple is refused when it is set, unlike an index out of range, which Validate
        // reports later.
        var e = Assert.Throws<ArgumentException>(() => mesh.SetTriangles(indices));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Validate_names_what_the_backend_cannot_draw()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        mesh.SetTriangles([0, 1, 2]);
        Assert.Contains("normals", mesh.Validate());
        // The normals are supplied before the bad index goes in, so that the next message is about
        // the index.
        mesh.RecalculateNormals();
        mesh.SetTriangles([0, 1, 5]);
        Assert.Contains("out of range", mesh.Validate());
        Assert.Contains("no triangles", new Mesh().Validate());
    }

    [Fact]
    public void Submeshes_split_the_index_list_in_order()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ] };
        mesh.SetSubMeshes([0, 1, 2], [0, 2, 3, 1, 2, 3]);
        Assert.Equal(2, mesh.SubMeshCount);
        Assert.Equal(new SubMesh(0, 3), mesh.SubMeshes[0]);
        // A submesh is a start and a count in the joined index list: the second begins after the
        // first's 3 indices and holds 6.
        Assert.Equal(new SubMesh(3, 6), mesh.SubMeshes[1]);
        Assert.Equal([0, 1, 2, 0, 2, 3, 1, 2, 3], mesh.Triangles);
    }

    [Fact]
    public void Tangents_follow_u_and_are_perpendicular_to_the_normals()
    {
        var mesh = MeshBuilder.CreateTorus(0.5f, 0.2f, 32, 16);
        var tangents = mesh.Tangents!;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var t = new Vector3(tangents[i].X, tangents[i].Y, tangents[i].Z);
            // A tangent must lie in the surface, so its dot product with the normal is near zero.
            Assert.InRange(Vector3.Dot(t, mesh.Normals[i]), -1e-3f, 1e-3f);
            Assert.InRange(t.Length(), 0.999f, 1.001f);
            // W carries only a sign, so it must be exactly 1 or -1.
            Assert.True(MathF.Abs(tangents[i].W) == 1f);
        }
    }

    /// <summary>Every edge, welded by position, is shared by exactly two triangles running opposite ways.</summary>
    private static bool IsClosed(Mesh mesh)
    {
        // Gives each distinct position a number. Vertices stored twice along seams or hard edges
        // get the same one, or each such seam would count as a hole.
        var ids = new Dictionary<(int, int, int), int>();
        int Id(Vector3 p)
        {
            // Positions are rounded to steps of 0.0001, so 0.12341 and 0.12344 both become 1234
            // and small rounding differences don't split a point.
            var key = ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
            if (!ids.TryGetValue(key, out int id)) ids[key] = id = ids.Count;
            return id;
        }
        var edges = new Dictionary<(int, int), int>();
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                // Edges are counted with their direction; the remainder leads from the third
                // corner back to the first.
                int a = Id(mesh.Vertices[t[i + k]]), b = Id(mesh.Vertices[t[i + (k + 1) % 3]]);
                edges[(a, b)] = edges.GetValueOrDefault((a, b)) + 1;
            }
        }
        // In a closed surface each directed edge occurs once and its reverse once. A hole leaves
        // an edge without a reverse, and a flipped triangle makes a direction occur twice.
        foreach (var ((a, b), count) in edges)
            if (count != 1 || edges.GetValueOrDefault((b, a)) != 1) return false;
        return true;
    }

    /// <summary>Positive for a closed mesh whose faces point outwards.</summary>
    private static float SignedVolume(Mesh mesh)
    {
        float volume = 0;
        var t = mesh.Triangles;
        // Adds the signed volume of the tetrahedron between each triangle and the origin. For a
        // closed mesh the parts outside the shape cancel, so the origin need not lie inside it.
        for (int i = 0; i < t.Length; i += 3)
            volume += Vector3.Dot(mesh.Vertices[t[i]], Vector3.Cross(mesh.Vertices[t[i + 1]] - mesh.Vertices[t[i]], mesh.Vertices[t[i + 2]] - mesh.Vertices[t[i]])) / 6f;
        return volume;
    }
}
