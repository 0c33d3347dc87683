using System.Globalization;
using Velmora.Engine.UI;

namespace Velmora.Game.Scenes;

/// <summary>
/// White discs and 9-sliced rounded panels, painted once per size and shared by every image that
/// shows them (tinted by the image colour), so screens do not paint and upload the same picture
/// twice. Safe on any thread.
/// </summary>
public static class SharedShapes
{
    private static readonly Dictionary<int, Sprite> _circles = new();
    private static readonly Dictionary<int, Sprite> _panels = new();

    /// <summary>A white disc <paramref name="diameter"/> pixels across.</summary>
    public static Sprite Circle(int diameter)
    {
        lock (_circles)
        {
            if (!_circles.TryGetValue(diameter, out var sprite))
            {
                sprite = Sprite.CreateCircle(diameter, "Circle " + diameter.ToString(CultureInfo.InvariantCulture));
                _circles.Add(diameter, sprite);
            }
            return sprite;
        }
    }

    /// <summary>A white rounded panel with corners of <paramref name="radius"/> pixels, 9-sliced to stretch to any size.</summary>
    public static Sprite Panel(int radius)
    {
        lock (_panels)
        {
            if (!_panels.TryGetValue(radius, out var sprite))
            {
                int size = radius * 2 + 4;
                sprite = Sprite.CreateRoundedRect(size, size, radius, "Panel " + radius.ToString(CultureInfo.InvariantCulture));
                _panels.Add(radius, sprite);
            }
            return sprite;
        }
    }
}
