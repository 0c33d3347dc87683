using Velmora.Engine.Core;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Board;

/// <summary>Sits on the root of a ring skin model and dresses it in the ring's tinted material.</summary>
public sealed class TorusSkin : Component
{
    /// <summary>The shader property that holds a normal map.</summary>
    public static readonly string BumpMap = Material.NormalMapProperty;

    /// <summary>The model's renderer.</summary>
    public MeshRenderer? mr;

    /// <summary>Optional normal map of the model.</summary>
    public Texture? texture;

    /// <summary>
    /// A model with two materials keeps its first and wears <paramref name="mat"/> as its
    /// second; any other model wears <paramref name="mat"/> alone.
    /// </summary>
    public void SetSkin(Material mat)
    {
        ArgumentNullException.ThrowIfNull(mat);
        if (mr is null) return;
        if (mr.MaterialCount == 2) mr.Materials = [mr.GetMaterial(0), mat];
        else mr.Materials = [mat];
        if (texture is not null) mr.GetMaterial(0).SetTexture(BumpMap, texture);
    }
}
