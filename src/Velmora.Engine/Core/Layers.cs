namespace Velmora.Engine.Core;

/// <summary>Named layers. Colliders on <see cref="IgnoreRaycast"/> are skipped by pointer ray casts.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;
    public const int HideAndDontSave = 31;

    private static readonly string[] _names = BuildNames();

    private static string[] BuildNames()
    {
        var names = new string[32];
        names[Default] = "Default";
        names[1] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[4] = "Water";
        names[UI] = "UI";
        names[HideAndDontSave] = "HideAndDontSave";
        return names;
    }

    /// <summary>The layer number of a name, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < _names.Length; i++)
            if (_names[i] == name) return i;
        return -1;
    }

    /// <summary>The name of a layer number, or the empty string.</summary>
    public static string LayerToName(int layer) =>
        layer >= 0 && layer < _names.Length ? _names[layer] ?? string.Empty : string.Empty;
}
