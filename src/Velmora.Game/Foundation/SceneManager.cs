using Velmora.Engine.Core;
using Velmora.Engine.Tweening;

namespace Velmora.Game.Foundation;

/// <summary>
/// Scene reloads for the game. Every level is one load of the game scene, so moving on, skipping
/// and restarting all come through <see cref="ResetCurrentScene"/>. Both operations end every tween
/// first, so no tween callback runs against the objects the load destroys.
/// </summary>
public static class SceneManager
{
    /// <summary>Name of the active scene.</summary>
    public static string CurrentScene => World.Current.ActiveScene.Name;

    /// <summary>
    /// Kills every tween without completing it, then rebuilds the active scene at once; only objects
    /// that survive scene loads are kept. A scene that was never registered is logged and left as is.
    /// </summary>
    public static void ResetCurrentScene()
    {
        var world = World.Current;
        string name = world.ActiveScene.Name;
        if (!world.Scenes.Contains(name))
        {
            Log.Error($"Cannot reload scene \"{name}\": no scene is registered under that name.");
            return;
        }
        Tweens.KillAll();
        world.LoadScene(name);
    }

    /// <summary>
    /// Kills every tween, empties the tween pools and loads <paramref name="sceneName"/> in single
    /// mode. The load happens before this returns, so the task is already complete; an unknown
    /// name gives a faulted task and changes nothing.
    /// </summary>
    public static Task LoadScene(string sceneName)
    {
        var world = World.Current;
        if (sceneName is null || !world.Scenes.Contains(sceneName))
            return Task.FromException(new ArgumentException($"No scene is registered as \"{sceneName}\".", nameof(sceneName)));
        Tweens.KillAll();
        Tweens.Clear();
        world.LoadScene(sceneName);
        return Task.CompletedTask;
    }
}
