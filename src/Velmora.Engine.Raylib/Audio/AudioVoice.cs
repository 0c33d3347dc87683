using Raylib_cs;

namespace Velmora.Engine.Raylib.Audio;

/// <summary>One playback slot of a clip; several voices of a clip share its samples.</summary>
internal sealed class AudioVoice(LoadedClip clip, Sound sound, bool isAlias)
{
    public LoadedClip Clip { get; } = clip;

    public Sound Sound { get; } = sound;

    /// <summary>Shares the clip's samples and must be unloaded as an alias.</summary>
    public bool IsAlias { get; } = isAlias;

    /// <summary>The id handed to the caller; 0 when the voice is free.</summary>
    public int Id { get; set; }

    public bool Loop { get; set; }
}
