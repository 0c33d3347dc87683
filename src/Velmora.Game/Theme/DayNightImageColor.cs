using Velmora.Engine.Core;
using Velmora.Engine.UI.Graphics;
using Velmora.Game.Foundation;

namespace Velmora.Game.Theme;

/// <summary>
/// Sets a UI image's colour with the theme, for white icons and pills tinted by their colour;
/// applies the saved theme when enabled.
/// </summary>
public sealed class DayNightImageColor : DayNight<Image, Color>
{
    /// <inheritdoc />
    public override void UpdateDayNight(DayNightCode code)
    {
        var image = Target;
        if (image is null) return;
        switch (code)
        {
            case DayNightCode.Night: image.Color = night; break;
            case DayNightCode.Day: image.Color = day; break;
        }
    }
}
