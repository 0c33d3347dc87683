using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Velmora.Levels;

/// <summary>
/// A board under the game's move rules: the reference model that tests, the plain search and
/// the replay of solutions use. A move lifts every ring of the top colour of one stand and drops
/// as many as fit on a stand that is empty or shows that colour; the rest stay behind. A stand
/// that a move fills with one colour is completed and takes no part in later moves.
/// </summary>
public sealed class Board
{
    private readonly int[][] _rings;
    private readonly int[] _counts;
    private readonly bool[] _completed;

    /// <summary>Makes a board from stands of colour codes, bottom ring first.</summary>
    /// <exception cref="ArgumentException">A stand is above capacity or a colour code is out of range.</exception>
    public Board(IReadOnlyList<IReadOnlyList<int>> stands)
    {
        ArgumentNullException.ThrowIfNull(stands);
        _rings = new int[stands.Count][];
        _counts = new int[stands.Count];
        _completed = new bool[stands.Count];
        for (var j = 0; j < stands.Count; j++)
        {
            var stand = stands[j];
            if (stand.Count > RingRules.Capacity)
            {
                throw new ArgumentException($"stand {j} holds {stand.Count} rings, more than {RingRules.Capacity}", nameof(stands));
            }

            _rings[j] = new int[RingRules.Capacity];
            for (var i = 0; i < stand.Count; i++)
            {
                if ((uint)stand[i] >= RingRules.ColorCount)
                {
                    throw new ArgumentException($"stand {j}: colour {stand[i]} is out of range", nameof(stands));
                }

                _rings[j][i] = stand[i];
            }

            _counts[j] = stand.Count;
        }
    }

    /// <summary>
    /// Makes a board from stands of colour codes, bottom ring first, where the stands flagged in
    /// <paramref name="completed"/> were filled by a move and take no part in later moves.
    /// </summary>
    /// <exception cref="ArgumentException">A stand is above capacity, a colour code is out of range, or the flags do not match the stands.</exception>
    public Board(IReadOnlyList<IReadOnlyList<int>> stands, IReadOnlyList<bool> completed)
        : this(stands)
    {
        ArgumentNullException.ThrowIfNull(completed);
        if (completed.Count != stands.Count)
        {
            throw new ArgumentException($"{completed.Count} completion flags for {stands.Count} stands", nameof(completed));
        }

        for (var j = 0; j < completed.Count; j++)
        {
            _completed[j] = completed[j];
        }
    }

    private Board(Board other)
    {
        _rings = new int[other._rings.Length][];
        for (var j = 0; j < _rings.Length; j++)
        {
            _rings[j] = (int[])other._rings[j].Clone();
        }

        _counts = (int[])other._counts.Clone();
        _completed = (bool[])other._completed.Clone();
    }

    /// <summary>Number of stands.</summary>
    public int StandCount => _counts.Length;

    /// <summary>
    /// Whether the level is won: every stand with rings holds one colour and at least
    /// <see cref="RingRules.Capacity"/> rings. Empty stands do not prevent a win.
    /// </summary>
    public bool IsWon
    {
        get
        {
            for (var j = 0; j < _counts.Length; j++)
            {
                if (_counts[j] == 0)
                {
                    continue;
                }

                if (_counts[j] < RingRules.Capacity || !IsSingleColor(j))
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Makes a board from a level of a level file.</summary>
    public static bool TryCreate(Level level, [NotNullWhen(true)] out Board? board, [NotNullWhen(false)] out string? error)
    {
        error = LevelValidator.Validate(level);
        if (error is not null)
        {
            board = null;
            return false;
        }

        var stands = new int[level.Map.Length][];
        for (var j = 0; j < stands.Length; j++)
        {
            var values = level.Map[j].Values;
            stands[j] = new int[values.Length];
            for (var i = 0; i < values.Length; i++)
            {
                stands[j][i] = (int)values[i];
            }
        }

        board = new Board(stands);
        return true;
    }

    /// <summary>Rings on stand <paramref name="stand"/>.</summary>
    public int CountOf(int stand) => _counts[stand];

    /// <summary>Colour of the ring at <paramref name="height"/> (0 is the bottom) of a stand.</summary>
    public int RingAt(int stand, int height)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)height, (uint)_counts[stand], nameof(height));
        return _rings[stand][height];
    }

    /// <summary>Colour of the top ring of a stand, or -1 when it is empty.</summary>
    public int TopColorOf(int stand) => _counts[stand] == 0 ? -1 : _rings[stand][_counts[stand] - 1];

    /// <summary>Whether a move has filled the stand with one colour; it then ignores every tap.</summary>
    public bool IsCompleted(int stand) => _completed[stand];

    /// <summary>The rings of a stand, bottom first.</summary>
    public int[] RingsOf(int stand) => _rings[stand].AsSpan(0, _counts[stand]).ToArray();

    /// <summary>An independent copy.</summary>
    public Board Clone() => new(this);

    /// <summary>Whether tapping <paramref name="from"/> and then <paramref name="to"/> moves rings.</summary>
    public bool CanMove(int from, int to) => RingsMovable(from, to) > 0;

    /// <summary>
    /// Taps <paramref name="from"/> and then <paramref name="to"/>. Returns how many rings moved;
    /// 0 when the taps move nothing (the run is put back): the same stand, an empty or completed
    /// source, a completed or full target, or a target showing another colour.
    /// </summary>
    public int Move(int from, int to)
    {
        var moved = RingsMovable(from, to);
        if (moved == 0)
        {
            return 0;
        }

        var color = TopColorOf(from);
        _counts[from] -= moved;
        for (var i = 0; i < moved; i++)
        {
            _rings[to][_counts[to]++] = color;
        }

        if (_counts[to] >= RingRules.Capacity && IsSingleColor(to))
        {
            _completed[to] = true;
        }

        return moved;
    }

    /// <summary>A text key of the whole state, stand order and completion included.</summary>
    public string StateKey()
    {
        var key = new StringBuilder(_counts.Length * 6);
        for (var j = 0; j < _counts.Length; j++)
        {
            key.Append(_completed[j] ? '#' : '|');
            for (var i = 0; i < _counts[j]; i++)
            {
                key.Append((char)('a' + _rings[j][i]));
            }
        }

        return key.ToString();
    }

    /// <inheritdoc/>
    public override string ToString()
    {
        var text = new StringBuilder();
        for (var j = 0; j < _counts.Length; j++)
        {
            text.Append(j == 0 ? "[" : " [");
            for (var i = 0; i < _counts[j]; i++)
            {
                text.Append(i == 0 ? string.Empty : ",").Append(_rings[j][i]);
            }

            text.Append(_completed[j] ? "]*" : "]");
        }

        return text.ToString();
    }

    private int RingsMovable(int from, int to)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)from, (uint)_counts.Length, nameof(from));
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)to, (uint)_counts.Length, nameof(to));
        if (from == to || _completed[from] || _completed[to] || _counts[from] == 0)
        {
            return 0;
        }

        var color = TopColorOf(from);
        var room = RingRules.Capacity - _counts[to];
        if (room <= 0 || (_counts[to] > 0 && TopColorOf(to) != color))
        {
            return 0;
        }

        return Math.Min(TopRunOf(from), room);
    }

    private int TopRunOf(int stand)
    {
        var count = _counts[stand];
        var color = _rings[stand][count - 1];
        var run = 1;
        while (run < count && _rings[stand][count - 1 - run] == color)
        {
            run++;
        }

        return run;
    }

    private bool IsSingleColor(int stand)
    {
        for (var i = 1; i < _counts[stand]; i++)
        {
            if (_rings[stand][i] != _rings[stand][0])
            {
                return false;
            }
        }

        return true;
    }
}
