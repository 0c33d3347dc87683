namespace Velmora.Engine.Tweening;

/// <summary>What a typing text tween shows in place of the characters not yet typed.</summary>
public enum ScrambleMode
{
    /// <summary>The rest of the text the tween started from.</summary>
    None,

    /// <summary>Random upper-case letters, lower-case letters and digits.</summary>
    All,

    /// <summary>Random upper-case letters.</summary>
    Uppercase,

    /// <summary>Random lower-case letters.</summary>
    Lowercase,

    /// <summary>Random digits.</summary>
    Numerals,

    /// <summary>Random characters of the tween's own scramble characters.</summary>
    Custom,
}
