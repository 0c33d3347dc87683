namespace Velmora.Engine.Core;

/// <summary>
/// An engine service that runs once per frame at a fixed point of the frame (see
/// <see cref="FrameOrder"/>). Services are created on first use through <see cref="World.GetSystem{T}"/>.
/// </summary>
public abstract class FrameSystem
{
    /// <summary>Where in the frame <see cref="Tick"/> runs; lower runs first.</summary>
    public abstract int Order { get; }

    /// <summary>The world that owns this service.</summary>
    public World World { get; internal set; } = null!;

    /// <summary>Runs once per frame.</summary>
    protected internal virtual void Tick() { }

    /// <summary>Runs after the frame's hooks and services, before drawing.</summary>
    protected internal virtual void LateTick() { }

    /// <summary>Runs when a scene load in single mode is about to destroy the old scene.</summary>
    protected internal virtual void OnSceneUnloading() { }
}
