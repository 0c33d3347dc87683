namespace Velmora.Engine.Core;

public sealed partial class World
{
    /// <summary>True while the application is paused: its window has lost the focus or is minimised.</summary>
    public bool IsApplicationPaused { get; private set; }

    /// <summary>Runs after every active component was told of a pause (true) or a resume (false).</summary>
    public event Action<bool>? ApplicationPauseChanged;

    /// <summary>
    /// Pauses or resumes the application; hosts call it when the window loses or regains the focus.
    /// Every active, enabled component that has been created is told through
    /// <see cref="Component.OnApplicationPause"/>; asking for the state it is already in does nothing.
    /// </summary>
    public void SetApplicationPaused(bool paused)
    {
        if (IsApplicationPaused == paused) return;
        IsApplicationPaused = paused;
        int count = _components.Count;
        for (int i = 0; i < count && i < _components.Count; i++)
        {
            var c = _components[i];
            if (!c.Created || !c.IsActiveAndEnabled) continue;
            try { c.OnApplicationPause(paused); }
            catch (Exception e) { EngineLog.Error($"{c.GetType().Name}.OnApplicationPause on \"{c.SceneObject.Name}\" failed: {e}"); }
        }
        try { ApplicationPauseChanged?.Invoke(paused); }
        catch (Exception e) { EngineLog.Error($"An application pause listener failed: {e}"); }
    }
}
