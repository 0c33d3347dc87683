using System.Numerics;

namespace Velmora.Engine.Raylib.Devices;

/// <summary>The left button went down or up at <paramref name="Position"/> (in the units of whoever recorded it).</summary>
internal readonly record struct ButtonChange(bool Down, Vector2 Position);
