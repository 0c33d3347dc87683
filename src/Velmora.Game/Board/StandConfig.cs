namespace Velmora.Game.Board;

/// <summary>The rings one stand starts with, bottom first.</summary>
[Serializable]
public sealed class StandConfig
{
    /// <summary>Ring colours, bottom ring first; empty for an empty stand.</summary>
    public List<TorusColorCode> torusColors = new();

    /// <summary>A stand with no rings.</summary>
    public StandConfig() { }

    /// <summary>A stand with these rings, bottom first.</summary>
    public StandConfig(params TorusColorCode[] colors) => torusColors.AddRange(colors);
}
