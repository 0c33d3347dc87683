/*
 * Checks how a level number becomes a board, what starting a level does to the saved record, and
 * when a board counts as won. Some tests call LevelSource and Map directly on generated JSON,
 * while others play through PlayedBoard or a HeadlessGame and read the record, the preferences or
 * the scene. Entry reads the expected rings from the repository's level files, and NumberedFile
 * makes files whose entries can be recognised by their number of stands. Level numbers count from
 * 0, while file ranges count from 1.
 */
using System.Text;
using Newtonsoft.Json.Linq;
using Velmora.Engine.Core;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Scenes;

namespace Velmora.Game.Tests.Board;

/// <summary>Where a level comes from, how it starts, and when it is won.</summary>
public sealed class MapTests
{
    [Fact]
    public void While_the_tutorial_runs_the_first_levels_are_the_tutorial_boards_themselves()
    {
        var boards = TutorialBoards.Levels();
        for (int level = 0; level < boards.Count; level++)
        {
            using var board = PlayedBoard.Tutorial(level);
            Assert.True(board.Game.Record.tutorial);
            var current = board.Map.CurrentLevel!;
            // The level in play is the configured instance itself, not a copy, so changes made
            // during play reach tutorialLevelConfigs.
            Assert.Same(board.Map.tutorialLevelConfigs[level], current);
            Assert.Equal(boards[level].standConfigAbove.Count + boards[level].standConfigBelow.Count, current.stands.Count);
        }
    }

    [Fact]
    public void The_level_after_the_tutorial_boards_ends_the_tutorial_and_comes_from_the_first_file()
    {
        // Level 3 is served by entry 3 of the file, not entry 0: the level number indexes the file
        // directly, and the tutorial boards use up the numbers before it. The end of the tutorial
        // must show in the live record and in the saved one.
        using var board = PlayedBoard.Tutorial(3);
        Assert.False(board.Game.Record.tutorial);
        Assert.Contains("\"tutorial\":false", board.Game.World.Preferences.GetString(Const.SAVE_DATA));
        Assert.Equal(Entry("levels-0001-0100", 3), board.Stands.Select(static s => s.Torus.Select(static t => (int)t.CurrentColor).ToArray()));
    }

    [Fact]
    public void Without_the_tutorial_level_0_comes_from_the_first_file()
    {
        using var board = PlayedBoard.Shipped(0);
        Assert.Equal(Entry("levels-0001-0100", 0), board.Stands.Select(static s => s.Torus.Select(static t => (int)t.CurrentColor).ToArray()));
    }

    /// <summary>
    /// Level 99 is number 100 and lies in the first range. Level 100 is number 101, where the first
    /// range ends and the second begins, and it goes to the second. Level 250 lies beyond both, so
    /// the last file serves it, and the entry wraps round: 250 mod 100 is 50.
    /// </summary>
    [Theory]
    [InlineData(99, "first", 99)]
    [InlineData(100, "second", 0)]
    [InlineData(250, "second", 50)]
    public void A_level_is_served_by_the_file_whose_range_holds_its_number_or_else_by_the_last(int level, string file, int entry)
    {
        var files = new List<LevelFileConfig> { new("first", 1, 101), new("second", 101, 201) };
        Assert.Equal(file, LevelSource.FileFor(files, level)!.fileName);

        var board = LevelSource.Build(NumberedFile(100), level, 6, 20f, out var error)!;
        Assert.Null(error);
        // Entry 50 has 50 mod 17 + 1 = 17 stands, counted over all three rows because they no
        // longer fit in two.
        Assert.Equal(entry % 17 + 1, board.standConfigAbove.Count + board.standConfigBelow.Count + board.standConfigBelow2.Count);
    }

    [Fact]
    public void Files_read_in_turn_and_again_each_give_their_own_boards()
    {
        // More files than are kept, each read again after others: a kept file must never serve another's level.
        int[] sizes = [5, 6, 7, 8, 5, 6, 8, 5];
        for (int i = 0; i < sizes.Length; i++)
        {
            // The level grows with each read, so the expected entry changes even when a size comes
            // back. The second file of five entries is asked for level 13: 13 mod 5 is 3, so 4
            // stands. A leftover file of eight would give 13 mod 8 = 5, so 6 stands.
            int level = 3 * i + 1;
            var board = LevelSource.Build(NumberedFile(sizes[i]), level, 6, 20f, out var error)!;
            Assert.Null(error);
            Assert.Equal(level % sizes[i] % 17 + 1, board.standConfigAbove.Count + board.standConfigBelow.Count + board.standConfigBelow2.Count);
        }
        // The two texts are equal but separately built strings, so a kept file is found by its
        // content and not by reference.
        Assert.Same(LevelSource.Read(NumberedFile(5)), LevelSource.Read(NumberedFile(5)));
    }

    /// <summary>
    /// The cases are empty text, a JSON null, no levels, a stand with five rings where four make it
    /// full, a ring value of 15, and JSON cut short. Each must come back as null with a message
    /// instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{\"Levels\":[]}")]
    [InlineData("{\"Levels\":[{\"Map\":[{\"Values\":[0,0,0,0,0]}]}]}")]
    [InlineData("{\"Levels\":[{\"Map\":[{\"Values\":[15]}]}]}")]
    [InlineData("{\"Levels\":")]
    public void A_file_that_holds_no_playable_level_builds_no_board_and_says_why(string text)
    {
        Assert.Null(LevelSource.Build(text, 0, 6, 20f, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void A_broken_level_file_is_logged_and_another_file_serves_the_level()
    {
        using var log = new LogRecorder();
        // Level 0 is number 1, which falls in the range of the broken file, so the game has to try
        // that one before it turns to the other.
        var options = new GameSceneOptions { LevelFiles = [new LevelFileConfig("broken", 1, 101), new LevelFileConfig("good", 101, 201)], TutorialBoards = false };
        using var game = new HeadlessGame(options);
        game.ExpectErrors("Level file \"broken\" cannot be used");
        game.World.Assets.RegisterText("broken", "{\"Levels\":[{\"Map\":");
        game.World.Assets.RegisterText("good", PlayedBoard.LevelText([0, 0, 0], [0]));
        game.SeedRecord(new JObject { ["tutorial"] = false });
        game.Start();

        // Two stands are what the good file holds, which shows where the board came from.
        Assert.Equal(2, game.Stands().Count);
        Assert.Equal(GameCode.Playing, game.Game.currentCode);
        Assert.Contains(log.Of(LogLevel.Error), static m => m.Contains("\"broken\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Levels count from 0, so 4 and 9 are the fifth and tenth, while 0 and 5 are not due. A player
    /// who has rated is not asked, and a showRate of 3 ends the prompts.
    /// </summary>
    [Theory]
    [InlineData(4, false, 0, true)]
    [InlineData(4, false, 2, true)]
    [InlineData(4, false, 3, false)]
    [InlineData(4, true, 0, false)]
    [InlineData(9, false, 0, true)]
    [InlineData(0, false, 0, false)]
    [InlineData(5, false, 0, false)]
    public void The_rating_prompt_is_due_on_every_fifth_level_at_most_three_times(int level, bool rated, int showRate, bool due) =>
        Assert.Equal(due, Map.IsRatePromptDue(new Velmora.Game.Profile.UserDataSave { level = level, rated = rated, showRate = showRate }));

    [Fact]
    public void Starting_level_5_counts_the_rating_prompt_in_the_saved_record()
    {
        using var board = PlayedBoard.FromFile(PlayedBoard.LevelText([0, 0, 0], [0]), 4, new JObject { ["rated"] = false });
        // The services then set the live count to 0 for this run; the saved one holds the prompt.
        Assert.Contains("\"showRate\":1", board.Game.World.Preferences.GetString(Const.SAVE_DATA));
    }

    /// <summary>
    /// The empty third stand does not stand in the way of a win. Three rings of one colour are too
    /// few, and two full stands of mixed colours do not count either.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 0, 0, 0, 0 }, new[] { 1, 1, 1, 1 }, new int[0])]
    [InlineData(false, new[] { 0, 0, 0 }, new[] { 1, 1, 1, 1 }, new int[0])]
    [InlineData(false, new[] { 0, 0, 1, 1 }, new[] { 1, 1, 0, 0 }, new int[0])]
    public void A_board_is_won_when_every_stand_with_rings_holds_one_colour_and_at_least_four(bool won, int[] a, int[] b, int[] c)
    {
        using var board = PlayedBoard.Of(a, b, c);
        Assert.Equal(won, Map.IsWon(board.Map.CurrentLevel!));
    }

    [Fact]
    public void A_win_adds_the_board_reward_saves_it_and_fires_the_win_effects()
    {
        using var board = PlayedBoard.Of([0], [0, 0, 0]);
        // The first tap lifts the single ring and the second drops it on the three of its colour,
        // making the four that win.
        board.TapAndSettle(0);
        board.TapAndSettle(1);

        Assert.Equal(GameCode.Win, board.State);
        Assert.Equal(20f, board.Game.Record.diamond);
        Assert.Contains("\"diamond\":20.0", board.Game.World.Preferences.GetString(Const.SAVE_DATA));
        Assert.All(board.Map.winPs, static ps => Assert.True(ps.SceneObject.ActiveSelf && ps.IsPlaying));
    }

    [Fact]
    public void During_the_tutorial_an_extra_stand_changes_nothing()
    {
        using var board = PlayedBoard.Tutorial(0);
        // The call still returns a task that completes, so a caller waiting for it is not left
        // hanging; the board simply keeps its two stands.
        var adding = board.Map.AddMoreStand();
        board.Game.Host.Step();
        Assert.True(adding.IsCompletedSuccessfully);
        Assert.Equal(2, board.Stands.Count);
        Assert.Equal(GameCode.Playing, board.State);
    }

    [Fact]
    public void Continue_on_the_complete_screen_starts_the_next_level_in_a_fresh_scene()
    {
        using var board = PlayedBoard.Tutorial(0);
        board.TapAndSettle(1);
        board.TapAndSettle(0);
        // The screen opens 1 s after the win and shows continue once its count has run.
        board.Wait(2.5f);
        var complete = Velmora.Game.UI.UIManager.Instance!.GetUI<Velmora.Game.Screens.UIComplete>()!;
        board.Game.Host.TapUI(complete.btnComplete!.GetComponent<Velmora.Engine.UI.Layout.RectTransform>()!);
        // The button acts after its click time has run, so the scene is reloaded only once this
        // wait is over.
        board.Wait(Velmora.Game.Screens.UIVelmoraControls.ClickSeconds);

        // The first load opened the game and the second is the reload. The three stands below
        // belong to the next tutorial board.
        Assert.Equal(2, board.Game.Options.SceneLoads);
        Assert.Equal(1, board.Game.Record.level);
        board.Settle();
        Assert.Equal(3, board.Stands.Count);
    }

    /// <summary>
    /// Gives the rings of one file entry, stand by stand in file order, which is the order the
    /// board's stands are compared in.
    /// </summary>
    private static IEnumerable<int[]> Entry(string file, int index)
    {
        var path = Path.Combine(RepositoryContent(), "levels", file + ".json");
        var read = Velmora.Levels.LevelFileReader.ReadFile(path);
        return read.File!.Levels[index].Map.Select(static m => m.Values.Select(static v => (int)v).ToArray());
    }

    /// <summary>
    /// Climbs from the test binaries to the folder holding the solution file and returns its
    /// content folder. If no parent has it, content beside the binaries is used.
    /// </summary>
    private static string RepositoryContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(dir.FullName, "Velmora.slnx"))) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "content");
    }

    // Level k has k mod 17 + 1 empty stands, so its entry can be told from the board.
    private static string NumberedFile(int count)
    {
        // The stand count repeats after 17 entries, so entries 0 and 17 look alike: both have one
        // stand. Levels and sizes must be picked so that the entries to be told apart differ in k
        // mod 17.
        var text = new StringBuilder("{\"Levels\":[");
        for (int k = 0; k < count; k++)
        {
            if (k > 0) text.Append(',');
            text.Append("{\"No\":").Append(k + 1).Append(",\"Map\":[");
            text.Append(string.Join(",", Enumerable.Repeat("{\"Values\":[]}", k % 17 + 1)));
            text.Append("]}");
        }
        return text.Append("]}").ToString();
    }
}
