using Velmora.Engine.Core;

namespace Velmora.Game.Foundation;

/// <summary>
/// Static caches outlive worlds (tests run one world after another in a process), so a cached
/// component only counts when it is alive and belongs to the running world.
/// </summary>
internal static class WorldMembership
{
    public static bool IsLiveInRunningWorld(Component? component)
    {
        if (component == null || !World.HasCurrent) return false;
        var scene = component.SceneObject.Scene;
        var world = World.Current;
        return ReferenceEquals(scene, world.ActiveScene) || ReferenceEquals(scene, world.SurvivorScene);
    }
}
