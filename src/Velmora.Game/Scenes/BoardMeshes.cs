using Velmora.Engine.Rendering;

namespace Velmora.Game.Scenes;

/// <summary>The stand's shapes, cut for their size on screen and shared by every stand; made once, on any thread.</summary>
internal static class BoardMeshes
{
    private static readonly Lazy<MeshFamily> _base = new(() => MeshFamilies.RoundedCylinder(StandShape.BaseRadius, StandShape.BaseHeight, StandShape.BaseBevel, "Stand base"));
    private static readonly Lazy<MeshFamily> _pole = new(() => MeshFamilies.Capsule(StandShape.PoleRadius, StandShape.PoleTop - StandShape.BaseHeight * 0.5f, "Stand pole"));
    private static readonly Lazy<MeshFamily> _lid = new(() => MeshFamilies.RoundedCylinder(StandShape.LidRadius, StandShape.LidHeight, 0.05f, "Stand lid"));

    public static MeshFamily Base => _base.Value;

    public static MeshFamily Pole => _pole.Value;

    public static MeshFamily Lid => _lid.Value;

    /// <summary>Makes the three shapes, so the first stand built finds them made.</summary>
    public static void Prepare()
    {
        _ = Base;
        _ = Pole;
        _ = Lid;
    }
}
