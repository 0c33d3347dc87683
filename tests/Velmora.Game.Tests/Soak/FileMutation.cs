namespace Velmora.Game.Tests.Soak;

/// <summary>The ways a stored file is broken by the broken-file soak.</summary>
public enum FileMutation
{
    /// <summary>Cut short at a random byte, empty included.</summary>
    Truncation,

    /// <summary>A few bytes changed in place.</summary>
    ByteFlips,

    /// <summary>One value of the document replaced by a value of another kind.</summary>
    WrongType,

    /// <summary>One value replaced by a number no field can hold (30 digits, 1e400, NaN, int limits).</summary>
    HugeNumber,

    /// <summary>One value replaced by arrays or objects nested thousands deep.</summary>
    DeepNesting,

    /// <summary>One value replaced by an array of hundreds of thousands of elements.</summary>
    HugeArray,

    /// <summary>Bytes that are not UTF-8 put in a string or between tokens.</summary>
    InvalidUtf8,

    /// <summary>No bytes at all, or only white space.</summary>
    Empty,
}
