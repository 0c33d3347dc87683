namespace Velmora.Levels;

/// <summary>Where a JSON object or array sits in a level file, as far as the known keys go.</summary>
internal enum LevelFilePlace
{
    /// <summary>Under an unknown key: its keys are not the format's business.</summary>
    Other,

    /// <summary>The root object.</summary>
    Root,

    /// <summary>The array of levels.</summary>
    Levels,

    /// <summary>A level object.</summary>
    Level,

    /// <summary>A level's array of stands.</summary>
    Map,

    /// <summary>A stand object.</summary>
    Stand,
}
