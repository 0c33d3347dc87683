using Velmora.Engine.Core;
using Velmora.Engine.UI.Text;
using Velmora.Game.Foundation;

namespace Velmora.Game.Theme;

/// <summary>Sets a text's colour with the theme; applies the saved theme when enabled.</summary>
public sealed class DayNightTMProColor : DayNight<TextLabel, Color>
{
    /// <inheritdoc />
    public override void UpdateDayNight(DayNightCode code)
    {
        var label = Target;
        if (label is null) return;
        switch (code)
        {
            case DayNightCode.Night: label.Color = night; break;
            case DayNightCode.Day: label.Color = day; break;
        }
    }
}
