namespace Velmora.Game.Services;

/// <summary>Records the game's analytics events by name.</summary>
public interface IAnalyticsService
{
    /// <summary>Checks (and where it can, fixes) what the service needs; the answer may come on any thread.</summary>
    Task<AnalyticsStatus> CheckDependenciesAsync();

    /// <summary>Records one event; only called after the check answered <see cref="AnalyticsStatus.Available"/>.</summary>
    void LogEvent(string name);
}
