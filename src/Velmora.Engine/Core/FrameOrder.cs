namespace Velmora.Engine.Core;

/// <summary>
/// The order of one frame: the clock advances, input is read, physics steps run, pending start hooks
/// run, then the services below and the components' frame hook in this order, then the late ticks,
/// then destroyed objects are purged.
/// </summary>
public static class FrameOrder
{
    /// <summary>UI pointer events (enter, exit, down, up, click).</summary>
    public const int UiEvents = 100;

    /// <summary>Pointer presses on colliders.</summary>
    public const int PointerDown = 150;

    /// <summary>Components' <see cref="Component.OnUpdate"/>; not a service, listed for reference.</summary>
    public const int ComponentUpdate = 200;

    /// <summary>Awaited delays and posted continuations.</summary>
    public const int Tasks = 300;

    /// <summary>Tweens and sequences.</summary>
    public const int Tweens = 400;

    /// <summary>Canvas layout and anything that must see the frame's final state.</summary>
    public const int Layout = 900;
}
