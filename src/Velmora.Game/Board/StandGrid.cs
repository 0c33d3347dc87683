namespace Velmora.Game.Board;

/// <summary>
/// The board's stands as the player reads them: the rows from the top, each from left to right.
/// Keys walk it and count stands in this order.
/// </summary>
public sealed class StandGrid
{
    private static readonly Comparison<Stand> ByX = static (a, b) => a.Transform.Position.X.CompareTo(b.Transform.Position.X);

    private readonly List<Stand>[] _rows = [new(8), new(8), new(8)];
    private int _rowCount;

    /// <summary>Rows that hold a stand.</summary>
    public int RowCount => _rowCount;

    /// <summary>Every stand of the grid.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int r = 0; r < _rowCount; r++) n += _rows[r].Count;
            return n;
        }
    }

    /// <summary>Row <paramref name="row"/> from the left.</summary>
    public IReadOnlyList<Stand> Row(int row) => _rows[row];

    /// <summary>Reads the rows of <paramref name="level"/> afresh (empty without one); stands that are hidden are left out.</summary>
    public void Build(LevelConfig? level)
    {
        _rowCount = 0;
        for (int r = 0; r < _rows.Length; r++) _rows[r].Clear();
        if (level is null) return;
        Add(level.standAboves);
        Add(level.standBelows);
        Add(level.standBelow2s);
    }

    /// <summary>Stand <paramref name="index"/> counted row by row, or null past the last.</summary>
    public Stand? At(int index)
    {
        if (index < 0) return null;
        for (int r = 0; r < _rowCount; r++)
        {
            if (index < _rows[r].Count) return _rows[r][index];
            index -= _rows[r].Count;
        }
        return null;
    }

    /// <summary>Where <paramref name="stand"/> sits; false when it is not on the grid.</summary>
    public bool Find(Stand? stand, out int row, out int column)
    {
        for (row = 0; row < _rowCount; row++)
        {
            column = _rows[row].IndexOf(stand!);
            if (column >= 0) return true;
        }
        row = column = -1;
        return false;
    }

    /// <summary>
    /// The stand one step from <paramref name="from"/>: sideways within its row, or up or down to
    /// the stand of the next row nearest across. At an edge of the board it stays where it is.
    /// </summary>
    public Stand? Step(Stand from, int across, int down)
    {
        if (!Find(from, out int row, out int column)) return At(0);
        if (across != 0)
        {
            int next = Math.Clamp(column + Math.Sign(across), 0, _rows[row].Count - 1);
            return _rows[row][next];
        }
        int target = Math.Clamp(row + Math.Sign(down), 0, _rowCount - 1);
        return target == row ? from : Nearest(_rows[target], from.Transform.Position.X);
    }

    private static Stand Nearest(List<Stand> row, float x)
    {
        var best = row[0];
        for (int i = 1; i < row.Count; i++)
            if (MathF.Abs(row[i].Transform.Position.X - x) < MathF.Abs(best.Transform.Position.X - x)) best = row[i];
        return best;
    }

    private void Add(List<Stand> stands)
    {
        var row = _rows[_rowCount];
        for (int i = 0; i < stands.Count; i++)
            if (stands[i] != null && stands[i].SceneObject.ActiveInHierarchy) row.Add(stands[i]);
        if (row.Count == 0) return;
        row.Sort(ByX);
        _rowCount++;
    }
}
