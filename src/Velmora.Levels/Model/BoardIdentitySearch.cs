namespace Velmora.Levels;

/// <summary>
/// The search behind <see cref="BoardIdentity"/>: stands are placed one by one, always one that
/// writes smallest next, trying every such stand except those a colour swap shows to be alike.
/// </summary>
internal sealed class BoardIdentitySearch(int[][] stands, int length)
{
    // Highly symmetric boards that no generator deals could need very many orders; give up on them.
    private const int NodeBudget = 200_000;

    private readonly int[][] _stands = stands;
    private readonly bool[] _used = new bool[stands.Length];
    private readonly int[] _labels = CreateLabels();
    private readonly int[] _current = new int[length];
    private int _nextLabel;
    private int _nodes;

    public int[]? Best { get; private set; }

    public bool Run() => Visit(0, 0, false);

    private static int[] CreateLabels()
    {
        var labels = new int[RingRules.ColorCount];
        Array.Fill(labels, -1);
        return labels;
    }

    // Returns false when the node budget ran out.
    private bool Visit(int placed, int position, bool alreadySmaller)
    {
        if (++_nodes > NodeBudget)
        {
            return false;
        }

        if (placed == _stands.Length)
        {
            if (Best is null || alreadySmaller)
            {
                Best = (int[])_current.Clone();
            }

            return true;
        }

        // The smallest writing any unplaced stand can have next; only stands that give it are tried.
        int[]? smallest = null;
        var candidates = new List<int>();
        for (var j = 0; j < _stands.Length; j++)
        {
            if (_used[j])
            {
                continue;
            }

            var writing = Write(_stands[j]);
            var order = smallest is null ? -1 : Compare(writing, smallest);
            if (order < 0)
            {
                smallest = writing;
                candidates.Clear();
            }

            if (order <= 0)
            {
                candidates.Add(j);
            }
        }

        var smaller = alreadySmaller;
        if (Best is not null && !alreadySmaller)
        {
            var order = Compare(smallest!, Best.AsSpan(position, smallest!.Length));
            if (order > 0)
            {
                return true; // this branch can only write a larger key
            }

            smaller = order < 0;
        }

        var tried = new List<int>();
        foreach (var j in candidates)
        {
            if (tried.Exists(t => IsSameChoice(t, j)))
            {
                continue;
            }

            tried.Add(j);
            var firstNew = _nextLabel;
            foreach (var color in _stands[j])
            {
                if (_labels[color] < 0)
                {
                    _labels[color] = _nextLabel++;
                }
            }

            _used[j] = true;
            smallest!.CopyTo(_current, position);
            var finished = Visit(placed + 1, position + smallest.Length, smaller);
            _used[j] = false;
            foreach (var color in _stands[j])
            {
                if (_labels[color] >= firstNew)
                {
                    _labels[color] = -1;
                }
            }

            _nextLabel = firstNew;
            if (!finished)
            {
                return false;
            }
        }

        return true;
    }

    // The stand written with today's labels, its new colours numbered on from the last label.
    private int[] Write(int[] rings)
    {
        var writing = new int[rings.Length + 1];
        writing[0] = rings.Length;
        Span<int> fresh = stackalloc int[RingRules.ColorCount];
        fresh.Fill(-1);
        var next = _nextLabel;
        for (var i = 0; i < rings.Length; i++)
        {
            var color = rings[i];
            writing[i + 1] = _labels[color] >= 0 ? _labels[color] : fresh[color] >= 0 ? fresh[color] : fresh[color] = next++;
        }

        return writing;
    }

    // Two stands written alike lead to the same key when they hold the same rings, or when
    // swapping the colours they bring in maps the unplaced stands onto themselves.
    private bool IsSameChoice(int a, int b)
    {
        var ringsA = _stands[a];
        var ringsB = _stands[b];
        if (ringsA.AsSpan().SequenceEqual(ringsB))
        {
            return true;
        }

        Span<int> swap = stackalloc int[RingRules.ColorCount];
        for (var c = 0; c < swap.Length; c++)
        {
            swap[c] = c;
        }

        for (var i = 0; i < ringsA.Length; i++)
        {
            int x = ringsA[i], y = ringsB[i];
            if (x == y)
            {
                continue;
            }

            if ((swap[x] != x && swap[x] != y) || (swap[y] != y && swap[y] != x))
            {
                return false;
            }

            swap[x] = y;
            swap[y] = x;
        }

        for (var i = 0; i < ringsA.Length; i++)
        {
            if (swap[ringsA[i]] != ringsB[i])
            {
                return false;
            }
        }

        var before = new List<string>();
        var after = new List<string>();
        for (var j = 0; j < _stands.Length; j++)
        {
            if (_used[j])
            {
                continue;
            }

            before.Add(string.Join(',', _stands[j]));
            var mapped = new int[_stands[j].Length];
            for (var i = 0; i < mapped.Length; i++)
            {
                mapped[i] = swap[_stands[j][i]];
            }

            after.Add(string.Join(',', mapped));
        }

        before.Sort(StringComparer.Ordinal);
        after.Sort(StringComparer.Ordinal);
        return before.SequenceEqual(after);
    }

    private static int Compare(ReadOnlySpan<int> x, ReadOnlySpan<int> y)
    {
        var common = Math.Min(x.Length, y.Length);
        for (var i = 0; i < common; i++)
        {
            if (x[i] != y[i])
            {
                return x[i] < y[i] ? -1 : 1;
            }
        }

        return x.Length.CompareTo(y.Length);
    }
}
