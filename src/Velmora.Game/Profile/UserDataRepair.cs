using Velmora.Game.Foundation;

namespace Velmora.Game.Profile;

/// <summary>Brings a loaded record in line with the catalogue it is played with.</summary>
internal static class UserDataRepair
{
    /// <summary>
    /// Gives every catalogue skin a saved entry (a skin that joined the catalogue after the record
    /// was made is added locked, as a reset would lock it, so a later unlock has somewhere to be
    /// stored), and selects the default skin when the selection is missing or names no known skin.
    /// Returns true when the record changed.
    /// </summary>
    public static bool Repair(UserDataSave record, IReadOnlyList<SkinConfig> skins, SkinConfig? defaultSkin)
    {
        bool changed = false;
        if (record.skinConfigs is null)
        {
            record.skinConfigs = new List<SkinConfigData>();
            changed = true;
        }
        changed |= record.skinConfigs.RemoveAll(e => e is null) > 0;

        int added = 0;
        foreach (var skin in skins)
        {
            if (record.skinConfigs.Exists(e => string.Equals(e.id, skin.id, StringComparison.Ordinal))) continue;
            var entry = SkinConfigData.From(skin);
            if (!skin.IsNormal) entry.unlocked = false;
            record.skinConfigs.Add(entry);
            added++;
        }
        if (added > 0)
        {
            Log.Debug($"The player record had no entry for {added} skin(s) of the catalogue; added them locked.");
            changed = true;
        }

        string? selected = record.selectedSkinConfig?.id;
        bool known = selected is not null && skins.Any(s => string.Equals(s.id, selected, StringComparison.Ordinal));
        if (!known && defaultSkin is not null)
        {
            Log.Debug(selected is null
                ? "The player record selects no skin; the default skin is selected."
                : $"The player record selects the unknown skin \"{selected}\"; the default skin is selected.");
            record.selectedSkinConfig = SkinConfigData.From(defaultSkin);
            changed = true;
        }
        return changed;
    }
}
