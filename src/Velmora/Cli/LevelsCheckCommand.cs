/*
 * Builds the check verb and its action, which hands all the paths to LevelFileChecker in one call
 * and then only formats the report it gets back. The table and the summary go to the output
 * writer, warnings and failures to the error writer. The exit code follows the report's verdict, 0
 * for passed and 1 otherwise, whatever was printed.
 */
using System.CommandLine;
using System.Globalization;
using Velmora.Levels;

namespace Velmora.Cli;

/// <summary><c>levels check FILES…</c>: checks level files and prints a row per level.</summary>
internal static class LevelsCheckCommand
{
    internal static Command Create()
    {
        var files = new Argument<string[]>("files")
        {
            Description = "Level files to check.",
            Arity = ArgumentArity.OneOrMore,
        };
        var quiet = new Option<bool>("--quiet")
        {
            Description = "Print only failures and the summary.",
        };
        // The same instance must add the limits to the command and later read them in the action,
        // because values are looked up through the registered option objects.
        var limits = new SolverLimitOptions();
        var command = new Command("check", "Check level files: strict JSON, format, colours, capacity, whole colours, solvable, no twins.");
        command.Arguments.Add(files);
        command.Options.Add(quiet);
        limits.AddTo(command);
        command.SetAction(parseResult =>
        {
            var output = parseResult.InvocationConfiguration.Output;
            var error = parseResult.InvocationConfiguration.Error;
            var paths = parseResult.GetValue(files) ?? [];
            var report = LevelFileChecker.CheckFiles(paths, new LevelCheckOptions { Solver = limits.Read(parseResult) });
            if (!parseResult.GetValue(quiet))
            {
                WriteTable(output, report);
            }

            // Warnings and failures are printed even with --quiet, which hides only the table.
            foreach (var warning in report.Warnings)
            {
                error.WriteLine($"WARN {warning}");
            }

            foreach (var failure in report.Failures)
            {
                error.WriteLine($"FAIL {failure}");
            }

            var proven = 0;
            foreach (var row in report.Rows)
            {
                proven += row.Proven ? 1 : 0;
            }

            // The warning count is added only when there is one: 0 adds nothing, 1 adds "; 1
            // warning" and 3 adds "; 3 warnings".
            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{report.Rows.Count} levels passed, {report.Failures.Count} failed, in {paths.Length} files; {proven} shortest proven; {report.Elapsed.TotalSeconds:F1} s (reading {report.ReadTime.TotalSeconds:F2} s, solving {report.SolveTime.TotalSeconds:F2} s){report.Warnings.Count switch { 0 => string.Empty, 1 => "; 1 warning", var n => $"; {n} warnings" }}"));
            return report.Passed ? 0 : 1;
        });
        return command;
    }

    private static void WriteTable(TextWriter output, LevelCheckReport report)
    {
        // Starts at the length of the "file" heading, so the column is never narrower than its own
        // title.
        var width = 4;
        foreach (var row in report.Rows)
        {
            width = Math.Max(width, row.File.Length);
        }

        output.WriteLine($"{"file".PadRight(width)}  level  colours  stands  moves  proven      time");
        foreach (var row in report.Rows)
        {
            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{row.File.PadRight(width)}  {row.Index,5}  {row.Colors,7}  {row.Stands,6}  {row.Length,5}  {(row.Proven ? "yes" : "no"),6}  {row.Time.TotalMilliseconds,6:F1} ms"));
        }
    }
}
