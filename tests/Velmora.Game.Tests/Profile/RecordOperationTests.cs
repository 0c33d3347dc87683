/*
 * Checks the operations of UserDataManager against the record in memory, the stored text and the
 * log. ProfileWorld supplies the storage: Start gives a manager that has loaded and stored a
 * record, and a second Start reads back what the first one stored. A LogRecorder opened after
 * Start sees only what the operation under test logs, so a save can be recognised by its "SAVE: "
 * line. The remaining tests cover lookups by skin id, the volume switches and a second manager in
 * the same world.
 */
using Velmora.Engine.Core;
using Velmora.Game.Foundation;
using Velmora.Game.Profile;

namespace Velmora.Game.Tests.Profile;

public sealed class RecordOperationTests
{
    /// <summary>
    /// Each row holds a name for the failure message, the call, a reader for the changed member and
    /// its expected value on a fresh record. Stocks start at 3, so AddRewind(-2) leaves 1 and
    /// AddStand(2) gives 5. Both values are compared as boxed objects, so the expected one is
    /// written in the member's own type, such as 30f for diamonds.
    /// </summary>
    public static TheoryData<string, Action<UserDataManager>, Func<UserDataSave, object>, object> Operations => new()
    {
        { "LevelUp", m => m.LevelUp(), r => r.level, 1 },
        { "AddRewind", m => m.AddRewind(-2), r => r.rewind, 1 },
        { "AddStand", m => m.AddStand(2), r => r.stand, 5 },
        { "AddGold", m => m.AddGold(7.25f), r => r.gold, 7.25f },
        { "AddDiamond", m => m.AddDiamond(30), r => r.diamond, 30f },
        { "AddTreasure", m => m.AddTreasure(2), r => r.treasure, 2 },
        { "SetRated", m => m.SetRated(true), r => r.rated, true },
        { "SetRated5", m => m.SetRated5(true), r => r.rated5, true },
        { "ShowedRate", m => m.ShowedRate(), r => r.showRate, 1 },
        { "CompleteTutorial", m => m.CompleteTutorial(), r => r.tutorial, false },
        { "SetVibration", m => m.SetVibration(), r => r.vibration, false },
        { "SwitchTheme", m => m.SwitchTheme(), r => r.dayNightCode, DayNightCode.Night },
        { "SaveSoundVolume", m => m.SaveSoundVolume(0.25f), r => r.soundVolume, 0.25f },
        { "SaveMusicVolume", m => m.SaveMusicVolume(0), r => r.musicVolume, 0f },
        { "SetSelectedSkinConfig", m => m.SetSelectedSkinConfig(m.skinConfigs[2]), r => r.selectedSkinConfig!.id, "gem" },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Every_operation_changes_the_record_and_saves_it_at_once(string name, Action<UserDataManager> operation, Func<UserDataSave, object> member, object expected)
    {
        using var profile = new ProfileWorld();
        var manager = profile.Start();
        // Opened after Start, so that nothing logged while loading is counted below.
        using var log = new LogRecorder();

        operation(manager);

        Assert.Equal(expected, member(manager.userDataSave));
        string stored = profile.StoredText;
        // The whole sequence must match: no save, two saves or a save of any other text all fail.
        Assert.True(log.Of(LogLevel.Info).SequenceEqual(["SAVE: " + stored]), $"{name} should log one save of the stored text");
        // A new start reads the stored text, which shows that the value survives the round trip
        // and not only in memory.
        Assert.Equal(expected, member(profile.Start().userDataSave));
    }

    [Fact]
    public void SwitchTheme_flips_day_and_night_and_leaves_any_other_stored_value_but_still_saves()
    {
        using var profile = new ProfileWorld();
        var manager = profile.Start();
        manager.SwitchTheme();
        // The second flip brings the theme back to Day, stored as 0, which the replacement below
        // relies on.
        manager.SwitchTheme();
        Assert.Equal(DayNightCode.Day, manager.userDataSave.dayNightCode);

        // Stores 2, which is neither day nor night; the switch must leave it alone yet still write
        // the record.
        profile.Store(profile.StoredText.Replace("\"dayNightCode\":0", "\"dayNightCode\":2"));
        manager = profile.Start();
        using var log = new LogRecorder();
        manager.SwitchTheme();
        Assert.Equal((DayNightCode)2, manager.userDataSave.dayNightCode);
        Assert.Single(log.Of(LogLevel.Info), l => l.StartsWith("SAVE: ", StringComparison.Ordinal) && l.Contains("\"dayNightCode\":2"));
    }

    [Fact]
    public void UpdateSkinConfig_with_an_unknown_id_changes_nothing_and_still_saves()
    {
        using var profile = new ProfileWorld();
        var manager = profile.Start();
        // Start has already stored the record, so this is the full text that the save below must
        // repeat unchanged.
        string before = profile.StoredText;
        using var log = new LogRecorder();

        manager.UpdateSkinConfig(new SkinConfig { name = "Skin Ghost", id = "ghost", skinName = "Ghost", unlocked = true, sizeY = 9 });

        Assert.Equal(["SAVE: " + before], log.Of(LogLevel.Info));
        Assert.Equal(before, profile.StoredText);
    }

    [Fact]
    public void UpdateSkinConfig_with_a_duplicate_id_changes_only_the_first_entry_and_keeps_its_model_name()
    {
        using var profile = new ProfileWorld();
        var skins = TestSkins.Catalogue();
        skins.Add(new SkinConfig { name = "Skin Gem copy", id = "gem", skinName = "GemCopy", sizeY = 0.5f });
        var manager = profile.Start(skins);

        manager.UpdateSkinConfig(new SkinConfig { id = "gem", skinName = "Renamed", unlocked = true, sizeY = 0.3f });

        // Where keeps list order, so gems[0] is the catalogue's own entry and gems[1] the added
        // copy. The first takes unlocked and the height 0.3 but keeps the name Gem, although the
        // update said Renamed.
        var gems = manager.userDataSave.skinConfigs.Where(s => s.id == "gem").ToList();
        Assert.Equal(("Gem", true, 0.3f), (gems[0].skinName, gems[0].unlocked, gems[0].sizeY));
        Assert.Equal(("GemCopy", false, 0.5f), (gems[1].skinName, gems[1].unlocked, gems[1].sizeY));
    }

    [Fact]
    public void The_selected_skin_is_the_first_asset_with_the_saved_id()
    {
        using var profile = new ProfileWorld();
        var skins = TestSkins.Catalogue();
        var twin = new SkinConfig { name = "Skin Slim twin", id = "slim", skinName = "Twin" };
        skins.Add(twin);
        var manager = profile.Start(skins);

        manager.SetSelectedSkinConfig(twin);

        // The twin's data is what was saved, yet the lookup goes by id alone and stops at the
        // first "slim", at index 1.
        Assert.Same(skins[1], manager.SelectedSkinConfig());
        Assert.Equal("Twin", manager.userDataSave.selectedSkinConfig!.skinName);
        // Ids are compared with case, so "SLIM" matches no asset and the lookup gives null.
        manager.userDataSave.selectedSkinConfig.id = "SLIM";
        Assert.Null(manager.SelectedSkinConfig());
    }

    /// <summary>
    /// Zero is the only silent value tried; 0.001 already counts as on, so no lower threshold may
    /// creep in.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.001f, true)]
    [InlineData(1f, true)]
    public void Sound_and_music_are_on_at_any_positive_volume(float volume, bool on)
    {
        using var profile = new ProfileWorld();
        var manager = profile.Start();
        manager.SaveSoundVolume(volume);
        manager.SaveMusicVolume(volume);
        Assert.Equal((on, on), (manager.HasSound, manager.HasMusic));
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_leaves_the_record_alone()
    {
        using var profile = new ProfileWorld();
        var first = profile.Start();
        var record = first.userDataSave;
        // The second manager carries four skins and the record three. The checks run after the
        // build scope has ended, and a count that is still 3 shows that the extra skin was not
        // merged into the first manager's record.
        UserDataManager second;
        using (World.Current.BeginBuild())
        {
            second = new SceneObject("Second").AddComponent<UserDataManager>();
            second.skinConfigs = TestSkins.CatalogueWithNewSkin();
        }
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Same(first, UserDataManager.Instance);
        Assert.Same(record, first.userDataSave);
        Assert.Equal(3, record.skinConfigs.Count);
    }
}
