using Velmora.Sounds.Synthesis;

namespace Velmora.Sounds.Recipes;

/// <summary>Interface clicks: a sliver of bright noise over a short, slightly falling sine blip.</summary>
internal static class UiClicks
{
    /// <summary>"Button": the clean click of the game's buttons.</summary>
    public static Track Button()
    {
        var track = new Track(0.09);
        var rng = new Rng(61);
        track.Noise(rng, 0, 0.004, 0.35, 0.0008, Biquad.HighPass(4000));
        track.Tone(0, 1750, 0.8, 0.012, attack: 0.0004, glideTo: 1500, glideTime: 0.015);
        track.Tone(0, 3500, 0.15, 0.006, attack: 0.0004);
        track.Finish(0.5, fadeOut: 0.01);
        return track;
    }

    /// <summary>"click": a softer, lower tock for the toolkit's buttons.</summary>
    public static Track Click()
    {
        var track = new Track(0.08);
        var rng = new Rng(67);
        track.Noise(rng, 0, 0.003, 0.4, 0.0007, Biquad.BandPass(2500, 1.5));
        track.Tone(0, 1200, 0.8, 0.014, attack: 0.0005, glideTo: 1050, glideTime: 0.02);
        track.Tone(0, 2450, 0.2, 0.007, attack: 0.0005);
        track.Finish(0.45, fadeOut: 0.01);
        return track;
    }
}
