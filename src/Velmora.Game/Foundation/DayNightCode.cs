namespace Velmora.Game.Foundation;

/// <summary>The colour theme. Stored in the player record.</summary>
public enum DayNightCode
{
    Day = 0,
    Night = 1,
}
