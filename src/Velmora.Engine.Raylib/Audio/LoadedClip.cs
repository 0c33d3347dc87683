using Raylib_cs;

namespace Velmora.Engine.Raylib.Audio;

/// <summary>A clip's samples, loaded once.</summary>
internal sealed class LoadedClip(Sound sound, float length)
{
    public Sound Sound { get; } = sound;

    /// <summary>Seconds.</summary>
    public float Length { get; } = length;
}
