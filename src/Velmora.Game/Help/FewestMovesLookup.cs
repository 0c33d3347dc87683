using Velmora.Engine.Core;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Levels;

namespace Velmora.Game.Help;

/// <summary>
/// The shipped set's proven fewest moves, read once from the content table. A level takes its
/// entry only when the board it started with is the set's level of that index, so a level served
/// from elsewhere (another file, a broken one replaced) never shows another level's figure.
/// </summary>
internal static class FewestMovesLookup
{
    /// <summary>The content name of the table, made by <c>velmora levels fewest</c>.</summary>
    public const string AssetName = "fewest-moves";

    /// <summary>
    /// The table's fewest moves of level index <paramref name="level"/> when <paramref name="start"/>
    /// is that level of the shipped files; null otherwise.
    /// </summary>
    public static int? For(World world, IReadOnlyList<LevelFileConfig> files, int level, Levels.Board start)
    {
        if ((uint)level >= LevelSetPlan.FileCount * LevelSetPlan.LevelsPerFile) return null;
        var file = LevelSource.FileFor(files, level);
        var shipped = LevelSetPlan.Files[level / LevelSetPlan.LevelsPerFile];
        if (file is null || !string.Equals(file.fileName, shipped.Name, StringComparison.Ordinal)) return null;

        var read = LevelSource.Read(world.Assets.LoadText(file.fileName));
        if (!read.Success) return null;
        var levels = read.File.Levels;
        if (levels.Length == 0 || !Levels.Board.TryCreate(levels[level % levels.Length], out var entry, out _)) return null;
        if (BoardKey.Of(entry) != BoardKey.Of(start)) return null;

        var text = world.Assets.LoadText(AssetName);
        var table = FewestMoves.Parse(text, out var error);
        if (table is null)
        {
            Log.Warning($"The fewest-moves table cannot be used: {error}");
            return null;
        }
        return table.For(level);
    }
}
