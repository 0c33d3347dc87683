using System.CommandLine;
using Velmora.Levels;

namespace Velmora.Cli;

/// <summary><c>levels generate --seed S --count N --out FILE</c>: writes a file of new levels.</summary>
internal static class LevelsGenerateCommand
{
    internal static Command Create()
    {
        var seed = new Option<long>("--seed") { Description = "Seed; the same seed and options give the same file.", Required = true };
        var count = new Option<int>("--count") { Description = "Levels to make.", Required = true };
        var output = new Option<string>("--out") { Description = "File to write.", Required = true };
        var colors = new Option<int>("--colors") { Description = "Colours per level (1–15).", DefaultValueFactory = _ => 5 };
        var empty = new Option<int>("--empty") { Description = "Empty stands per level.", DefaultValueFactory = _ => 2 };
        var minMoves = new Option<int>("--min-moves") { Description = "Fewest moves of the solution." };
        var maxMoves = new Option<int>("--max-moves") { Description = "Most moves of the solution; 0 for no limit." };
        var minDeadEnds = new Option<int>("--min-dead-ends") { Description = "Fewest dead-end choices along the solution." };
        var command = new Command("generate", "Generate a level file for a target.");
        command.Options.Add(seed);
        command.Options.Add(count);
        command.Options.Add(output);
        command.Options.Add(colors);
        command.Options.Add(empty);
        command.Options.Add(minMoves);
        command.Options.Add(maxMoves);
        command.Options.Add(minDeadEnds);
        command.SetAction(parseResult =>
        {
            var error = parseResult.InvocationConfiguration.Error;
            var target = new GeneratorTarget
            {
                Colors = parseResult.GetValue(colors),
                EmptyStands = parseResult.GetValue(empty),
                MinMoves = parseResult.GetValue(minMoves),
                MaxMoves = parseResult.GetValue(maxMoves) is > 0 and var max ? max : int.MaxValue,
                MinDeadEnds = parseResult.GetValue(minDeadEnds),
            };
            var levelCount = parseResult.GetValue(count);
            var path = parseResult.GetValue(output) ?? string.Empty;
            if (levelCount < 1)
            {
                error.WriteLine("--count must be at least 1");
                return 1;
            }

            if (target.Colors < 1 || target.Colors > RingRules.ColorCount || target.EmptyStands < 0 || target.Colors + target.EmptyStands > RingRules.MaxStands)
            {
                error.WriteLine($"{target.Colors} colours and {target.EmptyStands} empty stands do not fit: at most {RingRules.ColorCount} colours and {RingRules.MaxStands} stands");
                return 1;
            }

            var baseSeed = parseResult.GetValue(seed);
            var levels = new GeneratedLevel[levelCount];
            try
            {
                Parallel.For(0, levelCount, i => levels[i] = LevelGenerator.Generate(target, SeededRandom.Derive(baseSeed, i + 1)));
            }
            catch (AggregateException e) when (e.InnerException is InvalidOperationException inner)
            {
                error.WriteLine(inner.Message);
                return 1;
            }

            var file = new LevelJson { Levels = new Level[levelCount] };
            var missed = 0;
            for (var i = 0; i < levelCount; i++)
            {
                file.Levels[i] = levels[i].ToLevel(i + 1);
                missed += levels[i].MetTarget ? 0 : 1;
            }

            if (!LevelFileOutput.TryWrite(path, file, error))
            {
                return 1;
            }

            var writer = parseResult.InvocationConfiguration.Output;
            writer.WriteLine($"wrote {levelCount} levels to {path}");
            if (missed > 0)
            {
                writer.WriteLine($"{missed} levels miss the target and are the nearest solvable boards dealt");
            }

            return 0;
        });
        return command;
    }
}
