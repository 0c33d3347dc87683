using Velmora.Engine.Core;

namespace Velmora.Game.UI;

/// <summary>
/// Base of every screen. The screen's root carries it beside a <see cref="UIAnimation"/>; the
/// <see cref="UIManager"/> creates, shows, hides and looks screens up by their class name.
/// </summary>
public abstract class BaseUI : Component
{
    /// <summary>The screen's show and hide animation; every screen hidden through the manager needs one.</summary>
    public UIAnimation? animation;

    protected override void OnDisable()
    {
        base.OnDisable();
        DoKill();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        DoKill();
    }

    /// <summary>Stops the screen's own tweens without completing them; screens override it.</summary>
    protected virtual void DoKill() { }
}
