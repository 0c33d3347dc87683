/*
 * Compares two ways of reading the "window" section of the desktop store's file: the serializer,
 * through Section<WindowMemory>, and the quick PlainWindowSection.TryRead. Each theory row is
 * written to disk and loaded, so store.Window must equal the serializer's result whether or not
 * the quick read accepts the form. A null from TryRead means the form is left to the serializer. A
 * second test saves through the store and requires the quick read to accept that output.
 */
using Newtonsoft.Json.Linq;
using Velmora.Game.Desktop;

namespace Velmora.Game.Tests.Desktop;

/// <summary>The window section's quick read gives what the serializer gives, and leaves it every form it does not know.</summary>
public sealed class PlainWindowSectionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each theory row and fact, so no two cases share a folder or
    /// a store file.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "velmora-window-section-" + Guid.NewGuid().ToString("N"));

    public PlainWindowSectionTests() => Directory.CreateDirectory(_folder);

    public static TheoryData<string, bool> Sections => new()
    {
        // As the store writes it: read without the serializer.
        { """{"width": 540, "height": 960, "x": 370, "y": 32, "fullscreen": false}""", true },
        { """{"width": 700, "height": 900, "x": -30, "y": null, "fullscreen": true}""", true },
        { """{"width": 700, "height": 900}""", true },
        { """{}""", true },
        // Forms the serializer reads its own way (or refuses): left to it.
        { """{"width": "540", "height": 960}""", false },
        { """{"width": 540.0, "height": 960}""", false },
        { """{"width": 99999999999, "height": 960}""", false },
        { """{"Width": 640, "height": 960}""", false },
        { """{"width": 640, "height": 960, "fullscreen": 1}""", false },
        { """{"width": null, "height": 960}""", false },
        { """{"width": 640, "height": 960, "x": true}""", false },
        { """{"width": 640, "height": 960, "extra": {"a": 1}}""", false },
        { """{"width": [1], "height": 960}""", false },
    };

    [Theory]
    [MemberData(nameof(Sections))]
    public void The_store_reads_a_window_section_as_the_serializer_does(string section, bool plain)
    {
        // With two dollar signs only {{section}} is a hole; the single braces are literal JSON.
        File.WriteAllText(Path.Combine(_folder, DesktopStore.FileName), $$"""{"window": {{section}}}""");
        var store = DesktopStore.Load(_folder);

        Assert.Equal(store.Section<WindowMemory>(DesktopStore.WindowSection), store.Window);
        Assert.Equal(plain, PlainWindowSection.TryRead(JObject.Parse(section)) is not null);
    }

    [Fact]
    public void What_the_store_saves_reads_back_without_the_serializer()
    {
        var saved = new WindowMemory { Width = 1280, Height = 720, X = -1920, Y = 0, Fullscreen = true };
        var store = DesktopStore.Load(_folder);
        store.Window = saved;
        Assert.True(store.Save());

        var root = JObject.Parse(File.ReadAllText(store.FilePath));
        Assert.Equal(saved, PlainWindowSection.TryRead(root[DesktopStore.WindowSection]));
        // Left-out coordinates must read as null, not 0, because 0 is a real position, as the
        // saved Y above shows.
        Assert.Equal(saved with { X = null, Y = null }, PlainWindowSection.TryRead(JObject.Parse("""{"width": 1280, "height": 720, "fullscreen": true}""")));
    }

    public void Dispose()
    {
        // A folder that is still held open must not turn a passed test into a failure.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
