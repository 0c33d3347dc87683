using Velmora.Game.Board;
using Velmora.Levels;

namespace Velmora.Game.Scenes;

/// <summary>The map's level file list: the shipped files with the level numbers each serves.</summary>
public static class LevelFiles
{
    /// <summary>A fresh copy of the list, in range order.</summary>
    public static List<LevelFileConfig> Shipped()
    {
        var files = LevelSetPlan.Files;
        var list = new List<LevelFileConfig>(files.Count);
        for (int i = 0; i < files.Count; i++) list.Add(new LevelFileConfig(files[i].Name, files[i].From, files[i].To));
        return list;
    }
}
