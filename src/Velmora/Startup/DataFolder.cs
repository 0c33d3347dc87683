/*
 * Picks the data folder path by taking the first source that is not blank, and leaves creating the
 * folder to the caller.
 */
namespace Velmora.Startup;

/// <summary>Where the player's data lives: the command line, then VELMORA_DATA_DIR, then the platform's usual place.</summary>
internal static class DataFolder
{
    public const string EnvironmentVariable = "VELMORA_DATA_DIR";

    public static string Resolve(string? fromCommandLine)
    {
        // A relative path is made absolute against the current directory, so a later change of
        // directory does not move the data.
        if (!string.IsNullOrWhiteSpace(fromCommandLine)) return Path.GetFullPath(fromCommandLine);
        string? fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        return Default();
    }

    private static string Default()
    {
        if (OperatingSystem.IsLinux())
        {
            // With XDG_DATA_HOME set to /data the result is /data/velmora; when it is unset, blank
            // or relative, the folder falls under .local/share in the user's home.
            string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            // The XDG rules ignore a relative XDG_DATA_HOME.
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "velmora");
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".local", "share", "velmora");
        }
        string appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        return Path.Combine(appData, "Velmora");
    }
}
