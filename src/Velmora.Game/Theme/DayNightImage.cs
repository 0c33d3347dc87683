using Velmora.Engine.UI.Graphics;
using Velmora.Game.Foundation;

namespace Velmora.Game.Theme;

/// <summary>Swaps a UI image's sprite with the theme (an unset sprite leaves the current one); applies the saved theme when enabled.</summary>
public sealed class DayNightImage : DayNight<Image, Sprite>
{
    /// <inheritdoc />
    public override void UpdateDayNight(DayNightCode code)
    {
        var image = Target;
        if (image is null) return;
        switch (code)
        {
            case DayNightCode.Night when night is not null: image.Sprite = night; break;
            case DayNightCode.Day when day is not null: image.Sprite = day; break;
        }
    }
}
