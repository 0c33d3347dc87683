using Velmora.Engine.Tasks;

namespace Velmora.Game.Services;

/// <summary>Brings notices of outside services onto the main thread before they touch the game.</summary>
internal sealed class MainThreadGate(MainThreadContext context)
{
    /// <summary>Runs <paramref name="action"/> now on the main thread; from another thread, in the next frame.</summary>
    public void Run(Action action)
    {
        if (context.IsMainThread) action();
        else context.Post(static state => ((Action)state!)(), action);
    }
}
