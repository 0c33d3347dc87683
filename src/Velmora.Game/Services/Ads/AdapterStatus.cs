namespace Velmora.Game.Services;

/// <summary>The state of one ad source once the ads service has started.</summary>
public readonly record struct AdapterStatus(string Name, AdapterState State);
