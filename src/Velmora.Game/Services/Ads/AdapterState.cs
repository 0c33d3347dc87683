namespace Velmora.Game.Services;

/// <summary>Whether one ad source of the ads service came up.</summary>
public enum AdapterState
{
    /// <summary>The source is not ready.</summary>
    NotReady = 0,

    /// <summary>The source is initialised.</summary>
    Ready = 1,
}
