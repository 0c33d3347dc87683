namespace Velmora.Engine.Platform;

/// <summary>Facts about the machine and the application; every one can be replaced in tests.</summary>
public sealed class PlatformInfo
{
    public string ProductName { get; set; } = "Velmora";

    /// <summary>Frames per second the host aims for; -1 means as fast as the display allows.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>0 turns vertical sync off; 1 waits for every display refresh.</summary>
    public int VSyncCount { get; set; } = 1;

    public int ScreenWidth { get; set; } = 540;

    public int ScreenHeight { get; set; } = 960;

    /// <summary>Answers the current reachability: the operating system's answer, unless replaced (the headless host answers reachable).</summary>
    public Func<NetworkReachability> Reachability { get; set; } = OsNetworkReachability.Current;

    /// <summary>The network as <see cref="Reachability"/> answers it now.</summary>
    public NetworkReachability InternetReachability => Reachability();

    /// <summary>The local date and time of the wall clock; replace it in tests. Game timing never uses it.</summary>
    public Func<DateTime> LocalClock { get; set; } = static () => DateTime.Now;

    /// <summary>The local date and time as <see cref="LocalClock"/> answers it now.</summary>
    public DateTime LocalNow => LocalClock();

    /// <summary>Folder of shipped content (levels, fonts, sounds).</summary>
    public string ContentDirectory { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Closes the application after the current frame; null where the player does not quit from
    /// inside the game (a phone, a headless run). The desktop host sets it.
    /// </summary>
    public Action? Quit { get; set; }

    /// <summary>Folder of the player's data (preferences, log, analytics).</summary>
    public string DataDirectory { get; set; } = Path.Combine(Path.GetTempPath(), "velmora");
}
