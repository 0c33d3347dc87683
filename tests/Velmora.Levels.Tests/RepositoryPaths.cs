namespace Velmora.Levels.Tests;

/// <summary>Finds folders of the repository from the test's output folder.</summary>
internal static class RepositoryPaths
{
    /// <summary>The folder holding Velmora.slnx.</summary>
    public static string Root { get; } = FindRoot();

    /// <summary>The shipped level files.</summary>
    public static string LevelsFolder => Path.Combine(Root, "content", "levels");

    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Velmora.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException($"no Velmora.slnx above {AppContext.BaseDirectory}");
    }
}
