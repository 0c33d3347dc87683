namespace Velmora.Engine.Rendering;

/// <summary>
/// <see cref="MeshFamily"/>s of the <see cref="MeshBuilder"/> shapes: give one to
/// <see cref="MeshRenderer.Family"/> and the ring, pole, base or lid is cut for the size it is drawn at.
/// </summary>
public static class MeshFamilies
{
    /// <summary>A torus lying flat, see <see cref="MeshBuilder.CreateTorus(float, float, MeshDetail, string)"/>.</summary>
    public static MeshFamily Torus(float majorRadius, float minorRadius, string name = "Torus") =>
        new(name, detail => MeshBuilder.CreateTorus(majorRadius, minorRadius, detail, name));

    /// <summary>A bevelled stacking ring, see <see cref="MeshBuilder.CreateRing(float, float, float, float, MeshDetail, string)"/>.</summary>
    public static MeshFamily Ring(float outerRadius, float innerRadius, float height, float bevel, string name = "Ring") =>
        new(name, detail => MeshBuilder.CreateRing(outerRadius, innerRadius, height, bevel, detail, name));

    /// <summary>A ring with flat sides and rounded edges, see <see cref="MeshBuilder.CreateFacetedRing(int, float, float, float, float, MeshDetail, string)"/>.</summary>
    public static MeshFamily FacetedRing(int sides, float outerRadius, float innerRadius, float height, float bevel, string name = "FacetedRing") =>
        new(name, detail => MeshBuilder.CreateFacetedRing(sides, outerRadius, innerRadius, height, bevel, detail, name));

    /// <summary>A cylinder, see <see cref="MeshBuilder.CreateCylinder(float, float, MeshDetail, bool, string)"/>.</summary>
    public static MeshFamily Cylinder(float radius, float height, bool caps = true, string name = "Cylinder") =>
        new(name, detail => MeshBuilder.CreateCylinder(radius, height, detail, caps, name));

    /// <summary>A cylinder with rounded rims (bases, lids), see <see cref="MeshBuilder.CreateRoundedCylinder(float, float, float, MeshDetail, string)"/>.</summary>
    public static MeshFamily RoundedCylinder(float radius, float height, float bevel, string name = "RoundedCylinder") =>
        new(name, detail => MeshBuilder.CreateRoundedCylinder(radius, height, bevel, detail, name));

    /// <summary>A pole with round ends, see <see cref="MeshBuilder.CreateCapsule(float, float, MeshDetail, string)"/>.</summary>
    public static MeshFamily Capsule(float radius, float height, string name = "Capsule") =>
        new(name, detail => MeshBuilder.CreateCapsule(radius, height, detail, name));

    /// <summary>A sphere, see <see cref="MeshBuilder.CreateSphere(float, MeshDetail, string)"/>.</summary>
    public static MeshFamily Sphere(float radius, string name = "Sphere") =>
        new(name, detail => MeshBuilder.CreateSphere(radius, detail, name));

}
