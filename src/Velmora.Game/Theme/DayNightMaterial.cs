using Velmora.Engine.Rendering;
using Velmora.Game.Foundation;

namespace Velmora.Game.Theme;

/// <summary>
/// Swaps a mesh renderer's material with the theme. Unlike the other kinds it does not apply the
/// saved theme when enabled: it changes only when the theme is raised.
/// </summary>
public sealed class DayNightMaterial : DayNight<MeshRenderer, Material>
{
    /// <inheritdoc />
    protected override bool AppliesSavedThemeWhenEnabled => false;

    /// <inheritdoc />
    public override void UpdateDayNight(DayNightCode code)
    {
        var renderer = Target;
        if (renderer is null) return;
        switch (code)
        {
            case DayNightCode.Night when night is not null: renderer.Material = night; break;
            case DayNightCode.Day when day is not null: renderer.Material = day; break;
        }
    }
}
