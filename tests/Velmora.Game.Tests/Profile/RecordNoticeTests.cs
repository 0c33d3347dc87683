/*
 * Plays a headless game through a record that reads only in part, or a data folder that cannot be
 * written, and checks what the player is shown. Each test sets up its failure before Start, runs
 * half a second of game time and then searches the world for UINotification dialogs. Two tests
 * close the dialog and reset the scene, which must not bring it back. The other switches dialogs
 * off and expects the notice to stay due in RecordSession.
 */
using Velmora.Engine.UI;
using Velmora.Engine.UI.Layout;
using Velmora.Game.Foundation;
using Velmora.Game.Profile;
using Velmora.Game.Scenes;
using Velmora.Game.Screens;
using Velmora.Game.UI;

namespace Velmora.Game.Tests.Profile;

/// <summary>The player hears of a record that could not be read or saved in the game, once, over the HUD.</summary>
public sealed class RecordNoticeTests
{
    private static readonly string Played = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Profile", "Fixtures", "played-record.json"));

    private static List<UINotification> Dialogs(HeadlessGame game)
    {
        var dialogs = new List<UINotification>();
        game.World.FindAll(dialogs);
        return dialogs;
    }

    /// <summary>
    /// Waits a second of game time on both sides of the tap, so a caller can count dialogs straight
    /// afterwards.
    /// </summary>
    private static void Close(HeadlessGame game, UINotification dialog)
    {
        game.Wait(1f);
        game.Host.TapUI(dialog.btnOk!.GetComponent<RectTransform>()!);
        game.Wait(1f);
    }

    [Fact]
    public void A_record_read_in_part_is_told_once_in_the_dialog_and_the_salvaged_progress_plays_on()
    {
        using var game = new HeadlessGame();
        // Only vibration is damaged, a text where a bool belongs, so the stored level 37 must
        // survive; the HUD shows it one higher, as Level 38.
        game.World.Preferences.SetString(Const.SAVE_DATA, Played.Replace("\"vibration\":false", "\"vibration\":\"maybe\"", StringComparison.Ordinal));

        game.Start();
        game.Wait(0.5f);

        var dialog = Assert.Single(Dialogs(game));
        Assert.Equal(("Saved progress", "Part of your saved progress could not be read. Everything else is kept; the rest starts as for a new player."),
            (dialog.txtTitle!.Text, dialog.txtMessage!.Text));
        Assert.True(dialog.panelOk!.ActiveInHierarchy);
        // Over the HUD and the tutorial guide, whose hand would otherwise cover the text.
        var canvases = new List<Canvas>();
        game.World.FindAll(canvases);
        // Max throws on an empty sequence, so this also fails when neither canvas is in the world.
        int above = canvases.Where(c => c.SceneObject.Name is nameof(UIVelmora) or "Tutorial Canvas").Max(c => c.SortOrder);
        Assert.True(dialog.SceneObject.GetComponentInParent<Canvas>()!.RootCanvas.SortOrder > above);
        Assert.Equal("Level 38", UIManager.Instance!.GetUI<UIVelmora>()!.txtLevel!.Text);

        Close(game, dialog);
        Assert.Empty(Dialogs(game));
        SceneManager.ResetCurrentScene();
        game.Wait(1f);
        Assert.Empty(Dialogs(game));
        Assert.Single(game.World.GetSystem<RecordSession>().ShownNotices);
    }

    [Fact]
    public void A_run_that_reports_notices_its_own_way_keeps_them_owed_and_the_board_free()
    {
        using var game = new HeadlessGame();
        game.World.GetSystem<RecordSession>().ShowsNotices = false;
        // A list cannot be read as the level, so the record is read in part and one notice falls
        // due.
        game.World.Preferences.SetString(Const.SAVE_DATA, Played.Replace("\"level\":37", "\"level\":[]", StringComparison.Ordinal));

        game.Start();
        game.Wait(0.5f);

        Assert.Empty(Dialogs(game));
        Assert.Equal([(RecordNoticeTexts.UnreadTitle, RecordNoticeTexts.PartUnread)], game.World.GetSystem<RecordSession>().DueNotices);
        // The tap is accepted only if nothing blocks the board.
        Assert.True(game.TapStand(0));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_told_once_with_its_path()
    {
        string root = Path.Combine(Path.GetTempPath(), "velmora-notice-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            string blocker = Path.Combine(root, "blocker");
            File.WriteAllText(blocker, "a file where a folder should be");
            // The parent is a regular file, so this folder cannot be created and saving fails.
            string folder = Path.Combine(blocker, "data");
            // Declared inside the try so that the game is disposed before the finally block
            // deletes the root.
            using var game = new HeadlessGame(dataDirectory: folder);
            game.ExpectErrors("Preferences not saved");

            game.Start();
            game.Wait(0.5f);

            var dialog = Assert.Single(Dialogs(game));
            Assert.Equal(("Progress not saved", $"Your progress cannot be saved in {folder}. It is kept while the game runs and saved as soon as that folder can be written again."),
                (dialog.txtTitle!.Text, dialog.txtMessage!.Text));
            Close(game, dialog);
            // Changes the record while the folder is still blocked: no second dialog may follow,
            // and level 1 must outlive the scene reset in memory.
            UserDataManager.Instance!.LevelUp();
            SceneManager.ResetCurrentScene();
            game.Wait(1f);
            Assert.Empty(Dialogs(game));
            Assert.Equal(1, game.Record.level);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
