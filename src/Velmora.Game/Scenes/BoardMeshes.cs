using Velmora.Engine;

namespace Velmora.Game.Scenes;

/// <summary>The stand's shapes, cut for their size on screen and shared by every stand.</summary>
internal static class BoardMeshes
{
    private static MeshFamily? _base;
    private static MeshFamily? _pole;
    private static MeshFamily? _lid;

    public static MeshFamily Base => _base ??= MeshFamilies.RoundedCylinder(StandShape.BaseRadius, StandShape.BaseHeight, StandShape.BaseBevel, "Stand base");

    public static MeshFamily Pole => _pole ??= MeshFamilies.Capsule(StandShape.PoleRadius, StandShape.PoleTop - StandShape.BaseHeight * 0.5f, "Stand pole");

    public static MeshFamily Lid => _lid ??= MeshFamilies.RoundedCylinder(StandShape.LidRadius, StandShape.LidHeight, 0.05f, "Stand lid");
}
