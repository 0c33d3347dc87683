using System.Text;
using Newtonsoft.Json.Linq;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Scenes;
using Velmora.Game.Screens;

namespace Velmora.Game.Tests.Board;

/// <summary>
/// The real game scene, headless, on a board of the test's choosing, played through taps on the
/// pointer path. Stands are counted in tap order (above row, below row, second below row).
/// </summary>
internal sealed class PlayedBoard : IDisposable
{
    private const string FixtureAsset = "fixture-levels";

    private PlayedBoard(HeadlessGame game) => Game = game;

    public HeadlessGame Game { get; }

    public GameManager Manager => Game.Game;

    public Map Map => Game.Map;

    public IReadOnlyList<Stand> Stands => Game.Stands();

    public Stand this[int stand] => Game.Stands()[stand];

    /// <summary>The ring height unit of the default skin.</summary>
    public float S => this[0].Torus.Count > 0 ? this[0].Torus[0].SizeY : 0.2f;

    public GameCode State => Manager.currentCode;

    /// <summary>A board from a level file of one level with these stands (colour codes, bottom first).</summary>
    public static PlayedBoard Of(params int[][] stands) => FromFile(LevelText(stands), level: 0);

    /// <summary>Level index <paramref name="level"/> of the shipped map, the tutorial done.</summary>
    public static PlayedBoard Shipped(int level, int seed = 12345)
    {
        var game = new HeadlessGame(seed: seed);
        // Rated already: on every fifth level the rating prompt would cover the board.
        game.SeedRecord(new JObject { ["tutorial"] = false, ["level"] = level, ["rated"] = true });
        return Started(game);
    }

    /// <summary>The tutorial level of index <paramref name="level"/>.</summary>
    public static PlayedBoard Tutorial(int level)
    {
        var game = new HeadlessGame();
        game.SeedRecord(new JObject { ["level"] = level });
        return Started(game);
    }

    /// <summary>Level index <paramref name="level"/> of a level file with text <paramref name="text"/>, serving every level.</summary>
    /// <param name="settle">False to hand the board over right after its first frame.</param>
    public static PlayedBoard FromFile(string text, int level, JObject? record = null, bool settle = true)
    {
        var game = OnLevelFile(FixtureAsset, text);
        var members = record ?? new JObject();
        members["tutorial"] ??= false;
        members["level"] ??= level;
        game.SeedRecord(members);
        return Started(game, settle);
    }

    /// <summary>A game, not yet started, whose every level comes from the level file <paramref name="text"/> registered as <paramref name="asset"/>.</summary>
    public static HeadlessGame OnLevelFile(string asset, string text)
    {
        var options = new GameSceneOptions { LevelFiles = [new LevelFileConfig(asset, 1, int.MaxValue)], TutorialBoards = false };
        var game = new HeadlessGame(options);
        game.World.Assets.RegisterText(asset, text);
        return game;
    }

    public static string LevelText(params int[][] stands)
    {
        var text = new StringBuilder("{\"Levels\":[{\"No\":1,\"Map\":[");
        for (int j = 0; j < stands.Length; j++)
        {
            if (j > 0) text.Append(',');
            text.Append("{\"Values\":[").Append(string.Join(",", stands[j])).Append("]}");
        }
        return text.Append("]}]}").ToString();
    }

    private static PlayedBoard Started(HeadlessGame game, bool settle = true)
    {
        game.Start();
        var board = new PlayedBoard(game);
        if (settle) board.Settle();
        return board;
    }

    /// <summary>Taps stand <paramref name="stand"/>; the tap must reach it.</summary>
    public void Tap(int stand) => Assert.True(Game.TapStand(stand), $"stand {stand} could not be tapped");

    /// <summary>Taps and lets everything come to rest.</summary>
    public void TapAndSettle(int stand)
    {
        Tap(stand);
        Settle();
    }

    public void Settle() => Assert.True(Game.Settle(), $"the board did not settle; state {State}");

    public void Wait(float seconds) => Game.Wait(seconds);

    public int[] Colors(int stand) => this[stand].Torus.Select(static t => (int)t.CurrentColor).ToArray();

    public float[] Heights(int stand) => this[stand].Torus.Select(static t => t.Transform.LocalPosition.Y).ToArray();

    public int[] Selection => Manager.SelectedTorus.Select(static t => (int)t.CurrentColor).ToArray();

    /// <summary>The HUD over the board.</summary>
    public UIVelmora Hud => Game.Hud;

    /// <summary>Presses the rewind button the way its click does.</summary>
    public void Rewind() => Hud.OnRewindClick();

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails after <paramref name="limit"/> game seconds.</summary>
    public void StepUntil(Func<bool> condition, string what, float limit = 10f)
    {
        int frames = (int)(limit / Game.Host.FrameSeconds);
        for (int i = 0; i < frames && !condition(); i++) Game.Host.Step();
        Assert.True(condition(), $"{what} did not happen within {limit} s; state {State}");
    }

    /// <summary>
    /// Every stand within its capacity, and every ring at rest where it was meant to rest, 1.5 to
    /// 2.75 height units above the ring below it or the empty-stack mark (1.5 is the tightest stack,
    /// 2.75 a run lifted from a stack as built and put back): none floats a slot high and none
    /// sits inside another.
    /// </summary>
    public void AssertStacksAtRest(string where = "")
    {
        foreach (var stand in Stands)
        {
            Assert.True(stand.Torus.Count <= stand.maxTorusInStand, $"{where}: a stand holds {stand.Torus.Count} rings");
            float below = stand.endOffset.LocalPosition.Y;
            for (int k = 0; k < stand.Torus.Count; k++)
            {
                var ring = stand.Torus[k];
                float y = ring.Transform.LocalPosition.Y;
                Assert.True(MathF.Abs(y - ring.RestY) < 1e-3f, $"{where}: ring {k} of a stand is at {y}, not at rest at {ring.RestY}");
                float gap = (y - below) / ring.SizeY;
                Assert.True(gap >= 1.499f && gap <= 2.751f, $"{where}: ring {k} of a stand sits {gap} units above the one below; heights {string.Join(", ", Heights(stand))}");
                below = y;
            }
        }
    }

    private static float[] Heights(Stand stand) => stand.Torus.Select(static t => t.Transform.LocalPosition.Y).ToArray();

    /// <summary>The empty-stack mark of every stand.</summary>
    public float Mark => this[0].endOffset.LocalPosition.Y;

    public void Dispose() => Game.Dispose();
}
