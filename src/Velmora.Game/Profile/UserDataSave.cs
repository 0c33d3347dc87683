using Velmora.Game.Foundation;

namespace Velmora.Game.Profile;

/// <summary>
/// The player's whole progress and settings, saved as one compact JSON text. Member order is the
/// stored order; a member missing from a stored text keeps the value a new record has here.
/// </summary>
[Serializable]
public sealed class UserDataSave
{
    /// <summary>Saved state of every skin, in catalogue order.</summary>
    public List<SkinConfigData> skinConfigs = new();

    /// <summary>The selected skin; only its id is used to find the skin.</summary>
    public SkinConfigData? selectedSkinConfig;

    /// <summary>The colour theme, stored as its number.</summary>
    public DayNightCode dayNightCode;

    /// <summary>Levels passed; the level being played is shown as <c>level + 1</c>.</summary>
    public int level;

    /// <summary>Keys granted so far.</summary>
    public int treasure;

    /// <summary>Times the rating prompt was offered.</summary>
    public int showRate;

    /// <summary>Rewinds in stock.</summary>
    public int rewind;

    /// <summary>Extra stands in stock.</summary>
    public int stand;

    /// <summary>The player's money.</summary>
    public float gold;

    /// <summary>Progress towards the next treasure prize, in percent.</summary>
    public float diamond;

    /// <summary>Sound-effect volume; 0 is off.</summary>
    public float soundVolume;

    /// <summary>Music volume; 0 is off.</summary>
    public float musicVolume;

    /// <summary>Haptics on.</summary>
    public bool vibration;

    /// <summary>The first-levels tutorial is still to be played.</summary>
    public bool tutorial = true;

    /// <summary>The rating prompt was shown since the player last left a won level.</summary>
    public bool rated;

    /// <summary>The player once gave five stars and was sent to the store's review.</summary>
    public bool rated5;

    /// <summary>
    /// The record a new player starts with, before the skins are listed: day theme, the default
    /// skin selected, 3 rewinds and 3 extra stands, full volumes, haptics and tutorial on.
    /// </summary>
    public static UserDataSave CreateFresh(SkinConfig? defaultSkin)
    {
        var record = new UserDataSave { dayNightCode = DayNightCode.Day };
        if (defaultSkin is not null) record.selectedSkinConfig = SkinConfigData.From(defaultSkin);
        record.level = 0;
        record.rated5 = false;
        record.stand = 3;
        record.vibration = true;
        record.tutorial = true;
        record.rated = false;
        record.gold = 0;
        record.diamond = 0;
        record.soundVolume = 1;
        record.musicVolume = 1;
        record.showRate = 0;
        record.rewind = 3;
        return record;
    }
}
