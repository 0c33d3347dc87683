namespace Velmora.Game.Services;

/// <summary>A plain ad request: no targeting, no extras.</summary>
public sealed class AdRequest;
