using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Platform;
using Velmora.Engine.Storage;
using Velmora.Engine.UI.Icons;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Profile;
using Velmora.Game.Scenes.Skins;
using Velmora.Game.Screens;
using Velmora.Game.Theme;
using Velmora.Levels;

namespace Velmora.Game.Scenes;

/// <summary>
/// The part of the game scene's first build that needs no world, done ahead on worker threads
/// while the window opens: the theme frames, shapes and icons the first screens show, the icon
/// font, the ring and stand shapes, the first board's level file and the first calls the build
/// makes. The results land in the shared caches the build reads. Each cache makes an item under
/// its lock, so a build that overtakes the workers waits only for an item they are making and
/// makes the others itself, once. A failure is logged and costs nothing but time.
/// </summary>
public static class GameScenePreload
{
    private static readonly Lock _gate = new();
    private static Task? _work;

    /// <summary>
    /// Starts the preparation once per process (later calls return the same task) for a window
    /// of <paramref name="screenWidth"/> × <paramref name="screenHeight"/> pixels, the size the
    /// icons are painted for; the task never fails.
    /// </summary>
    /// <param name="contentDirectory">The game's content folder, as the world will have it.</param>
    /// <param name="screenWidth">Width the window opens at; 0 when not known.</param>
    /// <param name="screenHeight">Height the window opens at; 0 when not known.</param>
    /// <param name="dataDirectory">The data folder, whose stored record names the level file to read ahead; null reads the first.</param>
    public static Task Start(string contentDirectory, int screenWidth, int screenHeight, string? dataDirectory = null)
    {
        ArgumentNullException.ThrowIfNull(contentDirectory);
        lock (_gate)
        {
            return _work ??= Task.Run(() => Prepare(contentDirectory, screenWidth, screenHeight, dataDirectory));
        }
    }

    /// <summary>The preparation itself, on the calling thread; it logs what fails and never throws.</summary>
    internal static void Prepare(string contentDirectory, int screenWidth, int screenHeight, string? dataDirectory = null)
    {
        float scale = screenWidth > 0 && screenHeight > 0 ? CanvasFit.ScaleFor(screenWidth, screenHeight) : 0f;
        Parallel.Invoke(
            () => Guard("the theme pictures", ThemeSprites.PaintAll),
            () => Guard("the icons", () => PaintIcons(contentDirectory, scale)),
            () => Guard("the ring and stand shapes", PrepareShapes),
            () => Guard("the first level file", () => ReadFirstLevelFile(contentDirectory, dataDirectory)),
            () => Guard("the network state", () => OsNetworkReachability.Current()),
            () => Guard("the build's first calls", WarmFirstCalls));
    }

    private static void PrepareShapes()
    {
        SkinCatalogue.PrepareMeshes();
        BoardMeshes.Prepare();
    }

    private static void PaintIcons(string contentDirectory, float scale)
    {
        var font = IconFont.InContent(contentDirectory);
        if (scale > 0f) UIVelmoraTemplate.PrepareIcons(font, scale);
        TutorialHand.PreparePictures(font);
        UISettingTemplate.PrepareAudioIcons(font);
    }

    // Read and kept where the map looks first; the first read also sets up the JSON reader and
    // the board builder.
    private static void ReadFirstLevelFile(string contentDirectory, string? dataDirectory)
    {
        if (FirstLevelFile(contentDirectory, dataDirectory) is { } path) LevelSource.Read(RegularFile.ReadAllText(path, LevelFileReader.MaxFileBytes));
    }

    /// <summary>
    /// The shipped level file the first board comes from, by the record stored in
    /// <paramref name="dataDirectory"/>: the first file for a new player or one in the tutorial.
    /// Null when the content folder does not have it.
    /// </summary>
    internal static string? FirstLevelFile(string contentDirectory, string? dataDirectory)
    {
        var record = dataDirectory is null ? null : RecordPeek.Read(dataDirectory);
        int level = record is { tutorial: false } ? record.level : 0;
        if (LevelSource.FileFor(LevelFiles.Shipped(), level) is not { } file) return null;
        string path = Path.Combine(contentDirectory, "levels", file.fileName + ".json");
        return File.Exists(path) ? path : null;
    }

    // World-free calls the build makes early, whose first run loads types and compiles generic
    // code: the camera's rotation, the ring palette's copy, the screen and rewind tables.
    private static void WarmFirstCalls()
    {
        _ = MathUtil.FromEuler(new Vector3(40f, 30f, 0f));
        _ = new List<Color>(RingPalette.Colors)[0];
        var screens = new UniDictionary<string, string> { { "key", "value" } };
        _ = screens.Count;
        var rewinds = new LinkedList<RewindTorus>();
        _ = rewinds.Count;
    }

    private static void Guard(string what, Action work)
    {
        try
        {
            work();
        }
        catch (Exception e)
        {
            EngineLog.Warning($"Preparing {what} ahead of the game scene failed ({e.Message}); the scene makes them itself.");
        }
    }
}
