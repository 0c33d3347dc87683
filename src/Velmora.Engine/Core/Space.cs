namespace Velmora.Engine.Core;

/// <summary>Which axes a movement follows.</summary>
public enum Space
{
    /// <summary>The world's axes.</summary>
    World = 0,

    /// <summary>The object's own (rotated) axes.</summary>
    Self = 1,
}
