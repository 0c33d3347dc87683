namespace Velmora.Game.Foundation;

/// <summary>Which buttons the notification dialog shows.</summary>
public enum NotifyCode
{
    Ok = 0,
    YesNo = 1,
}
