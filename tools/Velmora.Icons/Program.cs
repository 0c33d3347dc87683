using Velmora.Engine.Raylib.Host;

// Writes the game's icon as velmora-SIZE.png at the sizes desktops look for, drawn by the same
// code as the window's icon. The release script puts them in the Linux archive.
if (args.Length != 1 || args[0].StartsWith('-'))
{
    Console.Error.WriteLine("usage: velmora-icons FOLDER");
    return 2;
}
Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
int[] sizes = [16, 32, 48, 64, 128, 256];
Directory.CreateDirectory(args[0]);
foreach (int size in sizes)
{
    string path = Path.Combine(args[0], $"velmora-{size}.png");
    if (!WindowIcon.ExportPng(size, path))
    {
        Console.Error.WriteLine($"velmora-icons: could not write {path}");
        return 1;
    }
    Console.WriteLine($"wrote {path}");
}
return 0;
