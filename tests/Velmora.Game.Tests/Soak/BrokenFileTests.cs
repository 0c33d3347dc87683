using Xunit.Abstractions;

namespace Velmora.Game.Tests.Soak;

/// <summary>
/// The game starts on broken files, every time, and salvages what it can: a record, a
/// preferences file, a <c>services.json</c> and a level file, each cut short, flipped, retyped,
/// overflowed, nested deep, swollen, made non-UTF-8 or emptied, with seeds from one master seed.
/// A failure names its seed and keeps its folder for inspection.
/// </summary>
/// <remarks>
/// <c>dotnet test</c> runs eight files of each kind in-process and each process case once;
/// <c>VELMORA_BROKEN_FILES=10000 dotnet test tests/Velmora.Game.Tests --filter BrokenFileTests</c> runs ten thousand,
/// spread evenly over the kinds, and the process cases, skipped ones included, and prints what failed.
/// <c>VELMORA_BROKEN_FILES_KEEP</c> names the folder failing files are kept in (default: a folder in the temp folder).
/// </remarks>
public sealed class BrokenFileTests(ITestOutputHelper output)
{
    private const int FilesPerKind = 8;

    [Theory]
    [InlineData(BrokenFileTarget.Record, FileMutation.Truncation)]
    [InlineData(BrokenFileTarget.Record, FileMutation.ByteFlips)]
    [InlineData(BrokenFileTarget.Record, FileMutation.WrongType)]
    [InlineData(BrokenFileTarget.Record, FileMutation.HugeNumber)]
    [InlineData(BrokenFileTarget.Record, FileMutation.DeepNesting)]
    [InlineData(BrokenFileTarget.Record, FileMutation.HugeArray)]
    [InlineData(BrokenFileTarget.Record, FileMutation.InvalidUtf8)]
    [InlineData(BrokenFileTarget.Record, FileMutation.Empty)]
    [InlineData(BrokenFileTarget.Preferences, FileMutation.Truncation)]
    [InlineData(BrokenFileTarget.Preferences, FileMutation.ByteFlips)]
    [InlineData(BrokenFileTarget.Preferences, FileMutation.WrongType)]
    [InlineData(BrokenFileTarget.Preferences, FileMutation.HugeNumber)]
    [InlineData(BrokenFileTarget.Preferences, FileMutation.DeepNesting)]
    [InlineData(BrokenFileTarget.Preferences, FileMutation.HugeArray)]
    [InlineData(BrokenFileTarget.Preferences, FileMutation.InvalidUtf8)]
    [InlineData(BrokenFileTarget.Preferences, FileMutation.Empty)]
    [InlineData(BrokenFileTarget.Services, FileMutation.Truncation)]
    [InlineData(BrokenFileTarget.Services, FileMutation.ByteFlips)]
    [InlineData(BrokenFileTarget.Services, FileMutation.WrongType)]
    [InlineData(BrokenFileTarget.Services, FileMutation.HugeNumber)]
    [InlineData(BrokenFileTarget.Services, FileMutation.DeepNesting)]
    [InlineData(BrokenFileTarget.Services, FileMutation.HugeArray)]
    [InlineData(BrokenFileTarget.Services, FileMutation.InvalidUtf8)]
    [InlineData(BrokenFileTarget.Services, FileMutation.Empty)]
    [InlineData(BrokenFileTarget.Level, FileMutation.Truncation)]
    [InlineData(BrokenFileTarget.Level, FileMutation.ByteFlips)]
    [InlineData(BrokenFileTarget.Level, FileMutation.WrongType)]
    [InlineData(BrokenFileTarget.Level, FileMutation.HugeNumber)]
    [InlineData(BrokenFileTarget.Level, FileMutation.DeepNesting)]
    [InlineData(BrokenFileTarget.Level, FileMutation.HugeArray)]
    [InlineData(BrokenFileTarget.Level, FileMutation.InvalidUtf8)]
    [InlineData(BrokenFileTarget.Level, FileMutation.Empty)]
    public void The_game_starts_on_broken_files_and_keeps_what_they_left_intact(BrokenFileTarget target, FileMutation mutation)
    {
        var soak = new BrokenFileSoak();
        try
        {
            soak.Run(target, mutation, FilesPerKind);
            output.WriteLine(soak.Report());
            Assert.True(soak.Failures.Count == 0, soak.Report());
        }
        finally
        {
            soak.Cleanup();
        }
    }

    [Theory]
    [InlineData(BrokenFileProcessCases.PreferencesFifo)]
    [InlineData(BrokenFileProcessCases.ServicesFifo)]
    [InlineData(BrokenFileProcessCases.LevelFileFifo)]
    [InlineData(BrokenFileProcessCases.HugeServicesFile)]
    [InlineData(BrokenFileProcessCases.HugeServicesNumber)]
    [InlineData(BrokenFileProcessCases.RecordMemberOfWrongType)]
    [InlineData(BrokenFileProcessCases.TruncatedPreferences)]
    [InlineData(BrokenFileProcessCases.DeepLevelFile)]
    [InlineData(BrokenFileProcessCases.EmptyServices)]
    [InlineData(BrokenFileProcessCases.NonUtf8Preferences)]
    public void A_start_in_its_own_process_ends_on_a_file_that_never_ends_or_is_broken(string name)
    {
        string? failure = BrokenFileProcessCases.Run(name);
        Assert.True(failure is null, $"{name}: {failure}");
    }

    /// <summary>Runs again the one start a failure names: <c>VELMORA_BROKEN_FILE="Record ByteFlips 22270227"</c>.</summary>
    [SoakFact("VELMORA_BROKEN_FILE")]
    public void One_broken_file_again()
    {
        string[] parts = Environment.GetEnvironmentVariable("VELMORA_BROKEN_FILE")!.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var soak = new BrokenFileSoak();
        try
        {
            soak.RunOne(Enum.Parse<BrokenFileTarget>(parts[0]), Enum.Parse<FileMutation>(parts[1]), int.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture));
            output.WriteLine(soak.Report());
            Assert.True(soak.Failures.Count == 0, soak.Report());
        }
        finally
        {
            soak.Cleanup();
        }
    }

    [SoakFact("VELMORA_BROKEN_FILES")]
    public void Ten_thousand_broken_files()
    {
        int total = SoakFactAttribute.Count("VELMORA_BROKEN_FILES");
        var targets = Enum.GetValues<BrokenFileTarget>();
        var mutations = Enum.GetValues<FileMutation>();
        int kinds = targets.Length * mutations.Length;
        var soak = new BrokenFileSoak();
        try
        {
            int k = 0;
            foreach (var target in targets)
            {
                foreach (var mutation in mutations)
                {
                    // The first kinds take the remainder, so the counts add up to the total asked for.
                    int count = total / kinds + (k++ < total % kinds ? 1 : 0);
                    int before = soak.Failures.Count, tried = soak.Tried;
                    soak.Run(target, mutation, count);
                    output.WriteLine($"{target} {mutation}: {soak.Tried - tried} files, {soak.Failures.Count - before} failed");
                }
            }
            var processFailures = new List<string>();
            foreach (string name in BrokenFileProcessCases.All)
            {
                if (BrokenFileProcessCases.Run(name) is { } failure) processFailures.Add($"{name}: {failure}");
            }
            output.WriteLine(soak.Report(max: 200));
            output.WriteLine($"{BrokenFileProcessCases.All.Length} starts in a process of their own, {processFailures.Count} failed");
            foreach (string failure in processFailures) output.WriteLine(failure);
            Assert.True(soak.Failures.Count == 0 && processFailures.Count == 0, soak.Report() + "\n" + string.Join("\n", processFailures));
        }
        finally
        {
            soak.Cleanup();
        }
    }
}
