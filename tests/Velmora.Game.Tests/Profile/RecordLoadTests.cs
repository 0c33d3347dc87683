/*
 * Checks how the player record is loaded at the start of the game and when it is written back: a
 * first run, partial and unreadable texts, skins that joined or left the catalogue, and a scene
 * reload. Most tests put a text into a ProfileWorld, start the game on it, and compare the record
 * in memory with the text then on disk. Each start builds a new world on the same folder, so what
 * a later start reads must have been saved. Log lines serve as evidence too, since loads, saves
 * and warnings are recorded there.
 */
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Game.Foundation;
using Velmora.Game.Profile;
using Velmora.Game.Scenes.Skins;

namespace Velmora.Game.Tests.Profile;

public sealed class RecordLoadTests
{
    /// <summary>
    /// Reads from the build output folder, so a fixture must be copied there; a missing one throws.
    /// </summary>
    private static string Fixture(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Profile", "Fixtures", name));

    [Fact]
    public void The_first_run_builds_saves_and_keeps_only_a_fresh_record()
    {
        using var profile = new ProfileWorld();
        // An empty record text counts as a first run. The two other keys are there to show that
        // they are removed, which leaves one key on disk.
        profile.Store(string.Empty, ("old setting", "1"), ("another", "2"));
        using var log = new LogRecorder();

        var manager = profile.Start();

        var record = manager.userDataSave;
        Assert.Equal("LOAD: ", log.Of(LogLevel.Info)[0]);
        Assert.Equal((3, 3, 1f, 1f), (record.rewind, record.stand, record.soundVolume, record.musicVolume));
        Assert.True(record.vibration && record.tutorial);
        Assert.Equal(DayNightCode.Day, record.dayNightCode);
        Assert.Equal(["classic", "slim", "gem"], record.skinConfigs.Select(s => s.id));
        // The selection has to be the catalogue's own object and not a copy with equal values.
        Assert.Same(manager.skinConfigs[0], manager.SelectedSkinConfig());
        // Only names ending in "Normal" keep their authored ownership.
        Assert.Equal([true, false, false], manager.skinConfigs.Select(s => s.unlocked));
        Assert.Equal(1, profile.StoredKeyCount);
        Assert.Equal("SAVE: " + profile.StoredText, log.Of(LogLevel.Info)[1]);
    }

    /// <summary>
    /// The whole text is compared, so a change in member order, number format or spacing fails
    /// here. Null starts with the test catalogue, while the empty list gives neither skins nor a
    /// default skin.
    /// </summary>
    [Theory]
    [InlineData(true, "fresh-record.json")]
    [InlineData(false, "fresh-record-no-skins.json")]
    public void A_fresh_record_is_saved_as_the_compact_text_of_the_fixture(bool withSkins, string fixture)
    {
        using var profile = new ProfileWorld();
        profile.Start(withSkins ? null : new List<SkinConfig>());
        Assert.Equal(Fixture(fixture), profile.StoredText);
    }

    [Fact]
    public async Task A_record_saved_while_the_reader_warms_up_on_other_threads_is_the_same_text()
    {
        var warmUps = Enumerable.Range(0, 4).Select(_ => RecordWarmUp.Start()).ToArray();
        string stored;
        // The profile is closed before the await, after which the test may continue on another
        // thread.
        using (var profile = new ProfileWorld())
        {
            profile.Start();
            stored = profile.StoredText;
        }
        // Awaiting the warm-ups makes an exception in any of them fail the test.
        await Task.WhenAll(warmUps);
        Assert.Equal(Fixture("fresh-record.json"), stored);
    }

    /// <summary>
    /// Resetting the scene runs the registered builder again, which creates a second manager. It
    /// must read back level 0 raised to 1 and the 3 rewinds lowered to 2.
    /// </summary>
    [Fact]
    public void A_reloaded_scene_reads_the_record_afresh_with_every_change_kept()
    {
        using var host = new HeadlessHost();
        host.World.Scenes.Register("Game", _ =>
            SkinCatalogue.Configure(new SceneObject("UserDataManager").AddComponent<UserDataManager>()));
        host.LoadScene("Game");
        var before = UserDataManager.Instance!;
        before.LevelUp();
        before.AddRewind(-1);

        SceneManager.ResetCurrentScene();

        var after = UserDataManager.Instance!;
        Assert.NotSame(before, after);
        Assert.Equal((1, 2), (after.userDataSave.level, after.userDataSave.rewind));
    }

    /// <summary>
    /// A missing member does not take its first-run value in every case: tutorial stays true, but
    /// rewind and soundVolume load as 0, where a first run gives 3 and 1. The field is looked up by
    /// name, so the member must be a public field.
    /// </summary>
    [Theory]
    [InlineData("""{"level":4}""", nameof(UserDataSave.tutorial), true)]
    [InlineData("""{"level":4}""", nameof(UserDataSave.rewind), 0)]
    [InlineData("""{"level":4}""", nameof(UserDataSave.soundVolume), 0f)]
    [InlineData("""{"tutorial":false,"level":4}""", nameof(UserDataSave.tutorial), false)]
    [InlineData("""{"rated5":true,"stand":7,"level":4}""", nameof(UserDataSave.stand), 7)]
    [InlineData("""{"level":4,"coins":99,"skinConfigs":[]}""", nameof(UserDataSave.level), 4)]
    public void A_stored_record_loads_in_any_order_and_missing_members_keep_new_record_values(string text, string member, object expected)
    {
        using var profile = new ProfileWorld();
        profile.Store(text);
        var record = profile.Start().userDataSave;
        Assert.Equal(expected, typeof(UserDataSave).GetField(member)!.GetValue(record));
        Assert.Equal(4, record.level);
    }

    [Fact]
    public void Members_the_record_does_not_have_are_dropped_at_the_next_save()
    {
        using var profile = new ProfileWorld();
        profile.Store("""{"level":4,"coins":99,"selectedSkinConfig":{"id":"slim","colour":"red"}}""");
        var manager = profile.Start();

        // Raising the level saves the record, and that save writes just the members the record
        // knows, in the selected skin as well.
        manager.LevelUp();

        Assert.DoesNotContain("coins", profile.StoredText);
        Assert.DoesNotContain("colour", profile.StoredText);
        Assert.Contains("\"level\":5", profile.StoredText);
    }

    [Theory]
    [InlineData("truncated-record.json")]
    [InlineData("")]
    public void An_unreadable_record_is_kept_aside_with_one_warning_and_the_game_starts_fresh(string fixture)
    {
        // The empty name selects a text that is valid JSON but an array, so a record cannot be
        // read from it although parsing succeeds.
        string bad = fixture.Length > 0 ? Fixture(fixture) : """["level",12]""";
        using var profile = new ProfileWorld();
        profile.Store(bad);
        using var log = new LogRecorder();

        var manager = profile.Start();

        var warning = Assert.Single(log.Of(LogLevel.Warning));
        Assert.Empty(log.Of(LogLevel.Error));
        string kept = Path.Combine(profile.Folder, "UserSaveData.broken-1.txt");
        Assert.Contains(kept, warning);
        // The copy put aside must match the bad text exactly, as a fresh record takes its place in
        // the store.
        Assert.Equal(bad, File.ReadAllText(kept));
        Assert.Equal(3, manager.userDataSave.rewind);
        Assert.Equal(Fixture("fresh-record.json"), profile.StoredText);

        // A second bad record does not overwrite the first one kept.
        profile.Store("{");
        // The number in the file name goes up, so this text lands in broken-2 and broken-1 stays
        // as it was.
        profile.Start();
        Assert.Equal(bad, File.ReadAllText(kept));
        Assert.Equal("{", File.ReadAllText(Path.Combine(profile.Folder, "UserSaveData.broken-2.txt")));
    }

    /// <summary>
    /// Unlike a damaged text, these hold nothing worth keeping, so no file is put aside.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("")]
    public void An_empty_or_null_text_is_no_record_and_gets_a_fresh_one_without_warning(string text)
    {
        using var profile = new ProfileWorld();
        profile.Store(text);
        using var log = new LogRecorder();
        Assert.Equal(3, profile.Start().userDataSave.stand);
        Assert.Empty(log.Of(LogLevel.Warning));
        Assert.Empty(Directory.GetFiles(profile.Folder, "UserSaveData.broken-*"));
    }

    /// <summary>
    /// The three rows are a null selection, a missing one, and one whose id is not in the
    /// catalogue.
    /// </summary>
    [Theory]
    [InlineData("""{"level":2,"selectedSkinConfig":null}""")]
    [InlineData("""{"level":2}""")]
    [InlineData("""{"level":2,"selectedSkinConfig":{"id":"retired","skinName":"Old","unlocked":true,"sizeY":0.3}}""")]
    public void A_record_selecting_no_known_skin_selects_the_default_skin(string text)
    {
        using var profile = new ProfileWorld();
        profile.Store(text);
        var manager = profile.Start();
        Assert.Same(manager.defaultSkinConfig, manager.SelectedSkinConfig());
        // The replaced selection is already on disk after the load, with no further change by the
        // player.
        Assert.Contains("\"selectedSkinConfig\":{\"id\":\"classic\"", profile.StoredText);
    }

    [Fact]
    public void A_skin_that_joined_the_catalogue_later_gets_a_locked_entry_so_its_unlock_lasts()
    {
        using var profile = new ProfileWorld();
        // Adding gold saves a record that knows three skins; the next start brings a catalogue of
        // four.
        profile.Start().AddGold(5);

        var manager = profile.Start(TestSkins.CatalogueWithNewSkin());
        Assert.Equal(["classic", "slim", "gem", "beads"], manager.userDataSave.skinConfigs.Select(s => s.id));
        var added = manager.userDataSave.skinConfigs[^1];
        Assert.Equal(("Beads", false, 0.22f), (added.skinName, added.unlocked, added.sizeY));
        Assert.Equal(5f, manager.userDataSave.gold);
        Assert.Contains("\"id\":\"beads\"", profile.StoredText);

        var beads = manager.skinConfigs[^1];
        beads.unlocked = true;
        // Changing the catalogue's object is not enough; this call carries the unlock into the
        // stored record.
        manager.UpdateSkinConfig(beads);

        manager = profile.Start(TestSkins.CatalogueWithNewSkin());
        Assert.True(manager.userDataSave.skinConfigs.Single(s => s.id == "beads").unlocked);
        // Still four entries: the skin is found by the second start and not added again.
        Assert.Equal(4, manager.userDataSave.skinConfigs.Count);
    }

    [Fact]
    public void A_readable_record_loads_as_saved_without_saving()
    {
        using var profile = new ProfileWorld();
        var manager = profile.Start();
        manager.AddGold(12.5f);
        manager.SwitchTheme();
        string saved = profile.StoredText;
        using var log = new LogRecorder();

        manager = profile.Start();

        Assert.Equal((12.5f, DayNightCode.Night), (manager.userDataSave.gold, manager.userDataSave.dayNightCode));
        // A save would add a second line here, so the single load line shows that nothing was
        // written.
        Assert.Equal(["LOAD: " + saved], log.Of(LogLevel.Info));
    }
}
