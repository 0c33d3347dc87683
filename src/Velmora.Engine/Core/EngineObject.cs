namespace Velmora.Engine.Core;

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
    public int InstanceId { get; private set; }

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

    /// <summary>A field-by-field copy with a fresh identity; the cloner fixes up the rest.</summary>
    internal EngineObject CopyWithNewIdentity()
    {
        var copy = (EngineObject)MemberwiseClone();
        copy.InstanceId = Interlocked.Increment(ref _nextInstanceId);
        copy.IsDestroyed = false;
        return copy;
    }

    /// <summary>
    /// Copies <paramref name="original"/> with its children and components (see
    /// <see cref="World.Instantiate(SceneObject, Transform?, bool)"/>).
    /// </summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null, bool instantiateInWorldSpace = false) =>
        World.Current.Instantiate(original, parent, instantiateInWorldSpace);

    /// <summary>Copies <paramref name="original"/> and places the copy at a world position and rotation.</summary>
    public static SceneObject Instantiate(SceneObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        World.Current.Instantiate(original, position, rotation, parent);

    /// <summary>Copies the object of <paramref name="original"/> and answers the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool instantiateInWorldSpace = false) where T : Component =>
        World.Current.Instantiate(original, parent, instantiateInWorldSpace);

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
