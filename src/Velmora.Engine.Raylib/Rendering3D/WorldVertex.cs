using System.Numerics;
using System.Runtime.InteropServices;
using Velmora.Engine.Core;
using Velmora.Engine.Raylib.Host;

namespace Velmora.Engine.Raylib.Rendering3D;

/// <summary>One corner of a world-space quad as the graphics card reads it: position, texture point, colour bytes.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct WorldVertex
{
    public float X, Y, Z, U, V;
    public uint Rgba;

    /// <summary>Bytes per corner.</summary>
    public const int Size = 24;

    public WorldVertex(Vector3 position, float u, float v, uint rgba)
    {
        X = position.X;
        Y = position.Y;
        Z = position.Z;
        U = u;
        V = v;
        Rgba = rgba;
    }

    /// <summary>An engine colour as the four bytes a corner carries.</summary>
    public static uint Pack(Color c) =>
        (uint)(ColorConvert.ToByte(c.R) | ColorConvert.ToByte(c.G) << 8 | ColorConvert.ToByte(c.B) << 16 | ColorConvert.ToByte(c.A) << 24);
}
