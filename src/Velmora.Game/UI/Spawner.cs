using System.Numerics;
using Velmora.Engine.Assets;
using Velmora.Engine.Core;
using Velmora.Engine.Tasks;
using Velmora.Engine.Tweening;
using Velmora.Game.Board;

namespace Velmora.Game.UI;

/// <summary>
/// Makes and recycles every object built from a template: stands, rings, screens, keys, reward
/// items, toasts. Instances are named after their pool key and handed back to a static pool of
/// inactive objects keyed by that name, so a running game re-uses them instead of building anew.
/// It also runs the collect-reward burst, and at start-up sets the frame pacing (120 frames a
/// second, vertical sync off).
/// </summary>
public sealed class Spawner : Component
{
    private static Spawner? _instance;

    /// <summary>Template of the flying item (an object carrying <see cref="UIItem"/>).</summary>
    public AssetReference? uiItemAr;

    /// <summary>Inactive handed-back objects by object name, first in first out.</summary>
    public static Dictionary<string, Queue<SceneObject>> Pooling { get; } = new(StringComparer.Ordinal);

    /// <summary>The live spawner, or null.</summary>
    public static Spawner? Instance => IsLive(_instance) ? _instance : null;

    /// <summary>A pooled or new world object (stand, ring) from an asset reference, under <paramref name="parent"/> at local position zero.</summary>
    public static Transform CreateObject(Transform? parent, AssetReference go) => LocalGet(go, parent, ui: false);

    /// <summary>A pooled or new world object from a template object.</summary>
    public static Transform CreateObject(Transform? parent, ObjectTemplate go) => LocalGet(go, parent, ui: false);

    /// <summary>A pooled or new UI element (screen, key, toast, flying item) from an asset reference, in its parent's space.</summary>
    public static Transform CreateUI(Transform? parent, AssetReference go) => LocalGet(go, parent, ui: true);

    /// <summary>A pooled or new UI element from a template object.</summary>
    public static Transform CreateUI(Transform? parent, ObjectTemplate go) => LocalGet(go, parent, ui: true);

    /// <summary>
    /// Hands the object back to the pool after <paramref name="destroyTime"/> seconds of game time
    /// (at once, within the call, for 0). Only an object still active then is pooled, so a second
    /// hand-back is harmless. Returns at once.
    /// </summary>
    public static void DestroySpawn(Transform go, float destroyTime = 0)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (destroyTime > 0) LocalDestroy(go.SceneObject, destroyTime).Forget();
        else Pool(go.SceneObject);
    }

    /// <summary>
    /// Releases the object for good after <paramref name="destroyTime"/> seconds (at once for 0).
    /// An instance of the asset registry is released and the pool of its name dropped; any other
    /// object is simply destroyed. Returns at once.
    /// </summary>
    public static void DestroySpawnComplete(Transform go, float destroyTime = 0)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (destroyTime > 0) LocalDestroyComplete(go.SceneObject, destroyTime).Forget();
        else Release(go.SceneObject);
    }

    /// <summary>A flying item under <paramref name="parent"/>; it fades in as it appears.</summary>
    /// <exception cref="InvalidOperationException">There is no spawner, or it has no item template.</exception>
    public static UIItem CreateItem(Transform? parent)
    {
        var reference = Instance?.uiItemAr;
        if (reference is null || !reference.RuntimeKeyIsValid())
            throw new InvalidOperationException("Flying items need a live Spawner whose uiItemAr names the item template.");
        var item = CreateUI(parent, reference).SceneObject.GetComponent<UIItem>();
        return item ?? throw new InvalidOperationException($"The item template {reference} carries no UIItem.");
    }

    /// <summary>
    /// The collect-reward burst: from <paramref name="min"/> to <paramref name="max"/> − 1 items,
    /// one per frame, each appearing at a random point within <paramref name="radius"/> of
    /// <paramref name="parent"/> and flying to <paramref name="end"/> while shrinking to
    /// <paramref name="minScale"/> over <paramref name="duration"/> seconds. <paramref name="createItem"/>
    /// dresses each new item. Ends one frame after the last launch; the flights may still run.
    /// </summary>
    public static async Task DoMoveAndScaleToTarget(Transform parent, Vector3 end, int min = 1, int max = 5, float minScale = 0.1f,
        float duration = 1f, float radius = 2f, Action<UIItem>? createItem = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var random = World.Current.Random;
        int count = max > min ? random.Next(min, max) : min;
        for (int i = 0; i < count; i++)
        {
            var item = CreateItem(parent);
            Vector2 offset = InsideUnitCircle(random);
            createItem?.Invoke(item);
            Vector3 from = parent.Position;
            var t = item.Transform;
            _ = Tweens.Sequence().SetTarget(t)
                .Append(t.DoMove(end, duration).From(new Vector3(from.X + offset.X * radius, from.Y + offset.Y * radius, 0f)))
                .Join(t.DoScale(minScale, duration))
                .OnComplete(item.EndOfBurstFlight);
            await GameTask.NextFrame();
        }
        await GameTask.NextFrame();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        var platform = World.Current.Platform;
        platform.TargetFrameRate = 120;
        platform.VSyncCount = 0;
        if (Instance is { } other && !ReferenceEquals(other, this))
        {
            World.Current.Destroy(SceneObject);
            return;
        }
        _instance = this;
        if (Transform.Parent is not null) Transform.SetParent(null);
        World.Current.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    private static Transform LocalGet(AssetReference go, Transform? parent, bool ui)
    {
        ArgumentNullException.ThrowIfNull(go);
        return TakePooled(PoolKey(go), parent) ?? LocalCreate(go, parent, ui);
    }

    private static Transform LocalGet(ObjectTemplate go, Transform? parent, bool ui)
    {
        ArgumentNullException.ThrowIfNull(go);
        return TakePooled(go.Name, parent) ?? LocalCreate(go, parent, ui);
    }

    private static Transform? TakePooled(string key, Transform? parent)
    {
        if (!Pooling.TryGetValue(key, out var queue)) return null;
        SceneObject? taken = null;
        while (queue.Count > 0 && taken is null)
        {
            var front = queue.Dequeue();
            if (!IsAlive(front)) continue;
            if (!front.ActiveInHierarchy)
            {
                taken = front;
                break;
            }
            // Someone re-activated a pooled object: the queue cannot be trusted, so take the first
            // idle one behind it and start the queue afresh.
            while (queue.Count > 0)
            {
                var next = queue.Dequeue();
                if (taken is null && IsAlive(next) && !next.ActiveInHierarchy) taken = next;
            }
        }
        if (taken is null) return null;
        var transform = taken.Transform;
        transform.SetParent(parent, worldPositionStays: true);
        taken.SetActive(true);
        transform.LocalPosition = Vector3.Zero;
        return transform;
    }

    private static Transform LocalCreate(AssetReference go, Transform? parent, bool ui)
    {
        string key = PoolKey(go);
        var instance = World.Current.Assets.Instantiate(go, parent, instantiateInWorldSpace: false);
        return Placed(instance, key, ui);
    }

    private static Transform LocalCreate(ObjectTemplate go, Transform? parent, bool ui) =>
        Placed(go.Instantiate(parent, instantiateInWorldSpace: false), go.Name, ui);

    // UI keeps the template's own placement in its parent; world objects start unrotated.
    private static Transform Placed(SceneObject instance, string key, bool ui)
    {
        var transform = instance.Transform;
        if (!ui) transform.Rotation = Quaternion.Identity;
        transform.LocalPosition = Vector3.Zero;
        instance.Name = key;
        return transform;
    }

    /// <summary>The name instances of <paramref name="go"/> get: its record's name in the game manager's <c>prefabKeys</c>.</summary>
    private static string PoolKey(AssetReference go)
    {
        var manager = GameManager.Instance
            ?? throw new InvalidOperationException($"Cannot spawn {go}: there is no GameManager whose prefabKeys names it.");
        if (!manager.prefabKeys.TryGetValue(go.RuntimeKey, out var prefab) || prefab is null)
            throw new KeyNotFoundException($"The game manager's prefabKeys has no record for the asset key \"{go.RuntimeKey}\".");
        return prefab.name;
    }

    private static async Task LocalDestroy(SceneObject go, float destroyTime)
    {
        await GameTask.Delay(destroyTime);
        Pool(go);
    }

    private static async Task LocalDestroyComplete(SceneObject go, float destroyTime)
    {
        await GameTask.Delay(destroyTime);
        Release(go);
    }

    private static void Pool(SceneObject go)
    {
        if (!IsAlive(go) || !go.ActiveInHierarchy) return;
        if (!Pooling.TryGetValue(go.Name, out var queue)) Pooling[go.Name] = queue = new Queue<SceneObject>();
        queue.Enqueue(go);
        go.SetActive(false);
    }

    private static void Release(SceneObject go)
    {
        if (!IsAlive(go)) return;
        if (World.Current.Assets.ReleaseInstance(go)) Pooling.Remove(go.Name);
        else World.Current.Destroy(go);
    }

    private static Vector2 InsideUnitCircle(Random random)
    {
        double r = Math.Sqrt(random.NextDouble());
        double angle = random.NextDouble() * 2 * Math.PI;
        return new Vector2((float)(r * Math.Cos(angle)), (float)(r * Math.Sin(angle)));
    }

    private static bool IsAlive(SceneObject? o) => o is not null && !o.IsDestroyed;

    private static bool IsLive(Spawner? spawner)
    {
        if (spawner is null || spawner.IsDestroyed || !World.HasCurrent) return false;
        var scene = spawner.SceneObject.Scene;
        return ReferenceEquals(scene, World.Current.ActiveScene) || ReferenceEquals(scene, World.Current.SurvivorScene);
    }
}
