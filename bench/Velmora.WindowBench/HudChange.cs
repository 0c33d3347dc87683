namespace Velmora.WindowBench;

/// <summary>When a game run changes its HUD, for checking that a change shows on the very next frame.</summary>
internal enum HudChange
{
    None,
    First,
    Last,
}
