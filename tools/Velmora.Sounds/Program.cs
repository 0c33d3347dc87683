using Velmora.Sounds;

// Renders every sound of the game into a folder (content/sounds by default), or with --check
// reports the files that no longer match their recipe. See the README's "Sounds" section.
bool check = args.Contains("--check");
string[] folders = args.Where(a => a != "--check").ToArray();
if (folders.Length > 1 || folders.Any(a => a.StartsWith('-')))
{
    Console.Error.WriteLine("usage: velmora-sounds [FOLDER] [--check]");
    return 2;
}
string? folder = folders.Length == 1 ? folders[0] : DefaultFolder();
if (folder is null)
{
    Console.Error.WriteLine("velmora-sounds: no folder given and no Velmora.slnx above the current folder.");
    return 2;
}

int problems = 0;
if (!check) Directory.CreateDirectory(folder);
foreach (var (name, render) in SoundBank.Files)
{
    string path = Path.Combine(folder, name + ".wav");
    if (check)
    {
        string? problem = SoundCheck.Compare(path, render);
        Console.WriteLine(problem is null ? $"ok        {path}" : $"differs   {path}: {problem}");
        if (problem is not null) problems++;
        continue;
    }
    var track = render();
    File.WriteAllBytes(path, SoundBank.Encode(track));
    Console.WriteLine($"wrote     {path} ({track.Seconds:0.00} s at {track.Rate} Hz)");
}
return problems == 0 ? 0 : 1;

static string? DefaultFolder()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Velmora.slnx"))) return Path.Combine(dir.FullName, "content", "sounds");
    return null;
}
