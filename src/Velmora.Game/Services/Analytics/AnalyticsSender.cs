using Velmora.Engine.Tasks;
using Velmora.Game.Foundation;

namespace Velmora.Game.Services;

/// <summary>
/// Sends analytics events once the service's dependency check has answered that it can record
/// them; until then events are dropped and the check is started again. The readiness is final for
/// the run.
/// </summary>
internal sealed class AnalyticsSender(Func<bool> ownerGone, Action becameReady)
{
    /// <summary>The service to send to; none until the services are known.</summary>
    public IAnalyticsService? Service { get; set; }

    /// <summary>True once the check answered that events can be recorded.</summary>
    public bool IsReady { get; private set; }

    /// <summary>True while the check runs.</summary>
    public bool IsChecking { get; private set; }

    /// <summary>Sends one event, or drops it (without a network or before the service is ready).</summary>
    public void Send(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (Network.Unreachable)
        {
            Log.Debug("Device dont have connect network to send firebase event id: " + id);
            return;
        }
        if (IsReady)
        {
            Log.Debug("Sent firebase event id: " + id);
            Service!.LogEvent(id);
            return;
        }
        Log.Debug("Firebase not ready to send firebase event id: " + id);
        Start();
    }

    /// <summary>Starts the dependency check unless it is done, running, or cannot reach the service.</summary>
    public void Start()
    {
        if (IsReady || Service is null) return;
        if (Network.Unreachable)
        {
            Log.Debug("Device dont have network to init again");
            return;
        }
        if (IsChecking)
        {
            Log.Debug("Executing firebase ready");
            return;
        }
        IsChecking = true;
        CheckDependencies().Forget();
    }

    private async Task CheckDependencies()
    {
        AnalyticsStatus status;
        try
        {
            // Resumes on the main thread, whichever thread the service answers on.
            status = await Service!.CheckDependenciesAsync();
        }
        catch (Exception e)
        {
            Log.Error("Analytics check failed: " + e.Message);
            status = AnalyticsStatus.UnavailableOther;
        }
        if (ownerGone()) return;
        if (status != AnalyticsStatus.Available)
        {
            IsReady = false;
            IsChecking = false;
            Log.ErrorFormat("Could not resolve all Firebase dependencies: {0}", status);
            return;
        }
        IsReady = true;
        IsChecking = false;
        becameReady();
    }
}
