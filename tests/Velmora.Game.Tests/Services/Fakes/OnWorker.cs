namespace Velmora.Game.Tests.Services.Fakes;

/// <summary>Runs an action on a thread of its own and waits for it, as a service answering from its own thread.</summary>
internal static class OnWorker
{
    public static void Run(Action action)
    {
        // A thread of its own: a task might be run inline on the waiting thread.
        var thread = new Thread(() => action()) { IsBackground = true };
        thread.Start();
        thread.Join();
    }
}
