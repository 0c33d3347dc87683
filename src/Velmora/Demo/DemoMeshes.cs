/*
 * Builds the demo's meshes and materials once per instance, so that stands and rings can use the
 * same objects instead of making their own. Sizes come from DemoLayout and colours from
 * DemoPalette.
 */
using Velmora.Engine;

namespace Velmora.Demo;

/// <summary>The meshes and materials the demo scene shares between its stands and rings.</summary>
internal sealed class DemoMeshes
{
    /// <summary>
    /// Runs parallel to DemoPalette.Rings: the same index means the same colour in both, and the
    /// length follows the palette.
    /// </summary>
    private readonly Material[] _ringMaterials;

    public DemoMeshes()
    {
        _ringMaterials = new Material[DemoPalette.Rings.Length];
        for (int i = 0; i < _ringMaterials.Length; i++)
        {
            _ringMaterials[i] = new Material($"Ring {DemoPalette.Rings[i].Name}")
            {
                Color = DemoPalette.Rings[i].Colour,
                Specular = 0.45f,
                Shininess = 40f,
            };
        }
    }

    public MeshFamily Ring { get; } = MeshFamilies.Torus(DemoLayout.RingMajorRadius, DemoLayout.RingMinorRadius, name: "Demo ring");

    public MeshFamily Base { get; } = MeshFamilies.RoundedCylinder(DemoLayout.BaseRadius, DemoLayout.BaseHeight, 0.08f, name: "Demo base");

    public MeshFamily Pole { get; } = MeshFamilies.Capsule(DemoLayout.PoleRadius, DemoLayout.PoleTop, name: "Demo pole");

    public Material BaseMaterial { get; } = new("Demo base") { Color = DemoPalette.Base, Specular = 0.15f };

    public Material PoleMaterial { get; } = new("Demo pole") { Color = DemoPalette.Pole, Specular = 0.3f };

    /// <summary>
    /// Takes an index into DemoPalette.Rings, not a colour value; an index outside the array
    /// throws. Callers get the shared material, so changing it changes every ring that uses it.
    /// </summary>
    public Material RingMaterial(int colour) => _ringMaterials[colour];
}
