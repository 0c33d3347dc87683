namespace Velmora.Game.UI.Icons;

/// <summary>Code points of the icons drawn from the Material Icons font (content/fonts).</summary>
internal static class IconGlyphs
{
    /// <summary>The font file under the content folder.</summary>
    public const string FontPath = "fonts/MaterialIcons-Regular.ttf";

    /// <summary>The glyph of <paramref name="icon"/>, or 0 when the icon is painted instead.</summary>
    public static int CodepointOf(GameIcon icon) => icon switch
    {
        GameIcon.Rewind => 0xE166,        // undo
        GameIcon.Reset => 0xF053,         // restart_alt
        GameIcon.Skip => 0xE044,          // skip_next
        GameIcon.Settings => 0xE8B8,      // settings
        GameIcon.Shop => 0xEA12,          // storefront
        GameIcon.Diamond => 0xEAD5,       // diamond
        GameIcon.Key => 0xE73C,           // key
        GameIcon.Star => 0xE838,          // star
        GameIcon.StarOutline => 0xE83A,   // star_border
        GameIcon.Sound => 0xE050,         // volume_up
        GameIcon.SoundOff => 0xE04F,      // volume_off
        GameIcon.Vibration => 0xE62D,     // vibration
        GameIcon.VibrationOff => 0xE201,  // mobile_off
        GameIcon.Day => 0xE518,           // light_mode
        GameIcon.Night => 0xE51C,         // dark_mode
        GameIcon.Close => 0xE5CD,         // close
        GameIcon.RewardBreak => 0xF06A,   // smart_display
        GameIcon.Check => 0xE5CA,         // check
        GameIcon.Lock => 0xE897,          // lock
        GameIcon.Next => 0xE5E1,          // arrow_forward_ios
        _ => 0,
    };
}
