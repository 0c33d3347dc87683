using Velmora.Engine.Core;
using Velmora.Game.Profile;

namespace Velmora.Game.Tests.Profile;

/// <summary>
/// A stored record with members that do not read: every member that reads is kept, the rest take
/// their defaults, each one is logged, the stored text is kept aside whole and the player is told.
/// </summary>
public sealed class RecordSalvageTests
{
    private static readonly string Played = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Profile", "Fixtures", "played-record.json"));

    private const string Slim = """{"id":"slim","skinName":"Slim","unlocked":true,"sizeY":0.125}""";
    private const string Gem = """{"id":"gem","skinName":"Gem","unlocked":false,"sizeY":0.25}""";
    private const string Skins = "\"skinConfigs\":[{\"id\":\"classic\",\"skinName\":\"Classic\",\"unlocked\":true,\"sizeY\":0.2}," + Slim + "," + Gem + "]";

    /// <summary>
    /// Damage done to the played record, the same record as it must be stored after the load (what
    /// did not read takes a fresh player's value), and how many members are named as unread.
    /// </summary>
    public static TheoryData<string, string, string, string, string, int> Damage => new()
    {
        { "a bool", "\"vibration\":false", "\"vibration\":\"maybe\"", "\"vibration\":false", "\"vibration\":true", 1 },
        { "an int", "\"level\":37", "\"level\":\"twelve\"", "\"level\":37", "\"level\":0", 1 },
        { "an int too large for it", "\"treasure\":6", "\"treasure\":1e40", "\"treasure\":6", "\"treasure\":0", 1 },
        { "a real", "\"gold\":450.0", "\"gold\":[450]", "\"gold\":450.0", "\"gold\":0.0", 1 },
        { "the theme", "\"dayNightCode\":1", "\"dayNightCode\":{}", "\"dayNightCode\":1", "\"dayNightCode\":0", 1 },
        { "a null stock", "\"rewind\":5", "\"rewind\":null", "\"rewind\":5", "\"rewind\":3", 1 },
        { "a null setting", "\"soundVolume\":0.5", "\"soundVolume\":null", "\"soundVolume\":0.5", "\"soundVolume\":1.0", 1 },
        // A bad member inside a list entry: the entry keeps the rest and its height comes from the catalogue.
        { "a member of a skin entry", Gem, Gem.Replace("0.25", "\"tall\""), "", "", 1 },
        { "a skin entry that is no entry", Gem, "42", "", "", 1 },
        { "the selection", "\"selectedSkinConfig\":" + Slim, "\"selectedSkinConfig\":\"slim\"", "\"selectedSkinConfig\":" + Slim,
            "\"selectedSkinConfig\":{\"id\":\"classic\",\"skinName\":\"Classic\",\"unlocked\":true,\"sizeY\":0.2}", 1 },
        // Owned skins are lost with the list; every skin comes back as a new player has it.
        { "the skin list", Skins, "\"skinConfigs\":7", Skins, Skins.Replace(Slim, Slim.Replace("true", "false")), 1 },
        { "two members", "\"stand\":2,\"gold\":450.0", "\"stand\":true,\"gold\":\"much\"", "\"stand\":2,\"gold\":450.0", "\"stand\":3,\"gold\":0.0", 2 },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Every_member_that_reads_is_kept_and_the_rest_take_their_defaults(string what, string good, string bad, string before, string after, int unread)
    {
        string stored = Played.Replace(good, bad, StringComparison.Ordinal);
        Assert.False(Played == stored, $"{what}: the damage must change the record");
        using var profile = new ProfileWorld();
        profile.Store(stored);
        using var log = new LogRecorder();

        var manager = profile.Start();

        string expected = before.Length == 0 ? Played : Played.Replace(before, after, StringComparison.Ordinal);
        Assert.Equal(expected, profile.StoredText);
        Assert.Equal(expected, UserDataJson.Write(manager.userDataSave));
        var warnings = log.Of(LogLevel.Warning);
        Assert.Equal(unread, warnings.Count(w => w.Contains("could not be read; it takes its default", StringComparison.Ordinal)));
        Assert.Empty(log.Of(LogLevel.Error));
        Assert.Equal(stored, File.ReadAllText(Path.Combine(profile.Folder, "UserSaveData.broken-1.txt")));
        Assert.Equal([(RecordNoticeTexts.UnreadTitle, RecordNoticeTexts.PartUnread)], profile.Session.DueNotices);

        // The salvaged record is what the next start reads, quietly.
        using var next = new LogRecorder();
        Assert.Equal(expected, UserDataJson.Write(profile.Start().userDataSave));
        Assert.Empty(next.Of(LogLevel.Warning));
        Assert.Empty(profile.Session.DueNotices);
    }

    [Fact]
    public void A_list_of_many_bad_elements_is_salvaged_with_a_bounded_log()
    {
        string stored = Played.Replace(Gem, string.Join(",", Enumerable.Repeat("\"x\"", 5000)), StringComparison.Ordinal);
        using var profile = new ProfileWorld();
        profile.Store(stored);
        using var log = new LogRecorder();

        var record = profile.Start().userDataSave;

        Assert.Equal(["classic", "slim", "gem"], record.skinConfigs.Select(s => s.id));
        Assert.True(record.skinConfigs[1].unlocked);
        var warnings = log.Of(LogLevel.Warning);
        Assert.InRange(warnings.Count, 2, 30);
        Assert.Contains(warnings, w => w.Contains("4980 more members", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{\"level\":37,\"gold\":")]
    [InlineData("[37]")]
    [InlineData("\"level 37\"")]
    [InlineData("{\"level\":37}{\"level\":38}")]
    public void A_text_that_is_no_record_at_all_starts_fresh_and_says_nothing_could_be_read(string stored)
    {
        using var profile = new ProfileWorld();
        profile.Store(stored);

        var record = profile.Start().userDataSave;

        Assert.Equal((0, 3), (record.level, record.rewind));
        Assert.Equal(stored, File.ReadAllText(Path.Combine(profile.Folder, "UserSaveData.broken-1.txt")));
        Assert.Equal([(RecordNoticeTexts.UnreadTitle, RecordNoticeTexts.NothingRead)], profile.Session.DueNotices);
    }
}
