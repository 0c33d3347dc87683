using Velmora.Engine.Assets;
using Velmora.Engine.Audio;
using Velmora.Engine.Collision;
using Velmora.Engine.InputModel;
using Velmora.Engine.Platform;
using Velmora.Engine.Storage;
using Velmora.Engine.Tasks;

namespace Velmora.Engine.Core;

/// <summary>
/// The running game world: scenes, their objects and components, the clock, input and the
/// engine services. One world runs at a time (<see cref="Current"/>); a host creates it and calls
/// <see cref="Step"/> once per frame on the main thread.
/// </summary>
/// <remarks>
/// Destroying is immediate: the disable and destroy hooks run at once and the object reads as
/// empty from then on; it is taken out of the frame lists at the end of the frame.
/// </remarks>
public sealed partial class World : IDisposable
{
    private static World? _current;

    private readonly List<SceneObject> _objects = new(256);
    private readonly List<Component> _components = new(512);
    private readonly List<Component> _pendingCreate = new(256);
    private readonly List<Component> _pendingStart = new(256);
    private readonly List<FrameSystem> _systems = new();
    private readonly Dictionary<Type, FrameSystem> _systemsByType = new();
    private int _buildDepth;
    private float _fixedAccumulator;
    private bool _hasDestroyed;
    private readonly TaskSystem _tasks;
    private readonly SynchronizationContext? _outerContext;
    private PreferenceStore? _preferences;
    private AssetRegistry? _assets;
    private AudioSystem? _audio;

    public World(int randomSeed = 12345)
    {
        Random = new Random(randomSeed);
        SurvivorScene = new Scene("DontDestroyOnLoad", isSurvivorScene: true);
        ActiveScene = new Scene("Untitled");
        _current = this;
        MainThread = Environment.CurrentManagedThreadId;
        GetSystem<PointerDownDispatcher>();
        _tasks = GetSystem<TaskSystem>();

        // Hosts call world code between frames too; awaits started there must resume in a frame.
        _outerContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_tasks.Context);
    }

    /// <summary>The running world.</summary>
    public static World Current => _current ?? throw new InvalidOperationException("No world is running.");

    /// <summary>True while a world is running.</summary>
    public static bool HasCurrent => _current is not null;

    public Clock Clock { get; } = new();

    public InputState Input { get; } = new();

    public PlatformInfo Platform { get; } = new();

    public SceneRegistry Scenes { get; } = new();

    /// <summary>Awaited waits and the main-thread context; game code uses <see cref="GameTask"/>.</summary>
    public TaskSystem Tasks => _tasks;

    /// <summary>The preference store in <see cref="PlatformInfo.DataDirectory"/>, opened on first use.</summary>
    public PreferenceStore Preferences => _preferences ??= new PreferenceStore(Platform.DataDirectory);

    /// <summary>Templates by key, their instances, and text assets from the content folder.</summary>
    public AssetRegistry Assets => _assets ??= new AssetRegistry(this);

    /// <summary>Named clips and the sound output; headless runs record what played.</summary>
    public AudioSystem Audio => _audio ??= new AudioSystem(this);

    /// <summary>The seeded random source of the game.</summary>
    public Random Random { get; set; }

    public Scene ActiveScene { get; private set; }

    public Scene SurvivorScene { get; }

    /// <summary>Managed thread id of the thread that steps the world.</summary>
    public int MainThread { get; private set; }

    /// <summary>Every live object, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>Called at the start of every frame, before any hook; hosts use it to feed input.</summary>
    public event Action? FrameStarting;

    // ---- services ----

    /// <summary>The service of type <typeparamref name="T"/>, created on first use.</summary>
    public T GetSystem<T>() where T : FrameSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = new T { World = this };
        _systemsByType[typeof(T)] = created;
        int i = 0;
        while (i < _systems.Count && _systems[i].Order <= created.Order) i++;
        _systems.Insert(i, created);
        return created;
    }

    /// <summary>The service of type <typeparamref name="T"/> if it was ever used, else null.</summary>
    public T? TryGetSystem<T>() where T : FrameSystem =>
        _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>
    /// Makes the calling thread the world's main thread: awaits resume there and code that asks
    /// whether it runs on the main thread says yes. A host that built the world on a worker calls
    /// it once the worker is done.
    /// </summary>
    public void ClaimMainThread()
    {
        _current = this;
        MainThread = Environment.CurrentManagedThreadId;
    }

    /// <summary>
    /// Runs <paramref name="action"/> on the calling thread as the world's main thread, with the
    /// world's main-thread context, for a host that builds the world on a worker while it opens its
    /// window. Nothing else may touch the world meanwhile; the host claims it back afterwards.
    /// </summary>
    public void RunOnThisThread(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        ClaimMainThread();
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_tasks.Context);
        try { action(); }
        finally { SynchronizationContext.SetSynchronizationContext(previousContext); }
    }

    // ---- frame ----

    /// <summary>Runs one frame of <paramref name="realDelta"/> real seconds.</summary>
    public void Step(float realDelta)
    {
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_tasks.Context);
        try { RunFrame(realDelta); }
        finally { SynchronizationContext.SetSynchronizationContext(previousContext); }
    }

    /// <summary>
    /// Something asked for another frame during this one: a component that moves by itself each
    /// frame (particles, a gliding scroll) says so here, so that a host which rests while nothing
    /// moves keeps drawing. Cleared when the next frame begins.
    /// </summary>
    public bool FrameAsked { get; private set; }

    /// <summary>Asks the host for another frame soon; see <see cref="FrameAsked"/>.</summary>
    public void AskForFrame() => FrameAsked = true;

    /// <summary>
    /// Components the next frame starts: created, active and not yet started. (Those of inactive
    /// objects wait, maybe for good, and change nothing.)
    /// </summary>
    internal bool HasStartsDue
    {
        get
        {
            for (int i = 0; i < _pendingStart.Count; i++)
            {
                var c = _pendingStart[i];
                if (!c.IsDestroyed && !c.Started && c.Created && c.IsActiveAndEnabled) return true;
            }
            return false;
        }
    }

    /// <summary>
    /// Lets <paramref name="seconds"/> of real time pass between two frames, as a host does after
    /// resting while nothing moved: the clocks advance (so delays fall due when they should) but no
    /// frame runs, so nothing sees one long frame.
    /// </summary>
    public void PassRest(double seconds)
    {
        if (!(seconds > 0)) return;
        Clock.RealtimeSinceStartup += seconds;
        Clock.PassRest(seconds);
    }

    private void RunFrame(float realDelta)
    {
        _current = this;
        FrameAsked = false;
        MainThread = Environment.CurrentManagedThreadId;
        Clock.RealtimeSinceStartup += realDelta;
        Clock.BeginFrame(realDelta);
        FrameStarting?.Invoke();
        Input.BeginFrame();

        RunFixedSteps();
        RunPendingStarts();

        int s = 0;
        for (; s < _systems.Count && _systems[s].Order < FrameOrder.ComponentUpdate; s++) TickSystem(_systems[s]);
        RunUpdates();
        for (; s < _systems.Count; s++) TickSystem(_systems[s]);
        for (int i = 0; i < _systems.Count; i++) LateTickSystem(_systems[i]);

        if (_hasDestroyed) PurgeDestroyed();
    }

    private void RunFixedSteps()
    {
        float step = Clock.FixedDeltaTime;
        if (step <= 0) return;
        _fixedAccumulator += Clock.DeltaTime;
        int guard = 0;
        while (_fixedAccumulator >= step && guard++ < 8)
        {
            _fixedAccumulator -= step;
            int count = _components.Count;
            for (int i = 0; i < count; i++)
            {
                var c = _components[i];
                if (c.Started && c.IsActiveAndEnabled) Hook(c, HookKind.FixedUpdate);
            }
        }
        if (guard >= 8) _fixedAccumulator = 0;
    }

    private void RunPendingStarts()
    {
        int kept = 0;
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.IsDestroyed || c.Started) continue;
            if (c.Created && c.IsActiveAndEnabled)
            {
                c.Started = true;
                Hook(c, HookKind.Start);
            }
            else
            {
                _pendingStart[kept++] = c;
            }
        }
        _pendingStart.RemoveRange(kept, _pendingStart.Count - kept);
    }

    private void RunUpdates()
    {
        int count = _components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c.Started && c.IsActiveAndEnabled) Hook(c, HookKind.Update);
        }
    }

    private static void TickSystem(FrameSystem s)
    {
        try { s.Tick(); }
        catch (Exception e) { EngineLog.Error($"{s.GetType().Name} failed: {e}"); }
    }

    private static void LateTickSystem(FrameSystem s)
    {
        try { s.LateTick(); }
        catch (Exception e) { EngineLog.Error($"{s.GetType().Name} failed: {e}"); }
    }

    private void PurgeDestroyed()
    {
        _hasDestroyed = false;
        _components.RemoveAll(static c => c.IsDestroyed);
        _objects.RemoveAll(static o => o.IsDestroyed);
    }

    internal static void Hook(Component c, HookKind kind)
    {
        try
        {
            switch (kind)
            {
                case HookKind.Create: c.OnCreate(); break;
                case HookKind.Enable: c.OnEnable(); break;
                case HookKind.Start: c.OnStart(); break;
                case HookKind.Update: c.OnUpdate(); break;
                case HookKind.FixedUpdate: c.OnFixedUpdate(); break;
                case HookKind.PointerDown: c.OnPointerDown(); break;
                case HookKind.Disable: c.OnDisable(); break;
                case HookKind.Destroy: c.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            EngineLog.Error($"{c.GetType().Name}.{kind} on \"{c.SceneObject?.Name}\" failed: {e}");
        }
    }

    public void Dispose()
    {
        // Destroy hooks reach their world through Current; with a second world made later (tests
        // do), they must still find this one while it ends.
        var previous = _current;
        _current = this;
        for (int i = _objects.Count - 1; i >= 0; i--)
            if (!_objects[i].IsDestroyed && _objects[i].Transform.Parent is null) Destroy(_objects[i]);
        PurgeDestroyed();
        // Destroy hooks may still have stored something.
        _preferences?.Flush();
        if (ReferenceEquals(SynchronizationContext.Current, _tasks.Context))
            SynchronizationContext.SetSynchronizationContext(_outerContext);
        _current = ReferenceEquals(previous, this) ? null : previous;
    }
}
