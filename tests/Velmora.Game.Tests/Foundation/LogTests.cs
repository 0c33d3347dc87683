/*
 * Checks the log from the static Log calls down to the file and console sinks: line format,
 * rolling, threads, crashes and sinks that fail or stall. Log.Start and LogSinks.Open attach sinks
 * to the shared Log until the returned object is disposed, so each test logs inside that span and
 * mostly reads the file after it. Where a test must see the file while it is still open, it uses
 * SharedFileLines instead of FileLines.
 */
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Game.Foundation;

namespace Velmora.Game.Tests.Foundation;

public sealed class LogTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the GUID gives every test its own folder. The
    /// folder is not created here; tests that need it beforehand create it themselves.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "velmora-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that never made the folder raises DirectoryNotFoundException here, which is an
        // IOException and is swallowed like any other failed cleanup.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private string[] FileLines() => File.ReadAllLines(Path.Combine(_folder, "velmora.log"));

    [Fact]
    public void The_file_sink_appends_one_stamped_line_per_message_until_stopped()
    {
        using (Log.Start(_folder))
        {
            Log.Debug("first");
            Log.WarningFormat("{0} rings left", 3);
            Log.ErrorFormat("{0} doesn't exists in dictionary", "key");
        }
        Log.Debug("after stop");
        // Starting again on the same folder must append, so this becomes the fourth line after the
        // three of the first run. The message logged between the two runs must be missing.
        using (Log.Start(_folder)) Log.Error("second run");

        var lines = FileLines();
        Assert.Equal(4, lines.Length);
        Assert.EndsWith("[Info] first", lines[0]);
        Assert.EndsWith("[Warning] 3 rings left", lines[1]);
        Assert.EndsWith("[Error] key doesn't exists in dictionary", lines[2]);
        Assert.EndsWith("[Error] second run", lines[3]);
        Assert.All(lines, l => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[", l));
    }

    [Fact]
    public void A_full_log_moves_aside_and_only_the_newest_few_files_are_kept()
    {
        // Each line is about 60 bytes: 400 lines fill a 2,000-byte cap about a dozen times over.
        using (LogSinks.Open(_folder, TextWriter.Null, TextWriter.Null, maxFileBytes: 2000))
            for (int i = 0; i < 400; i++) Log.Format("line {0:D3} of the test", i);

        string log = Path.Combine(_folder, "velmora.log");
        Assert.True(new FileInfo(log).Length < 2000);
        // Three old files are kept, ".1" being the newest and ".3" the oldest, so a ".4" would
        // mean the oldest was not dropped.
        Assert.False(File.Exists(log + ".4"));
        // Oldest first, the kept files hold the last lines in order, none lost between them.
        var kept = new[] { log + ".3", log + ".2", log + ".1", log }.SelectMany(File.ReadAllLines)
            .Select(static l => int.Parse(l[^15..^12], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // The kept numbers must form an unbroken run that ends at 399: with 130 lines kept, for
        // example, they would be 270 to 399. The digits are cut out by position, since " of the
        // test" is 12 characters long.
        Assert.Equal(Enumerable.Range(400 - kept.Count, kept.Count), kept);
        // A file is moved aside only when it is nearly full, so its size stays within about two
        // lines of the 2,000-byte cap.
        Assert.All(new[] { log + ".1", log + ".2", log + ".3" }, f => Assert.InRange(new FileInfo(f).Length, 1900, 2100));
    }

    [Fact]
    public void A_log_already_past_its_cap_is_moved_aside_when_the_game_starts()
    {
        Directory.CreateDirectory(_folder);
        string log = Path.Combine(_folder, "velmora.log");
        // 3,000 letters and a line break make 3,001 bytes, already over the cap. Finding the same
        // size in ".1" later shows the old log was moved whole, before "fresh" was written.
        File.WriteAllText(log, new string('x', 3000) + "\n");

        using (LogSinks.Open(_folder, TextWriter.Null, TextWriter.Null, maxFileBytes: 2000)) Log.Debug("fresh");

        Assert.EndsWith("[Info] fresh", Assert.Single(FileLines()));
        Assert.Equal(3001, new FileInfo(log + ".1").Length);
    }

    [Fact]
    public void Lines_from_many_threads_are_never_torn()
    {
        using (Log.Start(_folder))
            Parallel.For(0, 400, i => Log.Format("line {0:D3} of the test", i));

        var lines = FileLines();
        Assert.Equal(400, lines.Length);
        Assert.All(lines, l => Assert.Matches(@"\[Info\] line \d{3} of the test$", l));
        // The last 15 characters are the number and the fixed text, so 400 distinct endings mean
        // no line was lost or written twice. The time stamps are left out because they would make
        // even repeated lines differ.
        Assert.Equal(400, lines.Select(l => l[^15..]).Distinct().Count());
    }

    [Fact]
    public void Warnings_and_errors_are_in_the_file_before_the_call_returns()
    {
        using (Log.Start(_folder))
        {
            Log.Debug("queued");
            Log.Warning("a warning");
            // This read happens before the log is disposed, so the final flush cannot be what put
            // the warning there.
            Assert.EndsWith("[Warning] a warning", SharedFileLines()[^1]);
            Log.Error("an error");
            var lines = SharedFileLines();
            Assert.Equal(3, lines.Length);
            // The information line was logged first and must come first: writing a warning at once
            // may not let it overtake lines still waiting.
            Assert.EndsWith("[Info] queued", lines[0]);
            Assert.EndsWith("[Error] an error", lines[2]);
        }
    }

    [Fact]
    public void A_process_that_crashes_right_after_logging_keeps_every_line()
    {
        var (code, errors) = CrashChild.Run(typeof(LogTests).Assembly, "log", _folder);

        // The exit code and the crash text prove that the child really died, so the 200 lines were
        // not saved by an ordinary exit.
        Assert.NotEqual(0, code);
        Assert.Contains("the crash child's crash", errors);
        var lines = FileLines();
        Assert.Equal(200, lines.Length);
        Assert.EndsWith("[Info] line 1", lines[0]);
        Assert.EndsWith("[Info] line 200", lines[^1]);
    }

    // Read while the log still holds the file open.
    private string[] SharedFileLines()
    {
        // The log has the file open for writing, so the reader must allow writers too.
        // File.ReadAllLines shares only reading, which Windows refuses in this situation.
        using var stream = new FileStream(Path.Combine(_folder, "velmora.log"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void Debug_names_its_context_and_DebuggerPriority_follows_the_tween_log_priority()
    {
        using var host = new HeadlessHost();
        using var log = new LogRecorder();
        Log.Debug("tapped", new SceneObject("Stand 3"));
        // A null message is logged as the word "null" and does not throw.
        Log.Debug((object?)null);
        Log.DebuggerPriority("shown");
        // Priority 0 silences DebuggerPriority, whose messages otherwise arrive as warnings.
        Velmora.Engine.Tweening.Tweens.LogPriority = 0;
        Log.DebuggerPriority("hidden");

        Assert.Equal(["tapped [Stand 3]", "null"], log.Of(LogLevel.Info));
        var warnings = log.Of(LogLevel.Warning);
        Assert.Single(warnings);
        Assert.Contains("shown", warnings[0]);
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_file_leaves_the_console_working()
    {
        Directory.CreateDirectory(_folder);
        // A plain file stands where the folder should be, so no log file can be opened below it.
        // Log.Start must still return something disposable and leave the other sinks running.
        string blocked = Path.Combine(_folder, "file-not-folder");
        File.WriteAllText(blocked, "x");
        using var log = new LogRecorder();
        using (Log.Start(blocked)) Log.Debug("still logged");
        Assert.Contains("still logged", log.Of(LogLevel.Info));
    }

    [Fact]
    public void A_console_that_never_drains_holds_warnings_and_stopping_only_briefly()
    {
        using var stalled = new StalledWriter();
        var sinks = LogSinks.Open(_folder, stalled, stalled);
        var done = new ManualResetEventSlim();
        // The logging runs on a background thread, so a call that hangs fails the test after 30
        // seconds and cannot keep the process alive.
        var logging = new Thread(() =>
        {
            Log.Warning("first warning");
            Log.Error("an error behind it");
            Log.Warning("a third");
            sinks.Dispose();
            done.Set();
        }) { IsBackground = true };
        logging.Start();

        bool returned = done.Wait(TimeSpan.FromSeconds(30));
        // Release comes before the checks so that a stuck thread can finish even when they fail.
        stalled.Release();
        Assert.True(returned, "a warning waited for a console that never drains");
        // Shows that the console really was stuck; without this the test would also pass if
        // nothing had ever been written to it.
        Assert.True(stalled.Blocked);
        Assert.EndsWith("[Warning] first warning", FileLines()[0]);
    }

    [LinuxFact("/dev/full")]
    public void A_full_disk_costs_the_log_file_one_console_warning_and_never_the_game()
    {
        Directory.CreateDirectory(_folder);
        // /dev/full can be opened, but every write to it fails for lack of space, so the failure
        // comes while logging and not at the start.
        File.CreateSymbolicLink(Path.Combine(_folder, "velmora.log"), "/dev/full");
        var console = new StringWriter();
        var errors = new StringWriter();

        var sinks = LogSinks.Open(_folder, console, errors);
        Log.Debug("an information line");
        for (int i = 0; i < 3; i++) Log.Warning("warning " + i);
        Log.Error("an error");
        sinks.Dispose();

        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Five messages are logged, yet the broken file is reported only once. The later lines
        // still reach their writers: errors the error writer, information the console.
        Assert.Single(lines, l => l.Contains("cannot write the log file", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith("[Error] an error", StringComparison.Ordinal));
        Assert.Contains("an information line", console.ToString());
    }

    [UnixFact("a FIFO")]
    public void A_log_file_that_is_a_fifo_nobody_reads_leaves_the_console_working()
    {
        Directory.CreateDirectory(_folder);
        string fifo = Path.Combine(_folder, "velmora.log");
        SpecialFiles.MakeFifo(fifo);
        var console = new StringWriter();
        var errors = new StringWriter();

        // Opening a FIFO for writing normally waits until someone reads it, so the point here is
        // that Open comes back at all.
        var sinks = SpecialFiles.Returns(() => LogSinks.Open(_folder, console, errors), fifo);
        Log.Warning("still logged");
        sinks.Dispose();

        // A null path tells callers that no log file is in use.
        Assert.Null(sinks.FilePath);
        Assert.Contains("cannot write the log file", errors.ToString());
        Assert.Contains("[Warning] still logged", errors.ToString());
    }

    /// <summary>A console nobody reads: every write blocks until released.</summary>
    private sealed class StalledWriter : TextWriter
    {
        private readonly ManualResetEventSlim _released = new();

        /// <summary>
        /// Set on the writing thread and read by the test thread, hence volatile.
        /// </summary>
        public volatile bool Blocked;

        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        /// <summary>
        /// The TextWriter overloads that are not overridden end up in this one, so they stall as
        /// well.
        /// </summary>
        public override void Write(char value) => Stall();

        public override void Write(string? value) => Stall();

        public override void WriteLine(string? value) => Stall();

        public void Release() => _released.Set();

        private void Stall()
        {
            // The flag must be set before the wait, or it would stay false for as long as the
            // writer is stuck.
            Blocked = true;
            _released.Wait();
        }

        protected override void Dispose(bool disposing)
        {
            // Frees any thread still waiting, so disposal never leaves one stuck.
            Release();
            base.Dispose(disposing);
        }
    }
}
