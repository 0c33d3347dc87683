using System.Diagnostics.CodeAnalysis;

namespace Velmora.Game.Foundation;

/// <summary>Constants shared across the game.</summary>
[SuppressMessage("Naming", "CA1716", Justification = "Const is the name the game's code is written against.")]
[SuppressMessage("Naming", "CA1707", Justification = "The constants keep their upper-case names with underscores, as the code that reads them names them.")]
public static class Const
{
    /// <summary>Name of a build symbol; not read at run time.</summary>
    public const string DEFINE_USE_ENCODE_JSON = "USE_ENCODE_JSON";

    /// <summary>Name of a build symbol; not read at run time.</summary>
    public const string DEFINE_USE_UNIT_TEST = "USE_UNIT_TEST";

    /// <summary>Name of the loading image inside a button.</summary>
    public const string IMG_LOADING_NAME = "Img loading";

    /// <summary>Preference-store key of the player record.</summary>
    public const string SAVE_DATA = "UserSaveData";

    /// <summary>Alphabet of random strings.</summary>
    public const string HASH = "abcdefghijklmnopqrstuvwxyz0123456789";

    /// <summary>Marks that the UI manager has no start-up screen.</summary>
    public const string UI_NONE = "None";

    /// <summary>Milliseconds of a light vibration.</summary>
    public const long LIGHT_DURATION = 20;

    /// <summary>Milliseconds of a medium vibration.</summary>
    public const long MEDIUM_DURATION = 40;

    /// <summary>Milliseconds of a heavy vibration.</summary>
    public const long HEAVY_DURATION = 80;

    /// <summary>Amplitude (1–255) of a light vibration.</summary>
    public const int LIGHT_AMPLITUDE = 40;

    /// <summary>Amplitude (1–255) of a medium vibration.</summary>
    public const int MEDIUM_AMPLITUDE = 120;

    /// <summary>Amplitude (1–255) of a heavy vibration.</summary>
    public const int HEAVY_AMPLITUDE = 255;
}
