using Velmora.Engine.Core;

namespace Velmora.Game.Theme;

/// <summary>The colours of one theme, shared by every screen so the whole game reads as one palette.</summary>
public sealed record ThemeColors
{
    /// <summary>Camera background behind the board.</summary>
    public required Color Sky { get; init; }

    /// <summary>Fill of panels, cards and dialogs.</summary>
    public required Color Panel { get; init; }

    /// <summary>Rim of panels and frames.</summary>
    public required Color PanelBorder { get; init; }

    /// <summary>Soft shadow under panels and buttons.</summary>
    public required Color Shadow { get; init; }

    /// <summary>Dimming behind a pop-up.</summary>
    public required Color Overlay { get; init; }

    /// <summary>Titles and main text.</summary>
    public required Color Text { get; init; }

    /// <summary>Hints, captions and secondary text.</summary>
    public required Color TextMuted { get; init; }

    /// <summary>Main call-to-action buttons.</summary>
    public required Color Accent { get; init; }

    /// <summary>Text and icons on <see cref="Accent"/>.</summary>
    public required Color OnAccent { get; init; }

    /// <summary>Positive actions: continue, claim, on switches.</summary>
    public required Color Positive { get; init; }

    /// <summary>Money, keys, stars and rewards.</summary>
    public required Color Gold { get; init; }

    /// <summary>Fill of toasts: they stand out from panels in both themes.</summary>
    public required Color ToastFill { get; init; }

    /// <summary>Text on <see cref="ToastFill"/>.</summary>
    public required Color ToastText { get; init; }

    /// <summary>Round icon buttons of the HUD.</summary>
    public required Color IconButton { get; init; }

    /// <summary>Icons on <see cref="IconButton"/>.</summary>
    public required Color Icon { get; init; }

    /// <summary>Base of the stands.</summary>
    public required Color StandBase { get; init; }

    /// <summary>Poles of the stands.</summary>
    public required Color StandPole { get; init; }

    /// <summary>Lid that closes a completed stand.</summary>
    public required Color StandLid { get; init; }

    /// <summary>Ambient light on the rings and stands.</summary>
    public required Color Ambient { get; init; }
}
