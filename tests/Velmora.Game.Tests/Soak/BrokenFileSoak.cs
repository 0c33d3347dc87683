using System.Text;

namespace Velmora.Game.Tests.Soak;

/// <summary>
/// Runs broken-file starts with seeds drawn from one master seed, keeps the folder of every
/// failing start for inspection, and counts what it tried.
/// </summary>
internal sealed class BrokenFileSoak
{
    public const int MasterSeed = 20270102;

    private readonly Dictionary<(BrokenFileTarget, FileMutation?), BrokenFileStart> _baselines = new();
    private readonly List<string> _failures = new();
    private readonly SortedDictionary<string, int> _kinds = new(StringComparer.Ordinal);

    public BrokenFileSoak()
    {
        Work = Path.Combine(Path.GetTempPath(), "velmora-broken-" + Guid.NewGuid().ToString("N"));
        Keep = Environment.GetEnvironmentVariable("VELMORA_BROKEN_FILES_KEEP") is { Length: > 0 } keep ? keep : Path.Combine(Path.GetTempPath(), "velmora-broken-files");
    }

    /// <summary>Where failing starts are kept, one folder each named after its target, mutation and seed.</summary>
    public string Keep { get; }

    public int Tried { get; private set; }

    public IReadOnlyList<string> Failures => _failures;

    private string Work { get; }

    /// <summary>The seed of the <paramref name="index"/>-th start of one target and mutation: the same on every run.</summary>
    public static int SeedOf(BrokenFileTarget target, FileMutation mutation, int index) =>
        unchecked(MasterSeed + 1_000_003 * ((int)target * 16 + (int)mutation + 1) + index);

    /// <summary>Starts the game on <paramref name="count"/> files of <paramref name="target"/> broken by <paramref name="mutation"/>.</summary>
    public void Run(BrokenFileTarget target, FileMutation mutation, int count)
    {
        var baseline = Baseline(target);
        for (int i = 0; i < count; i++) RunOne(target, mutation, SeedOf(target, mutation, i), baseline);
    }

    /// <summary>One start with this seed, as a failure message names it.</summary>
    public void RunOne(BrokenFileTarget target, FileMutation mutation, int seed, BrokenFileStart? baseline = null)
    {
        baseline ??= Baseline(target);
        string work = Path.Combine(Work, $"{target}-{mutation}-{seed}");
        var start = BrokenFileStart.Run(target, mutation, seed, work, baseline);
        Tried++;
        if (start.Problems.Count == 0)
        {
            Directory.Delete(work, recursive: true);
            return;
        }
        string kept = Path.Combine(Keep, Path.GetFileName(work));
        if (Directory.Exists(kept)) Directory.Delete(kept, recursive: true);
        Directory.CreateDirectory(Keep);
        Directory.Move(work, kept);
        _failures.Add($"{target} {mutation} seed {seed}: {string.Join("; ", start.Problems)} (kept in {kept})");
        // What kind of problem, without its particulars, so a long run's failures can be told apart at a glance.
        var kinds = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string problem in start.Problems) kinds.Add(problem.Split(':')[0]);
        string key = $"{target} {mutation}: {string.Join(" + ", kinds)}";
        _kinds[key] = _kinds.GetValueOrDefault(key) + 1;
    }

    /// <summary>The failures as lines, the first <paramref name="max"/> of them.</summary>
    public string Report(int max = 20)
    {
        var text = new StringBuilder();
        text.Append(Tried).Append(" files tried, ").Append(_failures.Count).Append(" failed");
        foreach (var (kind, count) in _kinds) text.Append("\n  ").Append(count).Append(" × ").Append(kind);
        for (int i = 0; i < Math.Min(max, _failures.Count); i++) text.Append('\n').Append(_failures[i]);
        if (_failures.Count > max) text.Append("\n…");
        return text.ToString();
    }

    /// <summary>The start on the sound files: it must pass, and tells which members every start rewrites.</summary>
    private BrokenFileStart Baseline(BrokenFileTarget target)
    {
        if (_baselines.TryGetValue((target, null), out var known)) return known;
        string work = Path.Combine(Work, $"{target}-sound");
        var start = BrokenFileStart.Run(target, null, 0, work, null);
        Assert.True(start.Problems.Count == 0, $"the sound files of {target} fail: {string.Join("; ", start.Problems)}");
        Directory.Delete(work, recursive: true);
        _baselines[(target, null)] = start;
        return start;
    }

    public void Cleanup()
    {
        try { Directory.Delete(Work, recursive: true); } catch (DirectoryNotFoundException) { }
    }
}
