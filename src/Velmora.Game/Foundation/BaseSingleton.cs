using System.Diagnostics.CodeAnalysis;
using Velmora.Engine.Core;

namespace Velmora.Game.Foundation;

/// <summary>
/// Base of the scene-wide managers. <see cref="Instance"/> finds the live manager in the scene on
/// first use and caches it; a second manager of the same kind destroys its own object when it is
/// created. With <see cref="isDontDestroy"/> the manager's object survives scene loads.
/// </summary>
/// <typeparam name="T">The concrete manager class.</typeparam>
public abstract class BaseSingleton<T> : Component where T : BaseSingleton<T>
{
    private static T? _instance;

    /// <summary>When true the object is moved to the root and survives scene loads.</summary>
    public bool isDontDestroy;

    /// <summary>The live manager, or null when the running world has none.</summary>
    [SuppressMessage("Design", "CA1000", Justification = "Each manager is reached as its own Manager.Instance; that is what the generic base is for.")]
    public static T? Instance
    {
        get
        {
            if (!WorldMembership.IsLiveInRunningWorld(_instance)) _instance = World.HasCurrent ? World.Current.FindFirst<T>() : null;
            return _instance;
        }
        private set => _instance = value;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        var instance = Instance;
        if (instance != null && !ReferenceEquals(instance, this))
        {
            World.Current.Destroy(SceneObject);
            return;
        }
        if (isDontDestroy)
        {
            if (Transform.Parent is not null) Transform.SetParent(null);
            World.Current.DontDestroyOnLoad(SceneObject);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(_instance, this)) Instance = null;
        DoKill();
    }

    /// <summary>Stops the tweens this manager owns, without completing them.</summary>
    protected virtual void DoKill() { }
}
