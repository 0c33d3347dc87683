/*
 * Checks the platform's clock and network answers, both as found and after replacement. The host's
 * platform gives a fixed network answer until its delegate is replaced, while a new PlatformInfo
 * asks the system.
 */
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Tests.Platform;

public sealed class PlatformServicesTests
{
    [Fact]
    public void The_wall_clock_and_the_network_answer_can_be_replaced()
    {
        using var host = new HeadlessHost();
        var platform = host.World.Platform;
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, platform.InternetReachability);
        Assert.InRange(platform.LocalNow, DateTime.Now.AddMinutes(-1), DateTime.Now.AddMinutes(1));

        var offline = NetworkReachability.NotReachable;
        // The lambda captures the variable, so changing it later must change the answer; a value
        // cached on the first read would fail.
        platform.Reachability = () => offline;
        platform.LocalClock = () => new DateTime(2024, 3, 5, 14, 7, 9, DateTimeKind.Local);
        Assert.Equal(NetworkReachability.NotReachable, platform.InternetReachability);
        // The "u" format appends Z without converting to UTC, so the local hour 14 stays.
        Assert.Equal("[2024-03-05 14:07:09Z]", $"[{platform.LocalNow:u}]");
        offline = NetworkReachability.ReachableViaCarrierDataNetwork;
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, platform.InternetReachability);
    }

    [Fact]
    public void A_fresh_platform_asks_the_operating_system_and_the_question_does_not_fail()
    {
        // Must exist before the query, or a warning from it would be missed.
        using var log = new LogRecorder();
        var answer = OsNetworkReachability.Current();
        // Only the headless host fixes the answer; a fresh platform gives the system's.
        Assert.Equal(answer, new PlatformInfo().InternetReachability);
        Assert.DoesNotContain(log.Warnings, w => w.Contains("network state", StringComparison.Ordinal));
    }
}
