using Velmora.Sounds.Synthesis;

namespace Velmora.Sounds.Recipes;

/// <summary>A completed stand: three quick glassy bell notes rising through a major triad.</summary>
internal static class ChimeSound
{
    // Partials of a small struck bar: slightly stretched, the upper ones fading first.
    private static readonly double[] Ratios = [1, 2.0, 2.76, 4.07];
    private static readonly double[] Levels = [1, 0.28, 0.18, 0.08];
    private static readonly double[] Decays = [0.9, 0.45, 0.3, 0.18];

    public static Track StandComplete()
    {
        var track = new Track(1.6);
        track.Strike(0.0, 1046.5, 0.8, Ratios, Levels, Decays, attack: 0.002);
        track.Strike(0.085, 1318.5, 0.7, Ratios, Levels, Decays, attack: 0.002);
        track.Strike(0.17, 1568.0, 0.75, Ratios, Levels, Decays, attack: 0.002);
        track.Filter(Biquad.LowPass(9000));
        track.Finish(0.6, fadeOut: 0.1);
        return track;
    }
}
