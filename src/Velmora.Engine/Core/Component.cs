namespace Velmora.Engine.Core;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The world calls the hooks:
/// <see cref="OnCreate"/> once when the object is first active (after a whole scene or template
/// has been built, so every field is already set), <see cref="OnEnable"/>/<see cref="OnDisable"/>
/// as the component becomes active and enabled or stops being so, <see cref="OnStart"/> once before
/// its first frame, <see cref="OnUpdate"/> every frame, <see cref="OnFixedUpdate"/> every physics
/// step, <see cref="OnPointerDown"/> when a pointer presses its object's collider, and
/// <see cref="OnDestroy"/> once when destroyed; <see cref="OnApplicationPause"/> when the
/// application is paused or resumed.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    private CancellationTokenSource? _destroyed;
    private CancellationTokenSource? _disabled;

    protected Component() : base(string.Empty) { }

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    /// <summary>The object's transform.</summary>
    public Transform Transform => SceneObject.Transform;

    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledHookCalled { get; set; }

    /// <summary>Disabled components get no frame hooks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            World.RefreshEnabledState(this);
        }
    }

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>
    /// Cancelled when the component is destroyed (with its object or alone). Pass it to waits such
    /// as <see cref="Tasks.GameTask.NextFrame(CancellationToken)"/> so a routine ends with its component.
    /// </summary>
    public CancellationToken DestroyCancellationToken
    {
        get
        {
            if (IsDestroyed) return new CancellationToken(canceled: true);
            return (_destroyed ??= new CancellationTokenSource()).Token;
        }
    }

    /// <summary>
    /// Cancelled when the component stops being active and enabled (disabled, its object deactivated,
    /// or destroyed). Read it while enabled: each enabled stretch has its own token, and one read
    /// while disabled is already cancelled.
    /// </summary>
    public CancellationToken DisableCancellationToken
    {
        get
        {
            if (!IsActiveAndEnabled) return new CancellationToken(canceled: true);
            return (_disabled ??= new CancellationTokenSource()).Token;
        }
    }

    /// <summary>Ends the present enabled stretch's token.</summary>
    internal void CancelEnabledLifetime()
    {
        var source = _disabled;
        _disabled = null;
        Cancel(source);
    }

    /// <summary>Ends both tokens for good.</summary>
    internal void CancelLifetime()
    {
        CancelEnabledLifetime();
        var source = _destroyed;
        _destroyed = null;
        Cancel(source);
    }

    private void Cancel(CancellationTokenSource? source)
    {
        if (source is null) return;
        // Not disposed: tokens handed out earlier stay readable.
        try { source.Cancel(); }
        catch (AggregateException e) { EngineLog.Error($"A cancellation callback of {GetType().Name} on \"{Name}\" failed: {e.InnerException}"); }
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnFixedUpdate() { }
    protected internal virtual void OnPointerDown() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Told when the application is paused (true: the window lost focus or was minimised) or resumed (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }
}
