namespace Velmora.Game.Tests.Soak;

/// <summary>Which file of a start the broken-file soak breaks.</summary>
public enum BrokenFileTarget
{
    /// <summary>The player record's text, stored whole in a sound preferences file.</summary>
    Record,

    /// <summary>The preferences file itself, the record inside it.</summary>
    Preferences,

    /// <summary>The outside services' settings, <c>services.json</c>.</summary>
    Services,

    /// <summary>The shipped level file that serves the record's level.</summary>
    Level,
}
