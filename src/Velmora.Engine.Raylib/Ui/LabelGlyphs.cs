using Velmora.Engine.UI.Layout;
using Velmora.Engine.UI.Text;

namespace Velmora.Engine.Raylib.Ui;

/// <summary>
/// A label's glyph triangles as they were last gathered, by texture, so an unchanged label costs a
/// copy instead of laying out and placing every glyph again.
/// </summary>
internal sealed class LabelGlyphs(TextLabel owner)
{
    private UiVertex[] _vertices = new UiVertex[64];
    private UiRun[] _runs = new UiRun[2];
    private int _vertexCount, _runCount;
    private LabelGlyphKey _key;
    private bool _valid;

    public TextLabel Owner { get; } = owner;

    /// <summary>Times the glyphs were gathered afresh, for tests and diagnostics.</summary>
    public int Builds { get; private set; }

    public bool Matches(in LabelGlyphKey key) => _valid && _key == key;

    /// <summary>Keeps what <paramref name="batch"/> took in since it had <paramref name="runMark"/> runs and <paramref name="vertexMark"/> vertices.</summary>
    public void Capture(UiBatch batch, int runMark, int vertexMark, in LabelGlyphKey key)
    {
        var added = batch.VerticesFrom(vertexMark);
        if (added.Length > _vertices.Length) _vertices = new UiVertex[Math.Max(added.Length, _vertices.Length * 2)];
        added.CopyTo(_vertices);
        _vertexCount = added.Length;
        _runCount = 0;
        // The label's first glyphs may have continued the run before it.
        for (int r = Math.Max(0, runMark - 1); r < batch.RunCount; r++)
        {
            var run = batch.RunAt(r);
            int start = Math.Max(run.First, vertexMark), end = run.First + run.Count;
            if (end <= start) continue;
            if (_runCount == _runs.Length) Array.Resize(ref _runs, _runs.Length * 2);
            _runs[_runCount++] = new UiRun(run.Texture, null, start - vertexMark, end - start);
        }
        _key = key;
        _valid = true;
        Builds++;
    }

    /// <summary>Adds the kept glyphs to <paramref name="batch"/> under <paramref name="clip"/>.</summary>
    public void Replay(UiBatch batch, Rect? clip)
    {
        for (int r = 0; r < _runCount; r++)
        {
            var run = _runs[r];
            batch.Use(run.Texture, clip);
            batch.Append(_vertices.AsSpan(run.First, run.Count));
        }
    }
}
