/*
 * Checks that the world's platform information takes its clock and network answer from replaceable
 * functions, and that the operating system's own network query gives a valid value.
 */
namespace Velmora.Engine.Tests.Platform;

public sealed class PlatformServicesTests
{
    [Fact]
    public void The_wall_clock_and_the_network_answer_can_be_replaced()
    {
        using var host = new HeadlessHost();
        var platform = host.World.Platform;
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, platform.InternetReachability);
        // The clock moves between the reads, so a minute either way is allowed.
        Assert.InRange(platform.LocalNow, DateTime.Now.AddMinutes(-1), DateTime.Now.AddMinutes(1));

        var offline = NetworkReachability.NotReachable;
        platform.Reachability = () => offline;
        platform.LocalClock = () => new DateTime(2024, 3, 5, 14, 7, 9, DateTimeKind.Local);
        Assert.Equal(NetworkReachability.NotReachable, platform.InternetReachability);
        Assert.Equal("[2024-03-05 14:07:09Z]", $"[{platform.LocalNow:u}]");
        // The function captured the variable, not its value, so this assignment alone changes the
        // next answer; nothing is cached.
        offline = NetworkReachability.ReachableViaCarrierDataNetwork;
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, platform.InternetReachability);
    }

    [Fact]
    public void The_operating_system_gives_an_answer_without_failing()
    {
        // The result depends on the machine running the test, so only its being a defined value
        // can be checked.
        var answer = OsNetworkReachability.Current();
        Assert.True(Enum.IsDefined(answer));
        // A fresh platform asks the operating system; only the headless host fixes the answer.
        Assert.True(Enum.IsDefined(new PlatformInfo().InternetReachability));
    }
}
