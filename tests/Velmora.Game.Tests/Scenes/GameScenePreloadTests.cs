/*
 * Checks that what is prepared ahead of the game scene matches what the scene then uses: icon
 * steps, theme frames and the level file. The tests on pictures build a headless game through
 * Playing and compare its live HUD with what the template, the icon font or the theme gives, while
 * the level-file test only asks for a path. UIManager.Instance is read after Playing, because that
 * call brings up the HUD. Tests that write to disk use a folder with a fresh GUID and delete it in
 * a finally block.
 */
using Newtonsoft.Json.Linq;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Storage;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Icons;
using Velmora.Game.Foundation;
using Velmora.Game.Scenes;
using Velmora.Game.Screens;
using Velmora.Game.Theme;
using Velmora.Game.UI;
using Velmora.Game.UI.Icons;

namespace Velmora.Game.Tests.Scenes;

public sealed class GameScenePreloadTests
{
    /// <summary>
    /// The screen size has to be set before Start, since the HUD's canvas scale follows from it.
    /// The second of waiting after the tap on start gives play time to begin before the icons are
    /// read.
    /// </summary>
    private static HeadlessGame Playing(int width, int height)
    {
        var game = new HeadlessGame();
        game.World.Platform.ScreenWidth = width;
        game.World.Platform.ScreenHeight = height;
        game.SeedRecord(new JObject { ["tutorial"] = false, ["level"] = 1 });
        game.Start();
        game.Host.TapUI(UIVelmoraControls.Find("start")!);
        game.Wait(1f);
        return game;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    [InlineData(700, 1900)]
    public void Every_hud_icon_shows_at_a_step_painted_ahead_for_its_screen(int width, int height)
    {
        using var game = Playing(width, height);
        var hud = UIManager.Instance!.GetUI<UIVelmora>()!;
        float scale = CanvasFit.ScaleFor(width, height);
        Assert.Equal(hud.animation!.canvas!.ScaleFactor, scale, 5);

        // Pixel sizes become paint steps here, so the pairs compare by value with those read from
        // the live HUD.
        var prepared = UIVelmoraTemplate.IconsAt(scale).Select(i => (i.Icon, GameIcons.StepFor(i.Pixels))).ToList();
        var icons = new List<IconImage>();
        hud.SceneObject.GetComponentsInChildren(icons, includeInactive: true);
        // Icons at step 0 are left out. Inactive ones were collected too, so hidden buttons are
        // checked as well.
        var shown = icons.Where(i => i.Step > 0).Select(i => (i.Icon, i.Step)).ToList();
        Assert.Contains((GameIcon.Settings, GameIcons.StepFor(132f * 0.58f * scale)), shown);
        Assert.Contains(shown, s => s.Icon == GameIcon.Skip);
        // The check runs one way: a prepared pair that is not shown still passes. The two Contains
        // checks before it keep it from passing on an empty list.
        Assert.All(shown, s => Assert.Contains(s, prepared));
    }

    [Fact]
    public void Started_twice_it_runs_once_beside_the_build_and_both_share_each_picture()
    {
        string content;
        using (var probe = new HeadlessHost()) content = probe.World.Platform.ContentDirectory;
        var first = GameScenePreload.Start(content, 540, 960);
        // The second call names another screen size and still gets the first run back.
        Assert.Same(first, GameScenePreload.Start(content, 1080, 1920));

        // The build does not wait: it runs beside the workers and takes what they made or makes it.
        using var game = Playing(540, 960);
        Assert.True(SpinWait.SpinUntil(() => first.IsCompleted, TimeSpan.FromSeconds(30)));
        var hud = UIManager.Instance!.GetUI<UIVelmora>()!;
        var settings = hud.btnSetting!.SceneObject.GetComponentInChildren<IconImage>()!;
        // Same compares references, so an equal picture painted a second time would fail here.
        Assert.Same(IconFont.InContent(content)!.Sprite("settings", settings.Step), settings.GetComponent<Image>()!.Sprite);
        Assert.Same(ThemeSprites.Frame(DayNightCode.Day, FrameKind.IconButton), hud.btnSetting.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void Prepared_from_a_folder_with_a_broken_icon_font_it_logs_and_the_game_paints_for_itself()
    {
        string folder = Path.Combine(Path.GetTempPath(), "velmora-preload-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "fonts"));
        // Plain text in place of the font makes loading fail, which Prepare must log as a warning
        // instead of throwing.
        File.WriteAllText(Path.Combine(folder, IconFont.DefaultFile), "not a font");
        try
        {
            using var log = new LogRecorder();
            GameScenePreload.Prepare(folder, 540, 960);
            Assert.Contains(log.Of(LogLevel.Warning), m => m.Contains("icon font", StringComparison.Ordinal));

            using var game = Playing(540, 960);
            var skip = UIManager.Instance!.GetUI<UIVelmora>()!.btnSkip!.SceneObject.GetComponentInChildren<IconImage>()!;
            Assert.Equal(GameIcons.Get(GameIcon.Skip, skip.Step), skip.GetComponent<Image>()!.Sprite);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The stored level picks the file only once the tutorial is done: 250 gives 0201-0300 then,
    /// but 0001-0100 while the tutorial is pending or no record exists. Level 5000 gives 0901-1000.
    /// </summary>
    [Theory]
    [InlineData(null, "levels-0001-0100.json")]
    [InlineData("""{"level":250,"tutorial":true}""", "levels-0001-0100.json")]
    [InlineData("""{"level":250,"tutorial":false}""", "levels-0201-0300.json")]
    [InlineData("""{"level":5000,"tutorial":false}""", "levels-0901-1000.json")]
    public void The_level_file_read_ahead_is_the_one_the_stored_record_plays_next(string? record, string file)
    {
        string content;
        using (var probe = new HeadlessHost()) content = probe.World.Platform.ContentDirectory;
        string folder = Path.Combine(Path.GetTempPath(), "velmora-preload-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            if (record is not null)
            {
                var store = new PreferenceStore(folder);
                store.SetString(Const.SAVE_DATA, record);
                // FirstLevelFile is handed only the folder, so the record must be on disk before
                // the call.
                store.Flush();
            }
            Assert.Equal(Path.Combine(content, "levels", file), GameScenePreload.FirstLevelFile(content, folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
