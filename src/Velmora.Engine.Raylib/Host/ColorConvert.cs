/*
 * Converts each channel on its own, alpha included, by clamping and scaling.
 */
using Velmora.Engine.Core;

namespace Velmora.Engine.Raylib.Host;

/// <summary>Engine colours (0..1 floats) to Raylib colours (bytes).</summary>
internal static class ColorConvert
{
    public static Raylib_cs.Color ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// The cast truncates, so adding 0.5 rounds to nearest: 0.5 gives 128.
    /// </summary>
    public static byte ToByte(float v) => (byte)(v <= 0f ? 0 : v >= 1f ? 255 : (int)(v * 255f + 0.5f));
}
