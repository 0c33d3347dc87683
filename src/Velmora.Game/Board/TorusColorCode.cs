namespace Velmora.Game.Board;

/// <summary>
/// The fifteen ring colours. Level files store these numbers, and the ring's colour table is
/// indexed by them, so they never change.
/// </summary>
public enum TorusColorCode
{
    CamDam = 0,
    CamLat = 1,
    Da = 2,
    Dat = 3,
    Do = 4,
    Hong = 5,
    TimDam = 6,
    TimLat = 7,
    Vang = 8,
    XanhDuongDam = 9,
    XanhDuongLat = 10,
    XanhLaDam = 11,
    XanhLaLat = 12,
    XanhLaNhat = 13,
    XanhLaNhatDam = 14,
}
