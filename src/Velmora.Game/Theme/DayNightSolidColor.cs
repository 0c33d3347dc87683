using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Game.Foundation;

namespace Velmora.Game.Theme;

/// <summary>Sets a camera's background colour with the theme; applies the saved theme when enabled.</summary>
public sealed class DayNightSolidColor : DayNight<Camera, Color>
{
    /// <inheritdoc />
    public override void UpdateDayNight(DayNightCode code)
    {
        var camera = Target;
        if (camera is null) return;
        switch (code)
        {
            case DayNightCode.Day: camera.BackgroundColor = day; break;
            case DayNightCode.Night: camera.BackgroundColor = night; break;
            default:
                // Thrown from the hub this would stop every later subscriber; a bad code changes nothing.
                Log.Error($"DayNightSolidColor on \"{SceneObject.Name}\": code {(int)code} is out of range (parameter 'code').");
                break;
        }
    }
}
