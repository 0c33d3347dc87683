using Velmora.Sounds.Synthesis;

namespace Velmora.Sounds.Recipes;

/// <summary>
/// Rings are hollow plastic: a tick of contact noise, a few short body resonances that die within
/// tens of milliseconds, and for a landing a small low thump and a quieter bounce.
/// </summary>
internal static class RingSounds
{
    /// <summary>A ring lifted off its stand: a light tap with a small rising blip.</summary>
    public static Track PickUp()
    {
        var track = new Track(0.18);
        var rng = new Rng(11);
        track.Noise(rng, 0, 0.01, 0.5, 0.0018, Biquad.BandPass(3200, 1.2));
        track.Strike(0.0005, 1480, 0.5, [1, 1.93, 2.87], [1, 0.45, 0.2], [0.022, 0.014, 0.009]);
        track.Tone(0.012, 620, 0.18, 0.05, attack: 0.006, glideTo: 940, glideTime: 0.07);
        track.Filter(Biquad.LowPass(7000));
        track.Finish(0.55);
        return track;
    }

    /// <summary>Rings landing on another stand: a fuller clack and a small bounce.</summary>
    public static Track DropOntoStand()
    {
        var track = new Track(0.32);
        var rng = new Rng(23);
        Clack(track, rng, 0, 1.0);
        Clack(track, rng, 0.055, 0.45);
        track.Filter(Biquad.LowPass(6500));
        track.Finish(0.7);
        return track;
    }

    /// <summary>Rings put back on their own stand: a softer, single tap.</summary>
    public static Track DropBack()
    {
        var track = new Track(0.2);
        var rng = new Rng(29);
        track.Noise(rng, 0, 0.008, 0.4, 0.0015, Biquad.BandPass(2600, 1.1));
        track.Strike(0.0005, 1250, 0.6, [1, 1.88, 2.9], [1, 0.4, 0.18], [0.03, 0.02, 0.012]);
        track.Strike(0.04, 1250, 0.18, [1, 1.88], [1, 0.35], [0.02, 0.012]);
        track.Filter(Biquad.LowPass(6000));
        track.Finish(0.5);
        return track;
    }

    private static void Clack(Track track, Rng rng, double at, double gain)
    {
        track.Noise(rng, at, 0.012, 0.6 * gain, 0.002, Biquad.BandPass(2400, 1.0));
        track.Strike(at + 0.0005, 980, gain, [1, 1.71, 2.62, 3.9], [1, 0.6, 0.35, 0.15], [0.045, 0.03, 0.02, 0.012]);
        track.Tone(at, 190, 0.35 * gain, 0.03, attack: 0.001, glideTo: 140, glideTime: 0.04);
    }
}
