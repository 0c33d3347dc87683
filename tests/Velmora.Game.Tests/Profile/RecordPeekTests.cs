/*
 * Checks RecordPeek, which reads the saved record straight from a data folder without a manager,
 * returns null when it cannot, and leaves the folder unchanged.
 */
using Velmora.Engine.Storage;
using Velmora.Game.Profile;

namespace Velmora.Game.Tests.Profile;

public sealed class RecordPeekTests
{
    [Fact]
    public void It_reads_the_record_the_game_saved()
    {
        using var profile = new ProfileWorld();
        var manager = profile.Start();
        manager.LevelUp();
        manager.CompleteTutorial();

        var record = RecordPeek.Read(profile.Folder)!;
        Assert.Equal((1, false), (record.level, record.tutorial));
    }

    /// <summary>
    /// The cases run from no file, through a wrong JSON shape and a wrong value type, to a valid
    /// store whose inner record text is cut short.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("""{"UserSaveData": 5}""")]
    [InlineData("""{"UserSaveData": "{\"level\":"}""")]
    public void A_missing_or_broken_store_gives_no_record_and_is_left_as_it_is(string? stored)
    {
        using var profile = new ProfileWorld();
        string path = Path.Combine(profile.Folder, PreferenceStore.FileName);
        if (stored is not null) File.WriteAllText(path, stored);

        Assert.Null(RecordPeek.Read(profile.Folder));
        Assert.Equal(stored, File.Exists(path) ? File.ReadAllText(path) : null);
        // Counting files also catches a store created by reading or a copy set aside.
        Assert.Equal(stored is null ? 0 : 1, Directory.GetFiles(profile.Folder).Length);
    }
}
