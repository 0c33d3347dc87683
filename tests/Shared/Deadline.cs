namespace Velmora.Tests.Shared;

/// <summary>
/// Holds work that must end to a deadline generous enough that only a hang or a runaway search
/// misses it, never a loaded machine. Speed itself is measured in the benchmarks.
/// </summary>
internal static class Deadline
{
    public static readonly TimeSpan Generous = TimeSpan.FromMinutes(2);

    /// <summary>The result of <paramref name="work"/>, or a failed test naming <paramref name="what"/> when it runs past the deadline.</summary>
    public static T Returns<T>(Func<T> work, string what)
    {
        var task = Task.Factory.StartNew(work, TaskCreationOptions.LongRunning);
        if (!task.Wait(Generous)) Assert.Fail($"{what} did not end within {Generous.TotalMinutes:0} minutes");
        return task.Result;
    }
}
