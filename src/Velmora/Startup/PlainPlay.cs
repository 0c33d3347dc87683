namespace Velmora.Startup;

/// <summary>Plays with settings read without the command-line library, ending as a launch through it would.</summary>
internal static class PlainPlay
{
    public static int Run(LaunchSettings settings)
    {
        try
        {
            return GameLauncher.Run(settings);
        }
        catch (Exception e)
        {
            // What the command line's own exception handler prints and returns.
            Console.Error.Write("Unhandled exception: ");
            Console.Error.WriteLine(e.ToString());
            return 1;
        }
    }
}
