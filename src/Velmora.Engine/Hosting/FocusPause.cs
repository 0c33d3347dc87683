using Velmora.Engine.Core;

namespace Velmora.Engine.Hosting;

/// <summary>
/// Turns a window's focus into application pause and resume: losing the focus (or being minimised)
/// pauses, regaining it resumes, each once. Hosts feed it the window state before every frame.
/// </summary>
public sealed class FocusPause
{
    private bool _focused = true;

    /// <summary>Reports the window's state; a change pauses or resumes <paramref name="world"/>.</summary>
    public void Observe(World world, bool focused)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (focused == _focused) return;
        _focused = focused;
        world.SetApplicationPaused(!focused);
    }
}
