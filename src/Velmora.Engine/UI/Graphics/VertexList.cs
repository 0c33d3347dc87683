
namespace Velmora.Engine.UI.Graphics;

/// <summary>
/// A growable list of vertices read as a triangle list (every three vertices one triangle). It only
/// allocates when it has to grow, so a list kept and cleared every frame costs nothing.
/// </summary>
public sealed class VertexList
{
    private UIVertex[] _items;

    public VertexList(int capacity = 64) => _items = new UIVertex[Math.Max(capacity, 4)];

    public int Count { get; private set; }

    /// <summary>The vertex at <paramref name="index"/>, writable in place.</summary>
    public ref UIVertex this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref _items[index];
        }
    }

    /// <summary>The vertices, valid until the list changes.</summary>
    public Span<UIVertex> AsSpan() => _items.AsSpan(0, Count);

    public ReadOnlySpan<UIVertex> AsReadOnlySpan() => _items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(in UIVertex v)
    {
        if (Count == _items.Length) Grow(Count + 1);
        _items[Count++] = v;
    }

    public void AddTriangle(in UIVertex a, in UIVertex b, in UIVertex c)
    {
        EnsureCapacity(Count + 3);
        _items[Count++] = a;
        _items[Count++] = b;
        _items[Count++] = c;
    }

    /// <summary>Adds a quad given counter-clockwise from its lower-left corner, as two triangles.</summary>
    public void AddQuad(in UIVertex lowerLeft, in UIVertex upperLeft, in UIVertex upperRight, in UIVertex lowerRight)
    {
        EnsureCapacity(Count + 6);
        _items[Count++] = lowerLeft;
        _items[Count++] = upperLeft;
        _items[Count++] = upperRight;
        _items[Count++] = upperRight;
        _items[Count++] = lowerRight;
        _items[Count++] = lowerLeft;
    }

    public void AddRange(ReadOnlySpan<UIVertex> vertices)
    {
        EnsureCapacity(Count + vertices.Length);
        vertices.CopyTo(_items.AsSpan(Count));
        Count += vertices.Length;
    }

    /// <summary>Replaces this list's content with <paramref name="other"/>'s.</summary>
    public void CopyFrom(VertexList other)
    {
        Clear();
        AddRange(other.AsReadOnlySpan());
    }

    public void EnsureCapacity(int capacity)
    {
        if (capacity > _items.Length) Grow(capacity);
    }

    private void Grow(int needed)
    {
        int size = Math.Max(needed, _items.Length * 2);
        Array.Resize(ref _items, size);
    }
}
