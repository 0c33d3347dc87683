using Velmora.Levels;

namespace Velmora.WindowBench;

/// <summary>The shipped level with the most rings (the most stands among equals), read from the game's content.</summary>
internal static class LargestLevel
{
    public static (int Index, Level Level, int Stands, int Rings) Find()
    {
        (int Index, Level Level, int Stands, int Rings) best = (-1, null!, 0, 0);
        for (int f = 0; f < LevelSetPlan.Files.Count; f++)
        {
            string path = Path.Combine(AppContext.BaseDirectory, "content", "levels", LevelSetPlan.Files[f].FileName);
            var levels = LevelFileReader.Read(File.ReadAllText(path)).File!.Levels;
            for (int i = 0; i < levels.Length; i++)
            {
                if (!Board.TryCreate(levels[i], out var board, out _)) continue;
                int rings = 0;
                for (int s = 0; s < board.StandCount; s++) rings += board.CountOf(s);
                // The last of equals wins: later levels are the harder ones.
                if (rings > best.Rings || (rings == best.Rings && board.StandCount >= best.Stands))
                    best = (f * LevelSetPlan.LevelsPerFile + i, levels[i], board.StandCount, rings);
            }
        }
        return best;
    }
}
