using System.Runtime.InteropServices;

namespace Velmora.Engine.Raylib.Ui;

/// <summary>One corner of a canvas triangle as the graphics card reads it: window pixels (y down), texture point, colour bytes.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct UiVertex
{
    public float X, Y, U, V;
    public uint Rgba;

    /// <summary>Bytes per corner.</summary>
    public const int Size = 20;

    public UiVertex(float x, float y, float u, float v, byte r, byte g, byte b, byte a)
    {
        X = x;
        Y = y;
        U = u;
        V = v;
        Rgba = (uint)(r | g << 8 | b << 16 | a << 24);
    }
}
