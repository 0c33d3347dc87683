using Velmora.Engine;
using Velmora.Engine.Storage;
using Velmora.Game.Foundation;

namespace Velmora.Game.Profile;

/// <summary>
/// Owns the player record: loads it when created (or builds and saves a fresh one), and saves the
/// whole record at once after every change. Everything else reads <see cref="userDataSave"/> and
/// changes it only through the operations here.
/// </summary>
public sealed class UserDataManager : BaseSingleton<UserDataManager>
{
    /// <summary>Every skin of the game, in catalogue order.</summary>
    public List<SkinConfig> skinConfigs = new();

    /// <summary>The live record, shared by reference with every reader.</summary>
    public UserDataSave userDataSave = new();

    /// <summary>The skin a fresh record selects.</summary>
    public SkinConfig? defaultSkinConfig;

    // Set when an unreadable record could not be kept aside: saving would destroy the only copy.
    private bool _saveBlocked;

    /// <summary>Music is on.</summary>
    public bool HasMusic => userDataSave.musicVolume > 0;

    /// <summary>Sound effects are on.</summary>
    public bool HasSound => userDataSave.soundVolume > 0;

    protected override void OnCreate()
    {
        base.OnCreate();
        // A duplicate has destroyed itself; the live manager already holds the record.
        if (SceneObject.IsDestroyed) return;
        GetData();
    }

    /// <summary>One more level passed.</summary>
    public void LevelUp() => Change(r => r.level += 1);

    /// <summary>Adds rewinds; negative to spend. Not clamped: callers check the stock first.</summary>
    public void AddRewind(int value) => Change(r => r.rewind += value);

    /// <summary>Adds extra stands; negative to spend.</summary>
    public void AddStand(int value) => Change(r => r.stand += value);

    /// <summary>Adds money; negative to spend.</summary>
    public void AddGold(float value) => Change(r => r.gold += value);

    /// <summary>Adds treasure progress, in percent.</summary>
    public void AddDiamond(float value) => Change(r => r.diamond += value);

    /// <summary>Adds granted keys.</summary>
    public void AddTreasure(int value) => Change(r => r.treasure += value);

    public void SetRated(bool value) => Change(r => r.rated = value);

    public void SetRated5(bool value) => Change(r => r.rated5 = value);

    /// <summary>The rating prompt was offered once more.</summary>
    public void ShowedRate() => Change(r => r.showRate += 1);

    public void CompleteTutorial() => Change(r => r.tutorial = false);

    /// <summary>Turns haptics off when on, on when off.</summary>
    public void SetVibration() => Change(r => r.vibration = !r.vibration);

    /// <summary>Day becomes night and night becomes day; any other stored value stays as it is.</summary>
    public void SwitchTheme() => Change(r => r.dayNightCode = r.dayNightCode switch
    {
        DayNightCode.Day => DayNightCode.Night,
        DayNightCode.Night => DayNightCode.Day,
        var other => other,
    });

    public void SaveSoundVolume(float volume) => Change(r => r.soundVolume = volume);

    public void SaveMusicVolume(float volume) => Change(r => r.musicVolume = volume);

    /// <summary>Stores a copy of <paramref name="skinConfig"/> as the selection.</summary>
    public void SetSelectedSkinConfig(SkinConfig skinConfig)
    {
        ArgumentNullException.ThrowIfNull(skinConfig);
        Change(r => r.selectedSkinConfig = SkinConfigData.From(skinConfig));
    }

    /// <summary>
    /// Copies ownership and height of <paramref name="skinConfig"/> into the first saved entry with
    /// its id (the entry's model name stays); with no such entry nothing changes. Saves either way.
    /// </summary>
    public void UpdateSkinConfig(SkinConfig skinConfig)
    {
        ArgumentNullException.ThrowIfNull(skinConfig);
        Change(r =>
        {
            var entry = r.skinConfigs.Find(e => string.Equals(e.id, skinConfig.id, StringComparison.Ordinal));
            if (entry is null) return;
            entry.unlocked = skinConfig.unlocked;
            entry.sizeY = skinConfig.sizeY;
        });
    }

    /// <summary>The first skin of <see cref="skinConfigs"/> with the selection's id, or null.</summary>
    public SkinConfig? SelectedSkinConfig()
    {
        string? id = userDataSave.selectedSkinConfig?.id;
        return id is null ? null : FindSkin(id);
    }

    private SkinConfig? FindSkin(string id) =>
        skinConfigs.Find(s => string.Equals(s.id, id, StringComparison.Ordinal));

    private void Change(Action<UserDataSave> change)
    {
        change(userDataSave);
        SaveData();
    }

    private void GetData()
    {
        string text = Preferences.GetString(Const.SAVE_DATA, string.Empty);
        Log.Debug("LOAD: " + text);
        if (!UserDataJson.TryRead(text, out var record, out string? problem))
        {
            KeepAside(text, problem);
            record = null;
        }
        if (record is null)
        {
            ResetData();
            return;
        }
        userDataSave = record;
        if (UserDataRepair.Repair(record, skinConfigs, defaultSkinConfig)) SaveData();
    }

    private void KeepAside(string text, string? problem)
    {
        string folder = World.Current.Platform.DataDirectory;
        string? kept = RecordAside.Keep(folder, text, out string? keepProblem);
        if (kept is not null)
        {
            Log.Warning($"The saved player record could not be read ({problem}); it is kept as {kept} and the game starts with a fresh record.");
            return;
        }
        _saveBlocked = true;
        Log.Error($"The saved player record could not be read ({problem}) nor kept aside in {folder} ({keepProblem}); the game starts with a fresh record that is not saved, so the stored one stays untouched.");
    }

    private void ResetData()
    {
        var record = new UserDataSave { dayNightCode = DayNightCode.Day };
        if (defaultSkinConfig is not null) record.selectedSkinConfig = SkinConfigData.From(defaultSkinConfig);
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
        userDataSave = record;

        foreach (var skin in skinConfigs)
        {
            if (!skin.IsNormal) skin.unlocked = false;
        }
        record.skinConfigs.Clear();
        foreach (var skin in skinConfigs) record.skinConfigs.Add(SkinConfigData.From(skin));

        if (_saveBlocked) return;
        Preferences.DeleteAll();
        SaveData();
    }

    private void SaveData()
    {
        string text = UserDataJson.Write(userDataSave);
        Log.Debug("SAVE: " + text);
        if (_saveBlocked) return;
        Preferences.SetString(Const.SAVE_DATA, text);
        Preferences.Flush();
    }
}
