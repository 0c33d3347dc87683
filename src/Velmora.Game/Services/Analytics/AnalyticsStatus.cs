namespace Velmora.Game.Services;

/// <summary>The analytics service's answer to its dependency check.</summary>
public enum AnalyticsStatus
{
    /// <summary>Events can be recorded.</summary>
    Available = 0,

    /// <summary>The events could not be recorded; the desktop service never answers this (it drops events instead).</summary>
    FileUnavailable = 1,

    /// <summary>The service refused for another reason.</summary>
    UnavailableOther = 2,
}
