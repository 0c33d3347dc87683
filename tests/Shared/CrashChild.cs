using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Velmora.Tests.Shared;

/// <summary>
/// Runs the crash child (tests/Velmora.PreferenceCrash) that saves over and over, and kills it
/// mid-save. The child prints "ready N" when it starts from save N, then N after each save.
/// Its log mode runs to its own crash instead.
/// </summary>
internal static class CrashChild
{
    /// <summary>
    /// Starts the child with <paramref name="arguments"/>, lets it save for <paramref name="afterFirstSave"/>
    /// after its first save, kills it, and returns the last save it reported done with its error output.
    /// The child's path comes from the "PreferenceCrashPath" metadata of <paramref name="testAssembly"/>.
    /// </summary>
    public static (long Acknowledged, string Errors) RunAndKill(Assembly testAssembly, TimeSpan afterFirstSave, params string[] arguments)
    {
        using var child = Start(testAssembly, arguments);
        long ready = -1;
        long acknowledged = -1;
        using var firstSave = new ManualResetEventSlim();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            if (e.Data.StartsWith("ready ", StringComparison.Ordinal))
            {
                long at = long.Parse(e.Data.AsSpan(6), CultureInfo.InvariantCulture);
                Interlocked.Exchange(ref ready, at);
                Interlocked.Exchange(ref acknowledged, at);
                return;
            }
            Interlocked.Exchange(ref acknowledged, long.Parse(e.Data, CultureInfo.InvariantCulture));
            firstSave.Set();
        };
        child.BeginOutputReadLine();
        var errors = child.StandardError.ReadToEndAsync();

        bool saved = firstSave.Wait(TimeSpan.FromSeconds(60));
        if (saved) Thread.Sleep(afterFirstSave);
        try { child.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        child.WaitForExit();
        Assert.True(saved, $"the child never saved: {errors.Result}");
        Assert.True(Interlocked.Read(ref ready) >= 0);
        return (Interlocked.Read(ref acknowledged), errors.Result);
    }

    /// <summary>Runs the child with <paramref name="arguments"/> to its end; its exit code and error output.</summary>
    public static (int ExitCode, string Errors) Run(Assembly testAssembly, params string[] arguments)
    {
        using var child = Start(testAssembly, arguments);
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        if (!child.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            try { child.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            Assert.Fail("the crash child did not finish");
        }
        child.WaitForExit();
        _ = output.Result;
        return (child.ExitCode, errors.Result);
    }

    private static Process Start(Assembly testAssembly, string[] arguments)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ChildPath(testAssembly));
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        return Process.Start(start)!;
    }

    private static string ChildPath(Assembly testAssembly)
    {
        string? path = null;
        foreach (var meta in testAssembly.GetCustomAttributes<AssemblyMetadataAttribute>())
            if (meta.Key == "PreferenceCrashPath") path = meta.Value;
        Assert.True(path is not null && File.Exists(path), $"the crash child was not built at {path}");
        return path!;
    }

    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }
}
