namespace Velmora.Game.Services;

/// <summary>What a <see cref="RewardedAdFlow"/> needs from the one that owns it.</summary>
internal interface IRewardedAdHost
{
    /// <summary>True once the owner is gone; later notices are ignored then.</summary>
    bool IsGone { get; }

    /// <summary>Brings the ad's notices onto the main thread.</summary>
    MainThreadGate MainThread { get; }

    /// <summary>Holds the board while the ad covers it.</summary>
    void PauseForAd();

    /// <summary>Lets play go on after the ad.</summary>
    void ResumePlay();

    /// <summary>Sends one analytics event.</summary>
    void SendEvent(string id);
}
