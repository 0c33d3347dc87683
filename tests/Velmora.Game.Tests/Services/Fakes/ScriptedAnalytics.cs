using Velmora.Game.Services;

namespace Velmora.Game.Tests.Services.Fakes;

/// <summary>Analytics whose dependency check answers only when the test says so.</summary>
internal sealed class ScriptedAnalytics : IAnalyticsService
{
    private readonly List<TaskCompletionSource<AnalyticsStatus>> _checks = new();

    /// <summary>When set, every check answers this at once.</summary>
    public AnalyticsStatus? Immediate { get; set; }

    public int CheckCount => _checks.Count;

    public List<string> Events { get; } = new();

    public Task<AnalyticsStatus> CheckDependenciesAsync()
    {
        var check = new TaskCompletionSource<AnalyticsStatus>();
        _checks.Add(check);
        if (Immediate is { } status) check.SetResult(status);
        return check.Task;
    }

    /// <summary>Answers the latest check, from a worker thread as a real service might.</summary>
    public void Answer(AnalyticsStatus status) => OnWorker.Run(() => _checks[^1].SetResult(status));

    public void LogEvent(string name) => Events.Add(name);
}
