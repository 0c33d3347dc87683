using System.Numerics;
using Velmora.Engine.Collision;
using Velmora.Engine.Core;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Mesh"/> at its object's transform. Material i shades submesh i; materials
/// beyond the mesh's submeshes draw the last submesh again on top (an overlay pass), so a
/// one-submesh ring with two materials gets its second material layered over the first.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material[] _materials = [];
    private Mesh? _mesh;
    private MeshFamily? _family;

    /// <summary>
    /// What is drawn; nothing when null. With a <see cref="Family"/> this is the family's
    /// <see cref="MeshFamily.Default"/> mesh, and setting a mesh drops the family.
    /// </summary>
    public Mesh? Mesh
    {
        get => _family is not null ? _family.Default : _mesh;
        set
        {
            _mesh = value;
            _family = null;
        }
    }

    /// <summary>
    /// A shape at every detail: the backend draws the coarsest of its meshes whose outline stays
    /// within half a pixel at the size it appears. Setting a family replaces <see cref="Mesh"/>.
    /// </summary>
    public MeshFamily? Family
    {
        get => _family;
        set
        {
            _family = value;
            _mesh = null;
        }
    }

    /// <summary>The mesh to draw when one unit of it covers <paramref name="pixelsPerUnit"/> screen pixels.</summary>
    public Mesh? MeshForScreen(float pixelsPerUnit) => _family is not null ? _family.ForScreen(pixelsPerUnit) : _mesh;

    /// <summary>The first material. Setting it replaces the first one, or makes it the only one when there are none.</summary>
    public Material? Material
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (value is null) _materials = [];
            else if (_materials.Length == 0) _materials = [value];
            else _materials[0] = value;
        }
    }

    /// <summary>A copy of the material list; assign a new array to change it (not for per-frame use).</summary>
    public Material[] Materials
    {
        get => (Material[])_materials.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            for (int i = 0; i < value.Length; i++)
                if (value[i] is null) throw new ArgumentException("Materials cannot be null.", nameof(value));
            _materials = (Material[])value.Clone();
        }
    }

    /// <summary>Number of materials, without copying the list.</summary>
    public int MaterialCount => _materials.Length;

    /// <summary>Material <paramref name="index"/> without copying the list.</summary>
    public Material GetMaterial(int index) => _materials[index];

    /// <summary>The world box around the mesh's local bounds; a point at the object when there is no mesh.</summary>
    public Bounds Bounds
    {
        get
        {
            if (Mesh is null) return new Bounds(Transform.Position, Vector3.Zero);
            var local = Mesh.Bounds;
            return Bounds.Transformed(local.Center, local.Size, Transform.LocalToWorld);
        }
    }

    /// <summary>Whether the renderer's bounds are inside the camera's view or cross it.</summary>
    public bool IsVisible(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return camera.IsVisible(Bounds);
    }
}
