namespace Velmora.Game.UI.Icons;

/// <summary>The icon font's names of the icons drawn from it.</summary>
internal static class IconNames
{
    /// <summary>The font's name for <paramref name="icon"/>, or null when the icon is painted instead.</summary>
    public static string? Of(GameIcon icon) => icon switch
    {
        GameIcon.Rewind => "undo",
        GameIcon.Reset => "restart_alt",
        GameIcon.Skip => "skip_next",
        GameIcon.Settings => "settings",
        GameIcon.Shop => "storefront",
        GameIcon.Diamond => "diamond",
        GameIcon.Key => "key",
        GameIcon.Star => "star",
        GameIcon.StarOutline => "star_border",
        GameIcon.Sound => "volume_up",
        GameIcon.SoundOff => "volume_off",
        GameIcon.Vibration => "vibration",
        GameIcon.VibrationOff => "mobile_off",
        GameIcon.Day => "light_mode",
        GameIcon.Night => "dark_mode",
        GameIcon.Close => "close",
        GameIcon.RewardBreak => "smart_display",
        GameIcon.Check => "check",
        GameIcon.Lock => "lock",
        GameIcon.Next => "arrow_forward_ios",
        GameIcon.Hint => "lightbulb",
        GameIcon.ColourMarks => "category",
        GameIcon.QuickMoves => "fast_forward",
        GameIcon.Music => "music_note",
        GameIcon.MusicOff => "music_off",
        _ => null,
    };
}
