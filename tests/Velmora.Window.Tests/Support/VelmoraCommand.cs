namespace Velmora.Window.Tests.Support;

/// <summary>Runs the velmora program built beside the tests, for command-line checks.</summary>
internal static class VelmoraCommand
{
    /// <summary>velmora.dll, copied into the test output with its dependencies and content.</summary>
    public static string ProgramPath => VelmoraExecutable.Path;

    public static string DotnetHost() => VelmoraExecutable.DotnetHost();

    /// <summary>Runs velmora to the end without a display; exit code and everything it printed.</summary>
    public static (int ExitCode, string Output) Run(params string[] arguments) => RunOn(null, arguments);

    /// <summary>Runs velmora to the end on <paramref name="display"/> (none when null); exit code and everything it printed.</summary>
    public static (int ExitCode, string Output) RunOn(string? display, params string[] arguments)
    {
        var start = VelmoraExecutable.StartInfo(arguments);
        if (display is null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        var (code, output, error) = VelmoraExecutable.Run(start);
        return (code, output + error);
    }
}
