using Newtonsoft.Json.Linq;
using Velmora.Game.Board;
using Velmora.Game.Scenes;
using Velmora.Game.Screens;
using Velmora.Game.UI;

namespace Velmora.Game.Tests.Resume;

/// <summary>
/// Runs of the real game headless on one data folder, one after another, as a player quitting
/// (or the game being killed) and starting again: nothing is saved at the end of a run.
/// </summary>
internal sealed class ResumedGame : IDisposable
{
    public const string FixtureAsset = "fixture-levels";

    private readonly string _levels;

    public ResumedGame(string levels) => _levels = levels;

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "velmora-resume-" + Guid.NewGuid().ToString("N"));

    public string ResumePath => Path.Combine(Folder, Velmora.Game.Resume.LevelResume.FileName);

    /// <summary>A run of the game; <paramref name="record"/> seeds the record first (a fresh player), none goes on from the folder.</summary>
    public HeadlessGame Run(JObject? record = null, string? levels = null, string asset = FixtureAsset)
    {
        var options = new GameSceneOptions { LevelFiles = [new LevelFileConfig(asset, 1, int.MaxValue)], TutorialBoards = false };
        var game = new HeadlessGame(options, Folder);
        game.World.Assets.RegisterText(asset, levels ?? _levels);
        if (record is not null)
        {
            record["tutorial"] ??= false;
            record["rated"] ??= true;
            game.SeedRecord(record);
        }
        game.Start();
        Assert.True(game.Settle(), "the board did not settle");
        return game;
    }

    /// <summary>The saved section, or null when none is kept.</summary>
    public JObject? Saved() => File.Exists(ResumePath) ? JObject.Parse(File.ReadAllText(ResumePath))[Velmora.Game.Resume.LevelResume.Section] as JObject : null;

    public static void Move(HeadlessGame game, int from, int to)
    {
        Assert.True(game.TapStand(from));
        Assert.True(game.Settle());
        Assert.True(game.TapStand(to));
        Assert.True(game.Settle());
    }

    public static int[][] Colors(HeadlessGame game) =>
        game.Stands().Select(static s => s.Torus.Select(static t => (int)t.CurrentColor).ToArray()).ToArray();

    public static UIVelmora Hud => UIManager.Instance!.GetUI<UIVelmora>()!;

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
