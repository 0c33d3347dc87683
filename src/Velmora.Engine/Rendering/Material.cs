using Velmora.Engine.Core;

namespace Velmora.Engine.Rendering;

/// <summary>
/// How a surface is shaded: colour times an optional albedo texture, lit by the scene's ambient
/// light and its directional light, with a Blinn-Phong highlight and an optional normal map.
/// A colour with alpha below 1 draws blended, after the opaque surfaces.
/// </summary>
public sealed class Material
{
    /// <summary>Texture property name of the albedo texture.</summary>
    public const string MainTextureProperty = "_MainTex";

    /// <summary>Texture property name of the normal map.</summary>
    public const string NormalMapProperty = "_BumpMap";

    public Material(string name = "Material") => Name = name;

    /// <summary>A copy with every setting of <paramref name="source"/>; textures are shared.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Color = source.Color;
        MainTexture = source.MainTexture;
        NormalMap = source.NormalMap;
        NormalStrength = source.NormalStrength;
        Specular = source.Specular;
        Shininess = source.Shininess;
        Emission = source.Emission;
        RimGlow = source.RimGlow;
    }

    public string Name { get; set; }

    /// <summary>Base colour (the tint of a ring); alpha below 1 draws blended.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Albedo texture multiplied with <see cref="Color"/>; none means plain colour.</summary>
    public Texture? MainTexture { get; set; }

    /// <summary>Tangent-space normal map (green points to the top of the picture).</summary>
    public Texture? NormalMap { get; set; }

    /// <summary>How strongly the normal map bends the surface; 1 as drawn.</summary>
    public float NormalStrength { get; set; } = 1f;

    /// <summary>Strength of the highlight, 0 for a matte surface.</summary>
    public float Specular { get; set; } = 0.35f;

    /// <summary>Blinn-Phong exponent: higher gives a smaller, sharper highlight.</summary>
    public float Shininess { get; set; } = 48f;

    /// <summary>Light the surface gives off on its own, added after lighting.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Light given off along the outline, strongest where the surface turns away from the viewer: a soft halo edge.</summary>
    public Color RimGlow { get; set; } = Color.Black;

    /// <summary>Drawn blended, after the opaque surfaces.</summary>
    public bool IsTransparent => Color.A < 0.999f;

    /// <summary>Sets a texture by property name (<see cref="MainTextureProperty"/> or <see cref="NormalMapProperty"/>).</summary>
    public void SetTexture(string property, Texture? texture)
    {
        switch (property)
        {
            case MainTextureProperty: MainTexture = texture; break;
            case NormalMapProperty: NormalMap = texture; break;
            default: throw new ArgumentException($"Materials have no texture property \"{property}\".", nameof(property));
        }
    }

    /// <summary>The texture of a property name, or null.</summary>
    public Texture? GetTexture(string property) => property switch
    {
        MainTextureProperty => MainTexture,
        NormalMapProperty => NormalMap,
        _ => throw new ArgumentException($"Materials have no texture property \"{property}\".", nameof(property)),
    };

    public override string ToString() => $"Material {Name} {Color}";
}
