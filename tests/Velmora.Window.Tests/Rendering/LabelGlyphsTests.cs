using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Raylib.Ui;
using Velmora.Engine.UI.Layout;
using Velmora.Engine.UI.Text;

namespace Velmora.Window.Tests.Rendering;

/// <summary>A label's kept glyphs are exactly what it added to the batch, texture by texture, whatever came before it.</summary>
public sealed class LabelGlyphsTests
{
    private static UiVertex Corner(float x) => new(x, x + 1, 0.5f, 0.25f, 10, 20, 30, 255);

    private static void Triangle(UiBatch batch, float x) => batch.Triangle(Corner(x), Corner(x + 0.1f), Corner(x + 0.2f));

    [Fact]
    public void Glyphs_that_continue_the_run_before_them_and_switch_atlas_are_replayed_as_they_were_gathered()
    {
        using var host = new HeadlessHost();
        var label = new SceneObject("label").AddComponent<TextLabel>();
        var gathered = new UiBatch();
        gathered.Use(5, null);
        Triangle(gathered, 1); // another graphic's, same texture
        int runMark = gathered.RunCount, vertexMark = gathered.VertexCount;
        gathered.Use(5, null); // the label's first glyphs continue that run
        Triangle(gathered, 2);
        gathered.Use(7, null); // then a bold run from another atlas
        Triangle(gathered, 3);
        Triangle(gathered, 4);
        var glyphs = new LabelGlyphs(label);
        glyphs.Capture(gathered, runMark, vertexMark, default);
        var clip = new Rect(0, 0, 50, 50);

        var replayed = new UiBatch();
        replayed.Use(9, null);
        Triangle(replayed, 0);
        glyphs.Replay(replayed, clip);

        Assert.True(glyphs.Matches(default));
        Assert.Equal(gathered.VerticesFrom(vertexMark).ToArray(), replayed.VerticesFrom(3).ToArray());
        Assert.Equal(3, replayed.RunCount);
        Assert.Equal(new UiRun(5, clip, 3, 3), replayed.RunAt(1));
        Assert.Equal(new UiRun(7, clip, 6, 6), replayed.RunAt(2));
    }
}
