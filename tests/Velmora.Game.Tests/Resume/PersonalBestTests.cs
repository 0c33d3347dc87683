using Newtonsoft.Json.Linq;
using Velmora.Game.Desktop;
using Velmora.Game.Foundation;
using Velmora.Game.Help;
using Velmora.Game.Screens;
using Velmora.Game.Tests.Board;
using Velmora.Game.UI;
using static Velmora.Game.Tests.Resume.ResumedGame;

namespace Velmora.Game.Tests.Resume;

/// <summary>The fewest moves a board was won with, kept in the desktop file and told on the level-complete screen.</summary>
public sealed class PersonalBestTests
{
    [Fact]
    public void The_fewest_moves_of_a_board_are_kept_and_the_complete_screen_says_so_only_when_a_win_beats_them()
    {
        // One level serving every level index: each level up meets the same board again.
        using var runs = new ResumedGame(PlayedBoard.LevelText([0, 0, 0, 1], [1, 1, 1, 0], [], []));
        using var game = runs.Run(new JObject { ["level"] = 0 });
        (int Moves, string? Note)[] wins = new (int, string?)[4];
        int[][] ways = [[0, 2, 2, 3, 1, 0, 1, 3], [0, 2, 2, 3, 1, 0, 1, 3], [0, 2, 1, 0, 1, 2], [0, 2, 2, 3, 1, 0, 1, 3]];
        for (int w = 0; w < ways.Length; w++)
        {
            for (int i = 0; i < ways[w].Length; i += 2) Move(game, ways[w][i], ways[w][i + 1]);
            Assert.Equal(GameCode.Win, game.Game.currentCode);
            game.Wait(1.6f);
            var screen = UIManager.Instance!.GetUI<UIComplete>()!;
            var line = screen.SceneObject.GetComponentInChildren<CompleteMoves>()!;
            wins[w] = (LevelHelp.Instance!.Moves, line.BestNote);
            Assert.StartsWith($"{wins[w].Moves} moves", line.Text);
            screen.Continue();
            game.Host.Step();
            Assert.True(game.Settle());
        }

        // The first win sets the best, an equal one is no news, fewer is, more is not.
        Assert.Equal([(4, null), (4, null), (3, HelpTexts.NewBest), (4, null)], wins);
        var kept = DesktopStore.Load(runs.Folder).Section<PersonalBests>(PersonalBest.Section)!;
        Assert.Equal(3, Assert.Single(kept.Moves).Value);
    }
}
