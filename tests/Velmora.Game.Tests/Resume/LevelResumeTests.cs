/*
 * Checks that a level left unfinished is restored by the next run on the same folder, and that a
 * saved board which no longer applies is thrown away. A ResumedGame holds the folder and the level
 * text, and each call to its Run starts a game on them. The first game is closed before the next
 * one starts, because both are reached through static instances such as LevelResume.Instance and
 * LevelHelp.Instance. Between runs the tests read the resume file, and one edits it to make the
 * saved board wrong.
 */
using Newtonsoft.Json.Linq;
using Velmora.Game.Foundation;
using Velmora.Game.Help;
using Velmora.Game.Resume;
using Velmora.Game.Tests.Board;
using static Velmora.Game.Tests.Resume.ResumedGame;

namespace Velmora.Game.Tests.Resume;

/// <summary>An unfinished level kept across runs: put back whole, dropped when it is not the level's, cleared when the level is left.</summary>
public sealed class LevelResumeTests
{
    // A: 0 0 0 1, B: 1 1 1 0, C and D empty: room to move without winning.
    private static readonly string Level = PlayedBoard.LevelText([0, 0, 0, 1], [1, 1, 1, 0], [], []);

    /// <summary>
    /// The first run makes two moves, adds a stand and asks for a hint, then ends with a run of
    /// rings lifted. The second must show the state after the second move.
    /// </summary>
    [Fact]
    public void A_quit_in_mid_level_puts_back_the_board_with_its_extra_stand_history_moves_and_hints_and_rewinds_work()
    {
        using var runs = new ResumedGame(Level);
        int[][] left;
        using (var first = runs.Run(new JObject { ["level"] = 3 }))
        {
            Assert.False(LevelResume.Instance!.Resumed);
            // The 1 on top of A goes to C, leaving A with 0 0 0.
            Move(first, 0, 2);
            Hud.OnMoreStandClick();
            Assert.True(first.Settle());
            Assert.Equal(5, first.Stands().Count);
            // The 0 on top of B goes to D, leaving B with 1 1 1. This is the second and last move
            // before the quit.
            Move(first, 1, 3);
            LevelHelp.Instance!.RequestHint();
            first.Host.Step();
            // A lifted run is not a move: it goes back onto its stand, and nothing is written for it.
            var written = File.GetLastWriteTimeUtc(runs.ResumePath);
            // The tap lifts the three 0s of A. Nothing is chosen as their target, so they are
            // still in the selection when the run ends.
            Assert.True(first.TapStand(0));
            Assert.True(first.Settle());
            first.Wait(0.2f);
            Assert.Equal(written, File.GetLastWriteTimeUtc(runs.ResumePath));
            Assert.Equal(3, first.Game.SelectedTorus.Count);
            left = Colors(first);
            // The lifted rings are missing from the stand's colours at this point, so they are put
            // back by hand to give the board that the next run should show.
            left[0] = [0, 0, 0];
            Assert.Equal(1, LevelHelp.Instance.HintsUsed);
            // No save at the end: the next run sees what the last landed move left.
        }

        // No record is passed, so level 3 asserted below has to come from the folder.
        using var second = runs.Run();
        Assert.True(LevelResume.Instance!.Resumed);
        Assert.Equal(GameCode.Playing, second.Game.currentCode);
        Assert.Equal(left, Colors(second));
        Assert.Equal(5, second.Stands().Count);
        Assert.Equal(2, LevelHelp.Instance!.Moves);
        Assert.Equal(1, LevelHelp.Instance.HintsUsed);
        Assert.Equal(3, second.Record.level);

        // The rewinds take the rings back the way they came, newest first.
        Hud.OnRewindClick();
        Assert.True(second.Settle());
        // The 0 returns from D to B, which undoes the second move before the first.
        Assert.Equal([1, 1, 1, 0], Colors(second)[1]);
        Hud.OnRewindClick();
        Assert.True(second.Settle());
        Assert.Equal([0, 0, 0, 1], Colors(second)[0]);
        Assert.Empty(Colors(second)[2]);
        // A rewind counts as a move: 2 restored moves and 2 rewinds make 4, and the saved file
        // must agree.
        Assert.Equal(4, LevelHelp.Instance.Moves);
        Assert.Equal(4, (int)runs.Saved()!["moves"]!);
    }

    [Fact]
    public void A_closed_stand_stays_closed_and_a_ring_that_came_from_a_stand_is_recorded_again_when_a_move_lands_on_it()
    {
        // A: 0 0 0, B: 1 0, C: 1 1: B's 0 closes A; the 1s gather on C.
        using var runs = new ResumedGame(PlayedBoard.LevelText([0, 0, 0], [1, 0], [1, 1], [], [1]));
        // After these two moves A is closed with four 0s, B is empty and C holds three 1s. The
        // single 1 on the last stand keeps the level from being won.
        using (var first = runs.Run(new JObject { ["level"] = 0 }))
        {
            Move(first, 1, 0);
            Assert.True(first.Stands()[0].Completed);
            Move(first, 1, 2);
        }
        using var second = runs.Run();
        Assert.True(LevelResume.Instance!.Resumed);
        var a = second.Stands()[0];
        Assert.True(a.Completed);
        // The flag alone isn't enough: the object that shows the stand as closed has to be active
        // again as well.
        Assert.True(a.trNap!.SceneObject.ActiveSelf);
        // The ring B gave C came from B: a move onto C records it again, so rewinds walk it back.
        Move(second, 4, 2);
        // The last 1 makes four on C. The other stands are closed or empty by then, so the
        // restored board can still be won.
        Assert.Equal([1, 1, 1, 1], Colors(second)[2]);
        Assert.Equal(GameCode.Win, second.Game.currentCode);
    }

    /// <summary>
    /// Each row has a label for the failure message, the edits to make and the words expected in
    /// the log. Level indexes start at 0 while the log counts from 1, so index 7 is reported as
    /// level 8. The ring row puts four 1s on one stand, which breaks the level's count of four 0s
    /// and four 1s.
    /// </summary>
    public static TheoryData<string, string, string> Misfits() => new()
    {
        { "other level index", "{\"level\": 7}", "belongs to level 8" },
        { "other level file", "{\"source\": \"levels-0001-0100\"}", "comes from level file" },
        { "other ring counts", "{\"rows[0][1].rings\": [1, 1, 1, 1]}", "rings of colour" },
        { "broken section", "{\"rows\": \"three\"}", "cannot be read" },
        { "history out of the board", "{\"history\": [[0, 9, 1]]}", "rewind record 0" },
    };

    [Theory]
    [MemberData(nameof(Misfits))]
    public void A_saved_board_that_is_not_the_levels_is_dropped_with_a_log_line_and_the_level_starts_afresh(string what, string change, string said)
    {
        using var runs = new ResumedGame(Level);
        using (var first = runs.Run(new JObject { ["level"] = 3 }))
            Move(first, 0, 2);
        var file = JObject.Parse(File.ReadAllText(runs.ResumePath));
        // The section is edited inside the whole parsed file, so whatever else the file holds is
        // written back with it.
        var section = (JObject)file[LevelResume.Section]!;
        // Each member names the part of the saved board it replaces.
        foreach (var member in JObject.Parse(change).Properties()) section.SelectToken(member.Name)!.Replace(member.Value);
        File.WriteAllText(runs.ResumePath, file.ToString());

        // The log callback may be called from another thread, so adding to the list and reading it
        // both take the lock.
        var lines = new List<string>();
        // The listener is attached before the game starts, because the saved board is judged and
        // dropped during the start.
        using (Velmora.Engine.Core.EngineLog.Attach((_, line) => { lock (lines) lines.Add(line); }))
        using (var second = runs.Run())
        {
            Assert.False(LevelResume.Instance!.Resumed);
            Assert.Equal([[0, 0, 0, 1], [1, 1, 1, 0], [], []], Colors(second));
            Assert.Equal(0, LevelHelp.Instance!.Moves);
        }
        // One line must contain both texts; two separate lines with one each wouldn't do.
        lock (lines) Assert.Contains(lines, l => l.Contains("unfinished level", StringComparison.Ordinal) && l.Contains(said, StringComparison.Ordinal));
        // Refusing the board isn't enough: it must also be gone from the file, or the next run
        // would meet it again.
        Assert.True(runs.Saved() is null, what);
    }

    public static TheoryData<string> Leavings() => new() { "restart", "skip", "win" };

    [Theory]
    [MemberData(nameof(Leavings))]
    public void Restart_skip_and_win_clear_the_saved_board(string how)
    {
        using var runs = new ResumedGame(Level);
        using (var game = runs.Run(new JObject { ["level"] = 3 }))
        {
            Move(game, 0, 2);
            // Without this check the test could pass with nothing ever saved, and the null
            // asserted at the end would prove nothing.
            Assert.NotNull(runs.Saved());
            switch (how)
            {
                case "restart":
                    Hud.OnResetClick();
                    // The restart takes effect on the next step, where the scene is loaded for the
                    // second time.
                    game.Host.Step();
                    Assert.Equal(2, game.Options.SceneLoads);
                    break;
                case "skip":
                    Hud.OnSkipClick();
                    game.Wait(0.2f);
                    // The skip waits for its reward break. Only after the break is finished does
                    // the record go from level 3 to 4.
                    Velmora.Game.Services.SdkManager.Instance!.RewardBreak!.Finish();
                    game.Wait(0.5f);
                    Assert.Equal(4, game.Record.level);
                    break;
                default:
                    // A holds 0 0 0 here, so B's 0 fills it. B's three 1s then join the one on C,
                    // and both colours are complete.
                    Move(game, 1, 0);
                    Move(game, 1, 2);
                    Assert.Equal(GameCode.Win, game.Game.currentCode);
                    break;
            }
            Assert.True(game.Settle());
            Assert.Null(runs.Saved());
        }
        // A later run on the same folder confirms that the cleared board isn't brought back.
        using var again = runs.Run();
        Assert.False(LevelResume.Instance!.Resumed);
    }
}
