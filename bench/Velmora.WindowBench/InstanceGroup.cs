using System.Numerics;
using Velmora.Engine.Raylib.Rendering3D;

namespace Velmora.WindowBench;

/// <summary>The objects the bare loop draws with one call: one mesh, one material kind, a transform and a colour each.</summary>
internal sealed record InstanceGroup(GpuMesh Mesh, Velmora.Engine.Rendering.Material Material)
{
    public List<Matrix4x4> Models { get; } = [];

    public List<Velmora.Engine.Core.Color> Colours { get; } = [];
}
