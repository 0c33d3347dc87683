/*
 * Checks what loading does with stored values outside their bounds: a number goes to a bound or a
 * default, and a skin's height or model name goes back to the skin's own. Most tests start a
 * ProfileWorld once to get a real record on disk, edit its JSON text, store it and start again, so
 * that the second start does the repair. The last test puts the text into the preferences of a
 * whole headless game and checks the board and the numbers on screen.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Velmora.Engine.Core;
using Velmora.Game.Foundation;
using Velmora.Game.Profile;
using Velmora.Game.Scenes;
using Velmora.Game.Screens;
using Velmora.Game.UI;

namespace Velmora.Game.Tests.Profile;

/// <summary>Numbers of a stored record that no play can reach are brought within bounds on load, each with a log line.</summary>
public sealed class RecordLimitsTests
{
    /// <summary>
    /// Each row is a field name, the raw JSON put in as its value, and the value expected after
    /// loading. The expected value must have the field's own type, since boxed values are compared:
    /// 0 for an int, 0f for a float. 1e39 lies beyond the float range and ends at the upper bound.
    /// A volume that is not a number becomes 1, while a negative one becomes 0.
    /// </summary>
    public static TheoryData<string, string, object> OutOfRange => new()
    {
        { "level", "-5", 0 },
        { "level", "2147483647", UserDataLimits.MaxLevel },
        { "treasure", "-1", 0 },
        { "showRate", "-2", 0 },
        { "rewind", "-4", 0 },
        { "stand", "2147483647", UserDataLimits.MaxCount },
        { "gold", "NaN", 0f },
        // What the serializer writes for a money that is not a number.
        { "gold", "\"NaN\"", 0f },
        { "gold", "1e39", UserDataLimits.MaxGold },
        { "gold", "\"-Infinity\"", 0f },
        { "gold", "-3.5", 0f },
        { "diamond", "-20.0", 0f },
        { "diamond", "\"Infinity\"", UserDataLimits.MaxDiamond },
        { "soundVolume", "7.0", 1f },
        { "musicVolume", "\"NaN\"", 1f },
        { "musicVolume", "-1.0", 0f },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_number_out_of_range_is_clamped_on_load_with_one_warning_and_saved(string member, string stored, object expected)
    {
        using var profile = new ProfileWorld();
        profile.Start();
        // Replaces everything from the colon to the next comma or brace, which suits plain numbers
        // but would cut a nested value short.
        profile.Store(Regex.Replace(profile.StoredText, "\"" + member + "\":[^,}]+", "\"" + member + "\":" + stored));
        // Opened after the first start, so that just the load of the edited record is recorded.
        using var log = new LogRecorder();

        var record = profile.Start().userDataSave;

        Assert.Equal(expected, typeof(UserDataSave).GetField(member)!.GetValue(record));
        var warning = Assert.Single(log.Of(LogLevel.Warning));
        // The spaces keep a field name from matching inside a longer word.
        Assert.Contains(" " + member + " ", warning);
        Assert.Equal(expected, typeof(UserDataSave).GetField(member)!.GetValue(profile.Start().userDataSave));
        // An out-of-range number does not make the record unreadable, so no copy is put aside.
        Assert.Empty(Directory.GetFiles(profile.Folder, "UserSaveData.broken-*"));
        Assert.Empty(profile.Session.DueNotices);
    }

    [Theory]
    [InlineData("0.0")]
    [InlineData("-0.125")]
    [InlineData("\"NaN\"")]
    [InlineData("1e30")]
    public void A_skin_height_that_would_stack_rings_wrongly_takes_the_skins_own(string sizeY)
    {
        using var profile = new ProfileWorld();
        profile.Start();
        // 0.125 is the height of the "slim" skin, which is how the edit finds it in the text.
        profile.Store(profile.StoredText.Replace("\"sizeY\":0.125", "\"sizeY\":" + sizeY, StringComparison.Ordinal));
        using var log = new LogRecorder();

        var record = profile.Start().userDataSave;

        Assert.Equal(0.125f, record.skinConfigs.Single(s => s.id == "slim").sizeY);
        Assert.Contains("\"slim\"", Assert.Single(log.Of(LogLevel.Warning)));
    }

    [Fact]
    public void A_model_name_the_game_does_not_have_takes_the_skins_own()
    {
        using var profile = new ProfileWorld();
        profile.Start();
        string own = profile.Manager.userDataSave.skinConfigs.Single(s => s.id == "slim").skinName!;
        // In a text field "-Infinity" is an ordinary string, so it has to be handled as an unknown
        // model name and not as a number.
        profile.Store(profile.StoredText.Replace($"\"skinName\":\"{own}\"", "\"skinName\":\"-Infinity\"", StringComparison.Ordinal));
        using var log = new LogRecorder();

        var record = profile.Start().userDataSave;

        Assert.Equal(own, record.skinConfigs.Single(s => s.id == "slim").skinName);
        Assert.Contains("\"-Infinity\"", log.Of(LogLevel.Warning).First());
    }

    [Fact]
    public void The_selected_skins_copy_is_held_to_the_same_heights()
    {
        using var profile = new ProfileWorld();
        profile.Start();
        var stored = Newtonsoft.Json.Linq.JObject.Parse(profile.StoredText);
        var selected = (Newtonsoft.Json.Linq.JObject)stored["selectedSkinConfig"]!;
        float own = (float)selected["sizeY"]!;
        // A placeholder number that is swapped in the text below, because the JSON writer would
        // put quotes around an infinity and the bare token is wanted here.
        selected["sizeY"] = 12345.5;
        profile.Store(stored.ToString(Newtonsoft.Json.Formatting.None).Replace("12345.5", "-Infinity", StringComparison.Ordinal));
        using var log = new LogRecorder();

        var record = profile.Start().userDataSave;

        // The selected skin is stored as a second copy beside the list, and just that copy was
        // damaged.
        Assert.Equal(own, record.selectedSkinConfig!.sizeY);
        Assert.Contains($"\"{(string)selected["id"]!}\"", Assert.Single(log.Of(LogLevel.Warning)));
    }

    [Fact]
    public void Values_a_player_can_reach_load_untouched()
    {
        using var profile = new ProfileWorld();
        // Includes values at the edge, such as volumes of 0 and 1 and no rewinds left. 16777216 is
        // 2 to the 24th, up to which a float holds every whole number exactly.
        profile.Store("""{"level":998,"treasure":30,"rewind":0,"stand":250,"gold":16777216.0,"diamond":140.0,"soundVolume":0.0,"musicVolume":1.0}""");
        using var log = new LogRecorder();
        var record = profile.Start().userDataSave;
        Assert.Equal((998, 250, 16777216f, 140f, 0f), (record.level, record.stand, record.gold, record.diamond, record.soundVolume));
        Assert.Empty(log.Of(LogLevel.Warning));
    }

    /// <summary>
    /// Levels are stored from 0 and shown from 1: a stored 6 reads "Level 7", and -5 is raised to 0
    /// and reads "Level 1".
    /// </summary>
    [Theory]
    [InlineData("""{"level":-5,"tutorial":true}""", "Level 1", 0f)]
    [InlineData("""{"level":2147483647,"tutorial":false,"gold":1e39}""", "Level 999999999", UserDataLimits.MaxGold)]
    [InlineData("""{"level":6,"tutorial":false,"gold":"NaN"}""", "Level 7", 0f)]
    public void The_game_shows_a_playable_board_and_sound_numbers_for_a_record_out_of_range(string stored, string levelText, float money)
    {
        using var game = new HeadlessGame();
        // Has to be set before the start, which loads the record.
        game.World.Preferences.SetString(Const.SAVE_DATA, stored);

        game.Start();
        game.Wait(2f);

        Assert.NotEmpty(game.Stands());
        var hud = UIManager.Instance!.GetUI<UIVelmora>()!;
        Assert.Equal(levelText, hud.txtLevel!.Text);
        Assert.Equal(money.ToString("N0", CultureInfo.CurrentCulture), hud.txtMoney!.Text);
        Assert.True(game.TapStand(0), "a stand of the board can be tapped");
    }
}
