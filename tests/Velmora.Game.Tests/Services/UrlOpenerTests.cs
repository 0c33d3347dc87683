/*
 * Pins down how a link reaches the desktop's opener program: UrlCheck gives a reason to refuse an
 * address or null, ProgramSearch looks a program up in a search path, and SystemUrlOpener is
 * tested as the whole path from address to started process. Tests with a RecordingProcessStarter
 * inspect the start request without launching anything. Tests with an OsProcessStarter go through
 * the operating system, and where a script runs, the files it leaves behind show what happened.
 * Two tests change the working folder, which is shared by the whole process, and put it back in a
 * finally block.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using Velmora.Engine.Core;
using Velmora.Game.Services;
using Velmora.Game.Tests.Services.Fakes;

namespace Velmora.Game.Tests.Services;

public sealed class UrlOpenerTests
{
    /// <summary>
    /// Bare file names, compared after the folder is cut off. "sh" is left out, so choosing the
    /// shell planted beside them fails the test.
    /// </summary>
    private static readonly string[] DesktopOpeners = ["xdg-open", "open", "explorer.exe"];

    /// <summary>
    /// Null means accepted. The %20 in the first row is plain text to the check, not a blank, and
    /// the upper-case row shows that the scheme is matched without regard to case.
    /// </summary>
    [Theory]
    [InlineData("mailto:support@velmora.example?subject=Feedback%20about%20Velmora&body=Hi")]
    [InlineData("https://store.example/app/velmora?id=1")]
    [InlineData("HTTPS://store.example/")]
    public void Mail_and_https_addresses_are_accepted(string url) => Assert.Null(UrlCheck.Problem(url));

    /// <summary>
    /// Where a row breaks two rules, it also fixes which reason wins: the "Injected: line" row
    /// holds a line feed and a blank and must report the control character, while the "-e" row must
    /// report the blank and not a missing scheme.
    /// </summary>
    [Theory]
    [InlineData("", "the address is empty")]
    [InlineData("http://store.example/", "the scheme \"http\" is not allowed")]
    [InlineData("file:///etc/passwd", "the scheme \"file\" is not allowed")]
    [InlineData("javascript:alert(1)", "the scheme \"javascript\" is not allowed")]
    [InlineData("ftp://files.example/a", "the scheme \"ftp\" is not allowed")]
    [InlineData("store.example/velmora", "the address has no scheme")]
    [InlineData("-e https://store.example/", "the address holds a blank")]
    [InlineData("https://store.example/a b", "the address holds a blank")]
    [InlineData("https://store.example/\nInjected: line", "the address holds control characters")]
    [InlineData("https://store.example/\u0007", "the address holds control characters")]
    [InlineData("https:///no-host", "the address is malformed")]
    [InlineData("https:store.example", "the address is malformed")]
    [InlineData("https://[::1/", "the address is malformed")]
    [InlineData("mailto:?subject=x", "the address names no recipient")]
    public void Other_addresses_are_refused_with_a_reason(string url, string reason) => Assert.Equal(reason, UrlCheck.Problem(url));

    [Fact]
    public void A_refused_address_is_logged_and_starts_nothing()
    {
        using var log = new LogRecorder();
        using var bin = new TempFolder();
        var starter = new RecordingProcessStarter();
        // A usable opener is planted, so an empty Started list can only come from the refusal and
        // not from a failed search.
        var opener = new SystemUrlOpener(starter, "xdg-open", PlantScript(bin, "xdg-open", "exit 0"));

        Assert.False(opener.Open("https://store.example/\nsecret-token"));
        Assert.False(opener.Open("file:///etc/passwd"));

        Assert.Empty(starter.Started);
        // Exact texts: the log gets the reason, and at most the scheme, but nothing else of the
        // refused address.
        Assert.Equal(["Address not opened: the address holds control characters.", "Address not opened: the scheme \"file\" is not allowed."],
            log.Of(LogLevel.Warning));
        Assert.DoesNotContain(log.Of(LogLevel.Warning), l => l.Contains("secret", StringComparison.Ordinal));
    }

    [Fact]
    public void An_accepted_address_is_one_argument_of_the_opener_and_no_shell_is_involved()
    {
        using var log = new LogRecorder();
        using var bin = new TempFolder();
        var starter = new RecordingProcessStarter();
        var opener = new SystemUrlOpener(starter, "xdg-open", PlantScript(bin, "xdg-open", "exit 0"));
        // The check lets these characters through, yet a shell would split or expand the text at
        // them, so a detour through a shell would change the argument.
        const string url = "https://store.example/a;rm$(id)`id`|x&y";

        Assert.True(opener.Open(url));

        var info = Assert.Single(starter.Started);
        Assert.False(info.UseShellExecute);
        Assert.Equal(bin.File("xdg-open"), info.FileName);
        Assert.Equal([url], info.ArgumentList);
        // ProcessStartInfo takes either Arguments or ArgumentList; Process.Start throws when both
        // are filled.
        Assert.Equal("", info.Arguments);
        Assert.Equal([$"Opened a https address with {bin.File("xdg-open")}."], log.Of(LogLevel.Info));
    }

    [Fact]
    public void The_default_opener_is_the_desktop_opener_and_not_a_shell()
    {
        using var bin = new TempFolder();
        // Every candidate is planted, so the test holds whichever default name the platform
        // selects.
        foreach (string name in new[] { "xdg-open", "open", "explorer.exe", "sh" }) PlantScript(bin, name, "exit 0");
        string? opener = new SystemUrlOpener(new RecordingProcessStarter(), searchPath: bin.Path).Opener;
        Assert.True(opener is not null && Path.IsPathFullyQualified(opener));
        Assert.Contains(Path.GetFileName(opener), DesktopOpeners);
    }

    [UnixFact("executable file modes and the Unix opener")]
    public void An_opener_planted_in_the_working_folder_never_runs()
    {
        using var work = new TempFolder();
        using var bin = new TempFolder();
        string planted = work.File("planted-ran");
        string real = bin.File("real-ran");
        PlantScript(work, "xdg-open", $"touch '{planted}'");
        PlantScript(bin, "xdg-open", $"touch '{real}'");
        string previous = Environment.CurrentDirectory;
        try
        {
            // Relative entries resolve against the working folder, so it has to be the one with
            // the planted script before the search starts.
            Environment.CurrentDirectory = work.Path;
            // The working folder as an empty, a relative and a dot entry ahead of the real folder.
            string searchPath = string.Join(Path.PathSeparator, "", ".", "bin", work.Path + "/../" + Path.GetFileName(work.Path) + "/missing", bin.Path);
            Assert.True(new SystemUrlOpener(new OsProcessStarter(), searchPath: searchPath).Open("https://store.example/"));

            // The script runs in a process of its own and may write its file after Open has
            // returned, hence the polling with a limit.
            var deadline = Stopwatch.StartNew();
            while (!File.Exists(real) && deadline.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(20);
            Assert.True(File.Exists(real));
            Assert.False(File.Exists(planted));
        }
        finally
        {
            // Runs before the using declarations dispose the temp folders, so the process no
            // longer stands in one of them by then.
            Environment.CurrentDirectory = previous;
        }
    }

    [UnixFact("executable file modes and the Unix opener")]
    public void Without_an_opener_in_an_absolute_path_folder_nothing_is_started()
    {
        using var work = new TempFolder();
        using var log = new LogRecorder();
        PlantScript(work, "xdg-open", "exit 0");
        string previous = Environment.CurrentDirectory;
        try
        {
            Environment.CurrentDirectory = work.Path;
            var starter = new RecordingProcessStarter();
            // The folder's bare name is a relative entry too, so no entry here is absolute
            // although the working folder holds a runnable xdg-open.
            var opener = new SystemUrlOpener(starter, "xdg-open", string.Join(Path.PathSeparator, "", ".", Path.GetFileName(work.Path)));

            Assert.Null(opener.Opener);
            Assert.False(opener.Open("mailto:support@velmora.example"));
            Assert.Empty(starter.Started);
            Assert.Equal(["Could not open a mailto address: no program \"xdg-open\" in the absolute folders of PATH."], log.Of(LogLevel.Error));
        }
        finally
        {
            Environment.CurrentDirectory = previous;
        }
    }

    /// <summary>
    /// "plain-file" lies in an absolute folder but has no execute permission. "./xdg-open" would
    /// exist if simply joined to the last folder, so it must be refused for its form.
    /// expectedFolder counts only when found is true.
    /// </summary>
    [UnixTheory("executable file modes and the Unix opener")]
    [InlineData("xdg-open", "bin", true)]
    [InlineData("plain-file", "", false)]
    [InlineData("./xdg-open", "", false)]
    [InlineData("bin/xdg-open", "", false)]
    public void Program_search_takes_only_executables_from_absolute_folders(string program, string expectedFolder, bool found)
    {
        using var root = new TempFolder();
        Directory.CreateDirectory(root.File("bin"));
        Directory.CreateDirectory(root.File("empty"));
        PlantScript(root, "bin/xdg-open", "exit 0");
        File.WriteAllText(root.File("bin/plain-file"), "not a program");
        // The empty folder comes ahead of the real one, so the search must go on after an absolute
        // folder without a match.
        string searchPath = string.Join(Path.PathSeparator, "", "bin", root.File("empty"), root.File("bin"));

        string? result = ProgramSearch.Find(program, searchPath);

        Assert.Equal(found ? Path.Combine(root.File(expectedFolder), program) : null, result);
    }

    /// <summary>
    /// The platform attribute allows the direct SetUnixFileMode call below without the Windows
    /// check that PlantScript needs.
    /// </summary>
    [UnixFact("executable file modes and the Unix opener")]
    [UnsupportedOSPlatform("windows")]
    public void A_real_opener_gets_the_address_verbatim_and_nothing_in_it_runs()
    {
        using var folder = new TempFolder();
        string marker = folder.File("ran");
        string received = folder.File("received");
        string script = folder.File("fake-opener");
        // Writes the argument count, then each argument on its own line. The rename at the end
        // makes the file appear complete, so the polling loop can't read half of it.
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > '{received}.tmp' && mv '{received}.tmp' '{received}'\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // A blank would be refused by the check, so ${IFS} stands in for it: a shell would expand
        // it and create the marker file.
        string url = $"https://store.example/$(touch${{IFS}}{marker})`touch${{IFS}}{marker}`;touch${{IFS}}{marker}";
        Assert.Null(UrlCheck.Problem(url));

        Assert.True(new SystemUrlOpener(new OsProcessStarter(), script).Open(url));

        var deadline = Stopwatch.StartNew();
        while (!File.Exists(received) && deadline.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(20);
        // One argument gives "1" and then the address. If the script never ran, reading the
        // missing file throws and the test fails.
        Assert.Equal(["1", url], File.ReadAllLines(received));
        Assert.False(File.Exists(marker));
    }

    /// <summary>
    /// Returns the folder, not the script, so that the result can be passed straight on as a search
    /// path. A subfolder in the name must already exist.
    /// </summary>
    private static string PlantScript(TempFolder folder, string name, string body)
    {
        string path = folder.File(name);
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        // SetUnixFileMode throws on Windows; elsewhere the search takes a script only with execute
        // permission.
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return folder.Path;
    }

    [Fact]
    public void A_missing_opener_program_is_an_error_line_not_a_crash()
    {
        using var log = new LogRecorder();
        var opener = new SystemUrlOpener(new OsProcessStarter(), "/nonexistent/velmora-opener");
        Assert.False(opener.Open("https://store.example/"));
        // Only the start of the line is compared, which leaves the wording of the cause open.
        Assert.Contains(log.Of(LogLevel.Error), l => l.StartsWith("Could not open a https address", StringComparison.Ordinal));
    }
}
