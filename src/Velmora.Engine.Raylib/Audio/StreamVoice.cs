using Raylib_cs;

namespace Velmora.Engine.Raylib.Audio;

/// <summary>A looping clip played as a stream: the stream wraps from its last sample to its first without a gap.</summary>
internal sealed class StreamVoice(int id, Music music)
{
    public int Id { get; } = id;

    public Music Music { get; } = music;
}
