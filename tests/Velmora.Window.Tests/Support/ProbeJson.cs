using System.Text.Json;

namespace Velmora.Window.Tests.Support;

/// <summary>Reading the scene facts of a probe: buttons, labels and window points.</summary>
internal static class ProbeJson
{
    public static bool Has(JsonElement probe, string button) => probe.GetProperty("buttons").TryGetProperty(button, out _);

    public static string? Label(JsonElement probe, string name) =>
        probe.GetProperty("labels").TryGetProperty(name, out var text) ? text.GetString() : null;

    /// <summary>The window point <paramref name="name"/> of <paramref name="element"/> (a stand's "click", a button).</summary>
    public static (int X, int Y) Point(JsonElement element, string name)
    {
        var p = element.GetProperty(name);
        return (p.GetProperty("x").GetInt32(), p.GetProperty("y").GetInt32());
    }
}
