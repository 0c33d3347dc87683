/*
 * Gives a test its own uniquely named folder under the system's temporary path.
 */
namespace Velmora.Game.Tests.Services;

/// <summary>A fresh folder, deleted with its content on dispose.</summary>
internal sealed class TempFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "velmora-services-" + Guid.NewGuid().ToString("N"));

    public TempFolder() => Directory.CreateDirectory(Path);

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        // A file still in use must not fail the test, so the folder may stay behind.
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
