using System.Globalization;
using Velmora.Engine.Core;
using Velmora.Game.Foundation;

namespace Velmora.Game.Profile;

/// <summary>
/// Brings every number of a loaded record within sound bounds, so a hand-edited or damaged record
/// cannot put an impossible value on screen: no negative level or stock, no level whose shown
/// number overflows, no money or progress that is not a finite amount, no volume beyond full, no
/// ring height that stacks rings on top of each other. Each change is logged.
/// </summary>
internal static class UserDataLimits
{
    /// <summary>Highest level index: shown as "Level 999999999", with room for every later level-up the game counts.</summary>
    public const int MaxLevel = 999_999_998;

    /// <summary>Highest stock of rewinds, extra stands, keys or prompt offers; far from overflowing when added to.</summary>
    public const int MaxCount = 999_999_999;

    /// <summary>Most money: every whole amount up to it is exact in the record's 32-bit real.</summary>
    public const float MaxGold = 16_777_216f;

    /// <summary>Most treasure progress, in percent; the prize is won at far less and sets it back to 0.</summary>
    public const float MaxDiamond = 1000f;

    /// <summary>Tallest ring height unit a skin may have.</summary>
    public const float MaxSizeY = 100f;

    /// <summary>Clamps <paramref name="record"/> in place; returns true when anything changed.</summary>
    public static bool Clamp(UserDataSave record, IReadOnlyList<SkinConfig> skins)
    {
        ArgumentNullException.ThrowIfNull(record);
        bool changed = false;
        record.level = Count(record.level, MaxLevel, nameof(UserDataSave.level), ref changed);
        record.treasure = Count(record.treasure, MaxCount, nameof(UserDataSave.treasure), ref changed);
        record.showRate = Count(record.showRate, MaxCount, nameof(UserDataSave.showRate), ref changed);
        record.rewind = Count(record.rewind, MaxCount, nameof(UserDataSave.rewind), ref changed);
        record.stand = Count(record.stand, MaxCount, nameof(UserDataSave.stand), ref changed);
        record.gold = Amount(record.gold, MaxGold, 0f, nameof(UserDataSave.gold), ref changed);
        record.diamond = Amount(record.diamond, MaxDiamond, 0f, nameof(UserDataSave.diamond), ref changed);
        record.soundVolume = Amount(record.soundVolume, 1f, 1f, nameof(UserDataSave.soundVolume), ref changed);
        record.musicVolume = Amount(record.musicVolume, 1f, 1f, nameof(UserDataSave.musicVolume), ref changed);

        // The selected skin's copy is held to the same heights as the entries.
        changed |= SoundHeight(record.selectedSkinConfig, skins);
        if (record.skinConfigs is null) return changed;
        foreach (var entry in record.skinConfigs) changed |= SoundHeight(entry, skins);
        return changed;
    }

    private static bool SoundHeight(SkinConfigData? entry, IReadOnlyList<SkinConfig> skins)
    {
        if (entry is null) return false;
        // Only a skin of the catalogue is ever dressed from its entry; its own height and model are the sound ones.
        var skin = skins.FirstOrDefault(s => string.Equals(s.id, entry.id, StringComparison.Ordinal));
        if (skin is null) return false;
        bool changed = false;
        if (!(float.IsFinite(entry.sizeY) && entry.sizeY > 0f && entry.sizeY <= MaxSizeY))
        {
            Log.Warning($"The player record's ring height {Shown(entry.sizeY)} for the skin \"{entry.id}\" is out of range; it is read as the skin's own {Shown(skin.sizeY)}.");
            entry.sizeY = skin.sizeY;
            changed = true;
        }
        // A model the game does not have would leave the rings undressed.
        if (!string.Equals(entry.skinName, skin.skinName, StringComparison.Ordinal)
            && World.Current.Assets.GetTemplate("Model/" + entry.skinName) is null)
        {
            Log.Warning($"The player record's model \"{entry.skinName}\" for the skin \"{entry.id}\" does not exist; it is read as the skin's own \"{skin.skinName}\".");
            entry.skinName = skin.skinName;
            changed = true;
        }
        return changed;
    }

    private static int Count(int value, int max, string member, ref bool changed)
    {
        int sound = Math.Clamp(value, 0, max);
        if (sound == value) return value;
        Log.Warning($"The player record's {member} {value.ToString(CultureInfo.InvariantCulture)} is out of range 0 to {max.ToString(CultureInfo.InvariantCulture)}; it is read as {sound.ToString(CultureInfo.InvariantCulture)}.");
        changed = true;
        return sound;
    }

    private static float Amount(float value, float max, float ifNotANumber, string member, ref bool changed)
    {
        float sound = float.IsNaN(value) ? ifNotANumber : Math.Clamp(value, 0f, max);
        if (sound.Equals(value)) return value;
        Log.Warning($"The player record's {member} {Shown(value)} is out of range 0 to {Shown(max)}; it is read as {Shown(sound)}.");
        changed = true;
        return sound;
    }

    private static string Shown(float value) => value.ToString(CultureInfo.InvariantCulture);
}
