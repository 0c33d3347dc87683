/*
 * Builds the Linux archive with the release script, unpacks it into a temporary folder and runs
 * the program found there. The checks go in the order a player would meet them: the archive's name
 * and contents, the desktop entry and icons, then a drawn frame and the reported version. Every
 * outside program goes through one helper, which collects its output, enforces a time limit and
 * can hide .NET from the child process.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Velmora.Window.Tests.Support;

namespace Velmora.Window.Tests;

/// <summary>The player's Linux archive, built by tools/release.sh, unpacked and run without .NET.</summary>
[Collection(SharedDisplay.Name)]
public sealed class ReleaseBuildTests(XServer x) : IDisposable
{
    private static readonly TimeSpan BuildTimeout = TimeSpan.FromMinutes(15);
    private static readonly TimeSpan RunTimeout = TimeSpan.FromMinutes(2);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "velmora-release-" + Guid.NewGuid().ToString("N"));

    [ReleaseFact]
    public void The_linux_archive_holds_the_desktop_files_and_its_program_draws_a_frame_with_no_dotnet_on_the_path()
    {
        string root = RepositoryRoot();
        // The script's output is kept for the failure messages here and at the archive check,
        // since a missing archive can only be explained by what the build printed.
        var (built, buildOutput) = Run("bash", [Path.Combine(root, "tools", "release.sh"), "linux-x64"], root, BuildTimeout);
        Assert.True(built == 0, buildOutput);
        // The archive name carries the version without its build suffix: a printed 1.2.3+abc gives
        // 1.2.3.
        string version = VelmoraCommand.Run("--version").Output.Trim().Split('+')[0];
        string name = $"velmora-{version}-linux-x64";
        string archive = Path.Combine(root, "dist", name + ".tar.gz");
        Assert.True(File.Exists(archive), $"{archive} is missing:\n{buildOutput}");

        Directory.CreateDirectory(_folder);
        Assert.Equal(0, Run("tar", ["-xzf", archive, "-C", _folder], _folder, RunTimeout).ExitCode);
        string app = Path.Combine(_folder, name);
        foreach (var file in new[] { "velmora", "libraylib.so", "INSTALL.txt", "share/applications/velmora.desktop", "content/sounds/Music.wav", "content/fonts/Quicksand-Bold.ttf", "content/levels/levels-0001-0100.json" })
            Assert.True(File.Exists(Path.Combine(app, file)), $"{file} is not in the archive");
        // One file holds the program: no managed libraries or runtime beside it.
        Assert.Empty(Directory.GetFiles(app, "*.dll"));
        string desktop = File.ReadAllText(Path.Combine(app, "share/applications/velmora.desktop"));
        Assert.Contains("Exec=velmora", desktop);
        Assert.Contains("Icon=velmora", desktop);
        // Each icon's real pixel size must agree with the folder it is filed under.
        foreach (int size in new[] { 16, 32, 48, 64, 128, 256 })
            Assert.Equal((size, size), PngSize(Path.Combine(app, $"share/icons/hicolor/{size}x{size}/apps/velmora.png")));

        string shot = Path.Combine(_folder, "shot.png");
        // The program is started by its full path, so the emptied PATH does not stop it from being
        // found.
        var (code, output) = Run(Path.Combine(app, "velmora"), ["--frames", "20", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data")], _folder, RunTimeout, withoutDotnet: true);
        Assert.True(code == 0, output);
        var picture = PngImage.Load(shot);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        // The board and the HUD, not an empty window: many colours.
        var colours = new HashSet<(byte, byte, byte)>();
        // Every eighth pixel each way is enough: 68 columns by 120 rows, 8,160 samples.
        for (int py = 0; py < picture.Height; py += 8)
            for (int px = 0; px < picture.Width; px += 8)
                colours.Add(picture[px, py]);
        Assert.True(colours.Count > 50, $"the frame shows only {colours.Count} colours");
        // The packed program must report the same version the archive was named after, again
        // without the build suffix.
        Assert.Equal(version, Run(Path.Combine(app, "velmora"), ["--version"], _folder, RunTimeout, withoutDotnet: true).Output.Trim().Split('+')[0]);
    }

    public void Dispose()
    {
        // The folder is made only after the build succeeds, so a failed build leaves nothing to
        // delete; that case must not hide the real failure.
        try { Directory.Delete(_folder, recursive: true); } catch (DirectoryNotFoundException) { }
    }

    /// <summary>
    /// Runs a program to its end and returns its exit code with standard output followed by
    /// standard error, not interleaved. Throws TimeoutException when the limit passes.
    /// </summary>
    private (int ExitCode, string Output) Run(string program, string[] arguments, string folder, TimeSpan timeout, bool withoutDotnet = false)
    {
        var start = new ProcessStartInfo(program)
        {
            WorkingDirectory = folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = x.Display;
        if (withoutDotnet)
        {
            // A PATH with nothing on it, and none of the variables that point a program at a .NET install.
            string empty = Path.Combine(_folder, "empty-path");
            Directory.CreateDirectory(empty);
            start.Environment["PATH"] = empty;
            // The keys are copied to a list first because entries are removed while looping.
            foreach (var key in start.Environment.Keys.ToList())
                if (key.StartsWith("DOTNET_", StringComparison.Ordinal) || key.StartsWith("MSBUILD", StringComparison.Ordinal)) start.Environment.Remove(key);
        }
        using var process = Process.Start(start)!;
        // Both streams are read while the program runs. If one were left unread, its pipe could
        // fill, the child would block on writing, and the wait below would run out.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            // The whole tree is killed because the build script starts processes of its own, which
            // would otherwise go on running.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not finish within {timeout}.");
        }
        return (process.ExitCode, output.Result + errors.Result);
    }

    /// <summary>
    /// Reads the size straight from the header: 8 signature bytes, 4 of chunk length and 4 of chunk
    /// type put the width at byte 16 and the height at byte 20, both big-endian.
    /// </summary>
    private static (int, int) PngSize(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes.Length > 24 && bytes[1] == 'P' && bytes[2] == 'N' && bytes[3] == 'G', $"{path} is not a PNG file");
        return (BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
    }

    /// <summary>
    /// Climbs from the test output folder to the first folder holding the solution file, so the
    /// test does not depend on the working directory.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Velmora.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("No Velmora.slnx above the test output folder.");
    }
}
