using Velmora.Engine.Core;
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

    private const int MaxNamedUnread = 20;

    private static RecordSession Session => World.Current.GetSystem<RecordSession>();

    private static string Folder => World.Current.Preferences.Folder;

    private void GetData()
    {
        var session = Session;
        // A record that could not be stored this run is the latest one, not what the store holds.
        string text = session.HeldText ?? Preferences.GetString(Const.SAVE_DATA, string.Empty);
        Log.Debug("LOAD: " + text);
        var unread = new List<string>();
        var record = UserDataJson.ReadSalvaging(text, unread, out string? problem);
        if (problem is not null)
        {
            LogUnread(unread);
            KeepAside(text, problem, salvaged: record is not null);
            session.NoteUnread(nothingSalvaged: record is null);
        }
        if (record is null)
        {
            ResetData();
            return;
        }
        userDataSave = record;
        // A salvaged record replaces the broken text as soon as that is kept aside.
        bool changed = problem is not null;
        changed |= UserDataRepair.Repair(record, skinConfigs, defaultSkinConfig);
        changed |= UserDataLimits.Clamp(record, skinConfigs);
        if (changed) SaveData();
    }

    // A damaged list may hold many bad elements: the log names the first ones and counts the rest.
    private static void LogUnread(List<string> unread)
    {
        int named = Math.Min(unread.Count, MaxNamedUnread);
        for (int i = 0; i < named; i++) Log.Warning($"The saved player record's member {unread[i]} could not be read; it takes its default.");
        if (unread.Count > named) Log.Warning($"The saved player record has {unread.Count - named} more members that could not be read; they take their defaults.");
    }

    private static void KeepAside(string text, string problem, bool salvaged)
    {
        var session = Session;
        string outcome = salvaged ? "the game goes on with every member that could be read" : "the game starts with a fresh record";
        string? kept = RecordAside.Keep(Folder, text, out string? keepProblem, session.CreateAsideFile);
        if (kept is not null)
        {
            Log.Warning($"The saved player record could not be read ({problem}); it is kept as {kept} and {outcome}.");
            return;
        }
        session.PendingAside = text;
        session.PendingReset = !salvaged;
        Log.Error($"The saved player record could not be read ({problem}) nor kept aside in {Folder} ({keepProblem}); {outcome}, which is saved only once the stored one is kept aside.");
    }

    private void ResetData()
    {
        var record = UserDataSave.CreateFresh(defaultSkinConfig);
        userDataSave = record;

        foreach (var skin in skinConfigs)
        {
            if (!skin.IsNormal) skin.unlocked = false;
        }
        record.skinConfigs.Clear();
        foreach (var skin in skinConfigs) record.skinConfigs.Add(SkinConfigData.From(skin));

        // While an unreadable record waits to be kept aside, the store keeps it; it is reset after.
        if (Session.PendingAside is null) Preferences.DeleteAll();
        SaveData();
    }

    private void SaveData()
    {
        string text = UserDataJson.Write(userDataSave);
        Log.Debug("SAVE: " + text);
        var session = Session;
        if (session.PendingAside is not null && !KeepPendingAside(session))
        {
            session.HeldText = text;
            SaveFailed(session, "the unreadable record stored there could not be kept aside yet");
            return;
        }
        session.HeldText = null;
        Preferences.SetString(Const.SAVE_DATA, text);
        if (Preferences.Flush())
        {
            if (session.SaveProblem is not null) Log.Debug($"The player record is saved again in {Folder}.");
            session.SaveProblem = null;
            return;
        }
        SaveFailed(session, World.Current.Preferences.WriteProblem ?? "the preferences could not be written");
    }

    private static bool KeepPendingAside(RecordSession session)
    {
        string? kept = RecordAside.Keep(Folder, session.PendingAside!, out _, session.CreateAsideFile);
        if (kept is null) return false;
        Log.Warning($"The unreadable player record is now kept as {kept}.");
        session.PendingAside = null;
        if (session.PendingReset) Preferences.DeleteAll();
        session.PendingReset = false;
        return true;
    }

    // The record stays in memory and every later save tries again, so the latest state lands.
    private static void SaveFailed(RecordSession session, string problem)
    {
        if (session.SaveProblem is null)
            Log.Warning($"The player record is not saved in {Folder} ({problem}); it is kept in memory and saved as soon as the folder can be written.");
        session.SaveProblem = problem;
        session.NoteUnsaved(Folder);
    }
}
