namespace Velmora.Engine.Audio;

/// <summary>A named sound and its length. The output plays it by name; see <see cref="AudioClipLibrary"/>.</summary>
public sealed class AudioClip
{
    private float _length;

    public AudioClip(string name, float length)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Length = length;
    }

    public string Name { get; }

    /// <summary>Seconds of sound; never negative.</summary>
    public float Length
    {
        get => _length;
        internal set => _length = float.IsFinite(value) && value > 0 ? value : 0;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
