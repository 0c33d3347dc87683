using System.Globalization;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Game.Profile;
using Velmora.Game.Scenes.Skins;

namespace Velmora.PreferenceCrash;

/// <summary>
/// Starts the game's record manager on the real skin catalogue in a data folder and passes a
/// level after another, each a full save of the record, until it is killed.
/// </summary>
internal static class RecordSaver
{
    public static int Run(string folder)
    {
        using var problems = EngineLog.Attach((level, message) =>
        {
            if (level != LogLevel.Info) Console.Error.WriteLine($"{level}: {message}");
        });
        using var host = new HeadlessHost(dataDirectory: folder);
        UserDataManager manager;
        using (host.World.BeginBuild())
        {
            manager = SkinCatalogue.Configure(new SceneObject("UserDataManager").AddComponent<UserDataManager>());
        }
        Console.Out.WriteLine("ready " + manager.userDataSave.level.ToString(CultureInfo.InvariantCulture));
        Console.Out.Flush();
        while (true)
        {
            manager.LevelUp();
            Console.Out.WriteLine(manager.userDataSave.level.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
    }
}
