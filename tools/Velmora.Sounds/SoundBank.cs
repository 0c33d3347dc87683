using Velmora.Sounds.Recipes;
using Velmora.Sounds.Synthesis;

namespace Velmora.Sounds;

/// <summary>Every sound of the game by its clip name, with the recipe that renders it.</summary>
internal static class SoundBank
{
    /// <summary>The effects' clip names and recipes, in the order they are written.</summary>
    public static readonly IReadOnlyList<(string Name, Func<Track> Render)> Sounds =
    [
        ("Button", UiClicks.Button),
        ("click", UiClicks.Click),
        ("Victory", FanfareSound.Victory),
        ("Tieng chon vong", RingSounds.PickUp),
        ("Tieng tha vong vao cot", RingSounds.DropOntoStand),
        ("Tieng tha vong", RingSounds.DropBack),
        ("Tieng hoan thanh 1 cot", ChimeSound.StandComplete),
        ("Tieng mo hom", ChestSounds.Open),
        ("Tieng chia khoa mo hom", ChestSounds.KeyJingle),
    ];

    /// <summary>The background music loop.</summary>
    public static readonly (string Name, Func<Track> Render) Music = ("Music", MusicLoop.Render);

    /// <summary>Every file the tool writes: the effects, then the music.</summary>
    public static IEnumerable<(string Name, Func<Track> Render)> Files => [.. Sounds, Music];

    /// <summary>The WAVE file bytes of one recipe.</summary>
    public static byte[] Encode(Func<Track> render) => Encode(render());

    /// <summary>The WAVE file bytes of a rendered track, at its own rate.</summary>
    public static byte[] Encode(Track track) => WaveFile.Encode(track.ToPcm16(), track.Rate);
}
