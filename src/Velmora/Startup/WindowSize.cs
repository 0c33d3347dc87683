/*
 * Turns size text into a width and height, holding both sides to the same inclusive bounds. The
 * command-line readers parse with it, and WindowChoice applies the bounds to remembered sizes.
 */
using System.Globalization;

namespace Velmora.Startup;

/// <summary>Reads window sizes written as <c>WIDTHxHEIGHT</c>, for example <c>540x960</c>.</summary>
internal static class WindowSize
{
    public const int Minimum = 64;
    public const int Maximum = 16384;

    /// <summary>The size a first launch opens at.</summary>
    public const string Default = "540x960";

    /// <summary>
    /// The out values count only when this returns true: "10x960" fails, yet leaves 10 and 960 in
    /// them.
    /// </summary>
    public static bool TryParse(string? text, out int width, out int height)
    {
        width = height = 0;
        if (string.IsNullOrWhiteSpace(text)) return false;
        // Lowercasing lets "540X960" through. NumberStyles.None refuses signs and inner spaces, so
        // "540 x 960" fails, and "1x2x3" fails on its three parts.
        var parts = text.Trim().ToLowerInvariant().Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width >= Minimum && width <= Maximum && height >= Minimum && height <= Maximum;
    }
}
