using System.Runtime.CompilerServices;
using Velmora.Engine.Core;
using Velmora.Engine.Tasks;

namespace Velmora.Game.Foundation;

public static partial class App
{
    /// <summary>
    /// True when the callback is an asynchronous routine: it returns a task (a <see cref="Func{Task}"/>
    /// or any delegate whose method returns <see cref="Task"/> or <see cref="ValueTask"/>), or its
    /// method is compiled as an <c>async</c> method (which includes <c>async void</c> lambdas
    /// stored as an <see cref="Action"/>). Prefer <see cref="Func{Task}"/>: only then can
    /// <see cref="InvokeAsync(Func{Task})"/> wait for the routine to finish.
    /// </summary>
    public static bool IsAsync(Delegate? action)
    {
        if (action is null) return false;
        var method = action.Method;
        var returns = method.ReturnType;
        if (typeof(Task).IsAssignableFrom(returns) || returns == typeof(ValueTask)
            || (returns.IsGenericType && returns.GetGenericTypeDefinition() == typeof(ValueTask<>)))
            return true;
        return method.IsDefined(typeof(AsyncStateMachineAttribute), inherit: false);
    }

    /// <summary>
    /// Runs <paramref name="action"/> on a worker thread; the task ends on the main thread after the
    /// action returned, faulted with its exception if it threw. Should the action be an
    /// <c>async void</c> routine, whatever follows its first await runs on the main thread.
    /// </summary>
    public static Task InvokeAsync(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var mainThread = World.Current.Tasks.Context;
        return GameTask.RunOnWorker(() => RunWithContext(mainThread, action));
    }

    /// <summary>
    /// Starts <paramref name="action"/> on a worker thread and ends, on the main thread, once the
    /// task it returned has finished. Everything after the routine's first await runs on the main
    /// thread, so it may touch the scene again from there; an exception faults the task.
    /// </summary>
    public static async Task InvokeAsync(Func<Task> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var mainThread = World.Current.Tasks.Context;
        Task routine = await GameTask.RunOnWorker(() => RunWithContext(mainThread, action));
        await routine;
    }

    /// <summary>
    /// Turns a callback-style operation into an awaitable: <paramref name="target"/> gets a callback
    /// whose first call completes the task with its argument (later calls are ignored). An exception
    /// thrown by <paramref name="target"/> itself faults the task.
    /// </summary>
    public static Task<T> AsAsync<T>(Action<Action<T>> target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var source = new TaskCompletionSource<T>();
        try
        {
            target(value => source.TrySetResult(value));
        }
        catch (Exception e)
        {
            source.TrySetException(e);
        }
        return source.Task;
    }

    // The worker borrows the main-thread context, so awaits inside the routine come back to the frame loop.
    private static bool RunWithContext(SynchronizationContext mainThread, Action action)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(mainThread);
        try { action(); }
        finally { SynchronizationContext.SetSynchronizationContext(previous); }
        return true;
    }

    private static Task RunWithContext(SynchronizationContext mainThread, Func<Task> action)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(mainThread);
        try { return action() ?? Task.CompletedTask; }
        catch (Exception e) { return Task.FromException(e); }
        finally { SynchronizationContext.SetSynchronizationContext(previous); }
    }
}
