using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Storage;
using Velmora.Game.Foundation;
using Velmora.Game.Profile;
using Velmora.Game.Scenes.Skins;

namespace Velmora.Game.Tests.Profile;

/// <summary>
/// A data folder that outlives single runs of the game: each <see cref="Start(List{SkinConfig}, SkinConfig)"/> is a fresh app
/// start (a new world) reading the same preferences, with a record manager on a small catalogue.
/// </summary>
internal sealed class ProfileWorld : IDisposable
{
    private HeadlessHost? _host;

    public ProfileWorld()
    {
        Root = Path.Combine(Path.GetTempPath(), "velmora-profile-" + Guid.NewGuid().ToString("N"));
        Folder = Root;
        Directory.CreateDirectory(Folder);
    }

    /// <summary>The temporary folder that holds everything of this profile.</summary>
    public string Root { get; }

    /// <summary>The data folder the game is started with.</summary>
    public string Folder { get; set; }

    /// <summary>Error lines each start expects, as <see cref="HeadlessHost.ExpectErrors"/> takes them; null for none.</summary>
    public string[]? ExpectedErrors { get; set; }

    /// <summary>Runs on every new world before the record manager is created.</summary>
    public Action<World>? Prepare { get; set; }

    public UserDataManager Manager { get; private set; } = null!;

    /// <summary>What the record keeping remembers for the running start.</summary>
    public RecordSession Session => _host!.World.GetSystem<RecordSession>();

    /// <summary>The record text stored on disk, read the way the next start reads it.</summary>
    public string StoredText => new PreferenceStore(Folder).GetString(Const.SAVE_DATA);

    /// <summary>Every key stored on disk.</summary>
    public int StoredKeyCount => new PreferenceStore(Folder).Count;

    /// <summary>Stores <paramref name="text"/> as the record before the next start.</summary>
    public void Store(string text, params (string Key, string Value)[] others)
    {
        var store = new PreferenceStore(Folder);
        store.SetString(Const.SAVE_DATA, text);
        foreach (var (key, value) in others) store.SetString(key, value);
        Assert.True(store.Flush());
    }

    /// <summary>Starts the app again with <paramref name="skins"/> (default: <see cref="TestSkins.Catalogue"/>).</summary>
    public UserDataManager Start(List<SkinConfig>? skins = null, SkinConfig? defaultSkin = null) => Start(manager =>
    {
        skins ??= TestSkins.Catalogue();
        manager.skinConfigs = skins;
        manager.defaultSkinConfig = defaultSkin ?? (skins.Count > 0 ? skins[0] : null);
    });

    /// <summary>Starts the app again with the game's own skin catalogue.</summary>
    public UserDataManager StartWithCatalogue() => Start(manager => SkinCatalogue.Configure(manager));

    /// <summary>A new record manager in the same run, as a scene reload makes one.</summary>
    public UserDataManager Reload()
    {
        var skins = Manager.skinConfigs;
        var defaultSkin = Manager.defaultSkinConfig;
        _host!.World.Destroy(Manager.SceneObject);
        _host.Step();
        return Create(manager =>
        {
            manager.skinConfigs = skins;
            manager.defaultSkinConfig = defaultSkin;
        });
    }

    /// <summary>Ends the running start, as the game's exit does.</summary>
    public void Exit()
    {
        _host?.Dispose();
        _host = null;
    }

    private UserDataManager Start(Action<UserDataManager> configure)
    {
        _host?.Dispose();
        _host = new HeadlessHost(dataDirectory: Folder);
        if (ExpectedErrors is { } expected) _host.ExpectErrors(expected);
        Prepare?.Invoke(_host.World);
        return Create(configure);
    }

    private UserDataManager Create(Action<UserDataManager> configure)
    {
        using (_host!.World.BeginBuild())
        {
            Manager = new SceneObject("UserDataManager").AddComponent<UserDataManager>();
            configure(Manager);
        }
        return Manager;
    }

    public void Dispose()
    {
        _host?.Dispose();
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
