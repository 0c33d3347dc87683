using Velmora.Engine.Raylib.Rendering3D;

namespace Velmora.Engine.Raylib.Ui;

/// <summary>
/// The part of the window a canvas layer has anything in, as a few rectangles of whole cells, so
/// copying the layer onto the screen blends only where the canvas draws. Allocation-free once its
/// grid has the window's size.
/// </summary>
internal sealed class LayerCover
{
    /// <summary>Cell side in pixels: small enough to follow panels, large enough to keep rectangles few.</summary>
    public const int Cell = 16;

    private bool[] _cells = [];
    private PixelRect[] _rects = new PixelRect[32];
    private int _columns, _rows, _width, _height, _rectCount;

    /// <summary>The rectangles found by the last <see cref="Build"/> (lower-left origin, inside the window).</summary>
    public ReadOnlySpan<PixelRect> Rectangles => _rects.AsSpan(0, _rectCount);

    /// <summary>Starts an empty cover of a <paramref name="width"/> × <paramref name="height"/> window.</summary>
    public void Reset(int width, int height)
    {
        _width = width;
        _height = height;
        _columns = (width + Cell - 1) / Cell;
        _rows = (height + Cell - 1) / Cell;
        int cells = _columns * _rows;
        if (_cells.Length < cells) _cells = new bool[cells];
        else Array.Clear(_cells, 0, cells);
        _rectCount = 0;
    }

    /// <summary>Marks the cells under a box given in window pixels from the lower-left corner.</summary>
    public void Add(float minX, float minY, float maxX, float maxY)
    {
        if (!(maxX > minX && maxY > minY)) return;
        int x0 = Math.Max(0, (int)MathF.Floor(minX) / Cell), x1 = Math.Min(_columns - 1, (int)MathF.Ceiling(maxX - 1f) / Cell);
        int y0 = Math.Max(0, (int)MathF.Floor(minY) / Cell), y1 = Math.Min(_rows - 1, (int)MathF.Ceiling(maxY - 1f) / Cell);
        if (maxX <= 0f || maxY <= 0f || minX >= _width || minY >= _height) return;
        for (int y = y0; y <= y1; y++)
        {
            int row = y * _columns;
            for (int x = x0; x <= x1; x++) _cells[row + x] = true;
        }
    }

    /// <summary>Turns the marked cells into rectangles: runs along each row, joined with the same run of the row below.</summary>
    public void Build()
    {
        _rectCount = 0;
        for (int y = 0; y < _rows; y++)
        {
            int row = y * _columns;
            for (int x = 0; x < _columns; x++)
            {
                if (!_cells[row + x]) continue;
                int end = x;
                while (end + 1 < _columns && _cells[row + end + 1]) end++;
                AddRun(x, end, y);
                x = end;
            }
        }
    }

    // A run that matches one ending just below grows that rectangle upwards; otherwise it starts one.
    private void AddRun(int firstColumn, int lastColumn, int row)
    {
        int x = firstColumn * Cell, width = Math.Min(_width, (lastColumn + 1) * Cell) - x;
        int y = row * Cell, height = Math.Min(_height, y + Cell) - y;
        for (int i = 0; i < _rectCount; i++)
        {
            ref var r = ref _rects[i];
            if (r.X != x || r.Width != width || r.Y + r.Height != y) continue;
            r = r with { Height = r.Height + height };
            return;
        }
        if (_rectCount == _rects.Length) Array.Resize(ref _rects, _rects.Length * 2);
        _rects[_rectCount++] = new PixelRect(x, y, width, height);
    }
}
