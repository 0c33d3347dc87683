/*
 * Checks that the played board, its sky and the tutorial guide show the theme in the player
 * record, and that the night palette keeps rings and stands readable. The board tests build a real
 * board, change or seed the theme, and hand its stands to AssertBoardIn, which compares materials,
 * ambient light, camera background and stars with what the given code calls for. The last test
 * needs no scene: it measures palette colours with Distance and Luma against fixed least gaps.
 */
using Newtonsoft.Json.Linq;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Profile;
using Velmora.Game.Scenes;
using Velmora.Game.Tests.Board;
using Velmora.Game.Theme;

namespace Velmora.Game.Tests.Theme;

public sealed class BoardThemeTests
{
    /// <summary>
    /// Part is the name of a scene object below each stand, looked up by Find, so renaming that
    /// object breaks the lookup with an exception.
    /// </summary>
    private static readonly (string Part, Material Day, Material Night)[] Parts =
    [
        ("Base", BoardLook.BaseMaterial, BoardLook.NightBaseMaterial),
        ("Pole", BoardLook.PoleMaterial, BoardLook.NightPoleMaterial),
        ("Lid", BoardLook.LidMaterial, BoardLook.NightLidMaterial),
    ];

    private static void AssertBoardIn(DayNightCode code, IReadOnlyList<Stand> stands)
    {
        // With no stands the loop below would check nothing and still pass.
        Assert.NotEmpty(stands);
        var colours = ThemePalette.For(code);
        foreach (var stand in stands)
        {
            foreach (var (part, day, night) in Parts)
            {
                var renderer = Find(stand.Transform, part).GetComponent<MeshRenderer>()!;
                // Compared by reference: a stand must use the shared BoardLook material itself,
                // and an equal-looking copy fails.
                Assert.Same(code == DayNightCode.Night ? night : day, renderer.Material);
            }
        }
        Assert.Equal(colours.Ambient, RenderSettings.Current.AmbientLight);
        Assert.Equal(colours.Sky, Map.Instance!.cameraCenter!.camera!.BackgroundColor);
        var sky = new List<NightSky>();
        World.Current.FindAll(sky);
        // Exactly one NightSky must exist in the world, and its stars are active at night only.
        Assert.Equal(code == DayNightCode.Night, Assert.Single(sky).goStars!.ActiveSelf);
    }

    private static SceneObject Find(Transform root, string name) =>
        TryFind(root, name) ?? throw new InvalidOperationException($"no part \"{name}\" under \"{root.SceneObject.Name}\"");

    /// <summary>
    /// Depth first, starting with the given transform itself, so the first match in child order
    /// wins when a name occurs twice. Null means the whole subtree has no such name.
    /// </summary>
    private static SceneObject? TryFind(Transform t, string name)
    {
        if (t.SceneObject.Name == name) return t.SceneObject;
        for (int i = 0; i < t.ChildCount; i++)
            if (TryFind(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    [Fact]
    public void The_theme_switch_recolours_every_stand_part_the_ambient_light_and_the_sky_and_back()
    {
        using var board = PlayedBoard.Of([0, 0, 1, 1], [1, 1, 0, 0], []);
        AssertBoardIn(DayNightCode.Day, board.Stands);

        var um = UserDataManager.Instance!;
        // The switch changes the saved code, and the test then raises the event with that code, so
        // the record and the listeners agree before the board is checked.
        um.SwitchTheme();
        AppEvent.DoDayNight(um.userDataSave.dayNightCode);
        AssertBoardIn(DayNightCode.Night, board.Stands);

        um.SwitchTheme();
        AppEvent.DoDayNight(um.userDataSave.dayNightCode);
        AssertBoardIn(DayNightCode.Day, board.Stands);
    }

    [Fact]
    public void A_night_record_starts_the_board_at_night_and_an_extra_stand_joins_it()
    {
        // The theme is part of the seeded record, so the board has to come up at night without the
        // test raising any event.
        using var board = PlayedBoard.FromFile(PlayedBoard.LevelText([0, 0, 1, 1], [1, 1, 0, 0], []), level: 0, new JObject { ["dayNightCode"] = 1 });
        AssertBoardIn(DayNightCode.Night, board.Stands);

        // Made after the last raise of the theme, it must not show day on the night board.
        var adding = board.Map.AddMoreStand();
        // The stand is added asynchronously, so the host has to be stepped for it to finish; the
        // limit of 600 keeps a stuck task from hanging the test.
        board.Game.Host.StepUntil(() => adding.IsCompleted, 600);
        Assert.True(adding.IsCompletedSuccessfully);
        // Three stands came from the level, the empty one included, and the added one makes four.
        Assert.Equal(4, board.Stands.Count);
        AssertBoardIn(DayNightCode.Night, board.Stands);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_tutorial_guide_follows_the_theme(int theme)
    {
        using var game = new HeadlessGame();
        // Seeded before Start, because the record is merged in before the scene loads.
        game.SeedRecord(new JObject { ["level"] = 0, ["dayNightCode"] = theme });
        game.Start();
        game.Host.Step(5);
        var guide = TutorialManager.Instance!.txtHandGuide!;
        Assert.True(guide.SceneObject.ActiveInHierarchy);
        var bubble = guide.Transform.Parent!.SceneObject.GetComponent<Velmora.Engine.UI.Graphics.Image>()!;
        // Night is expected to match the palette, while day is pinned to its own literal colours,
        // a slightly see-through white panel among them.
        var (panel, text) = theme == 1
            ? (ThemePalette.Night.Panel, ThemePalette.Night.Text)
            : (new Color(1f, 1f, 1f, 0.92f), Color.FromHex("#5B5048"));
        Assert.Equal(panel, bubble.Color);
        Assert.Equal(text, guide.Color);
    }

    [Fact]
    public void Night_stands_keep_every_ring_colour_apart_from_the_stand_and_the_sky()
    {
        // Rings sit on the base and against the sky: none may melt into either at night.
        var night = ThemePalette.Night;
        foreach (var ring in RingPalette.Colors)
        {
            Assert.True(Distance(ring, night.Sky) > 0.25f, $"ring {ring} is too close to the night sky");
            Assert.True(Distance(ring, night.StandBase) > 0.12f, $"ring {ring} is too close to the night stand base");
        }
        // The differences are signed, so the pole and the base must be lighter than the sky and
        // not merely different from it.
        Assert.True(Luma(night.StandPole) - Luma(night.Sky) > 0.5f, "an empty pole must read on the night sky");
        Assert.True(Luma(night.StandBase) - Luma(night.Sky) > 0.15f, "a base must read on the night sky");
    }

    /// <summary>
    /// Straight-line distance over red, green and blue with alpha left out: equal colours give 0,
    /// and black to white gives the square root of 3, about 1.73.
    /// </summary>
    private static float Distance(Color a, Color b)
    {
        float r = a.R - b.R, g = a.G - b.G, bl = a.B - b.B;
        return MathF.Sqrt(r * r + g * g + bl * bl);
    }

    /// <summary>
    /// The weights add up to 1, so white gives 1 and black 0. They are applied to the stored
    /// channel values without linearising them first.
    /// </summary>
    private static float Luma(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
