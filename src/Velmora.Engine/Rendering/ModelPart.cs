using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>One surface of a model to picture: a submesh, its material, and its placement in the model's space.</summary>
public readonly record struct ModelPart(Mesh Mesh, int SubMesh, Material Material, Matrix4x4 ModelTransform);
