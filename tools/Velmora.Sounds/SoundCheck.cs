using Velmora.Sounds.Synthesis;

namespace Velmora.Sounds;

/// <summary>Compares a sound file with what its recipe renders now.</summary>
internal static class SoundCheck
{
    /// <summary>Largest difference, in 16-bit steps, still taken as the same sound (maths libraries may round differently).</summary>
    public const int Tolerance = 2;

    /// <summary>Null when <paramref name="path"/> holds what <paramref name="render"/> makes, else what differs.</summary>
    public static string? Compare(string path, Func<Track> render)
    {
        if (!File.Exists(path)) return "missing";
        byte[] bytes = File.ReadAllBytes(path);
        var shipped = WaveFile.Decode(bytes);
        if (shipped is null) return "not a 16-bit mono WAVE file";
        var track = render();
        if (WaveFile.SampleRateOf(bytes) != track.Rate) return $"{WaveFile.SampleRateOf(bytes)} Hz, the recipe makes {track.Rate} Hz";
        var fresh = track.ToPcm16();
        if (shipped.Length != fresh.Length) return $"{shipped.Length} samples, the recipe makes {fresh.Length}";
        for (int i = 0; i < fresh.Length; i++)
            if (Math.Abs(shipped[i] - fresh[i]) > Tolerance) return $"differs from the recipe at sample {i}";
        return null;
    }
}
