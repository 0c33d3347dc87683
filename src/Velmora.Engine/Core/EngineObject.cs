namespace Velmora.Engine;

/// <summary>
/// Base of everything the world owns. A destroyed object compares equal to null through
/// <c>==</c>, so caches that hold a reference read as empty once the object is gone.
/// Use <c>is null</c> only when you mean "never assigned".
/// </summary>
public abstract class EngineObject
{
    private static int _nextInstanceId;

    protected EngineObject(string name)
    {
        Name = name;
        InstanceId = Interlocked.Increment(ref _nextInstanceId);
    }

    /// <summary>Name shown in logs and used by lookups by name.</summary>
    public string Name { get; set; }

    /// <summary>Unique per process; never reused.</summary>
    public int InstanceId { get; }

    /// <summary>True once destroyed; the object then reads as empty.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while the object exists (not destroyed).</summary>
    public static bool IsAlive(EngineObject? o) => o is not null && !o.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aAlive = IsAlive(a);
        bool bAlive = IsAlive(b);
        if (!aAlive || !bAlive) return aAlive == bAlive;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => IsAlive(o);

    /// <summary>Destroys an object (with its children) or a component in the running world.</summary>
    public static void Destroy(EngineObject? target) => World.Current.Destroy(target);

    /// <summary>Marks an object to survive scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject target) => World.Current.DontDestroyOnLoad(target);

    /// <summary>The first active component of a type in the loaded scenes.</summary>
    public static T? FindFirstObjectByType<T>() where T : class => World.Current.FindFirst<T>();

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => InstanceId;

    public override string ToString() => $"{Name} ({GetType().Name})";
}
