/*
 * Exercises the components that swap a sprite, colour or material between day and night, on a
 * small hand-built scene instead of the game. Build makes one object for each kind of component
 * and returns the parts they change. The tests then drive them by two routes: raising
 * AppEvent.DoDayNight, which reaches the listeners directly, and enabling a component while a
 * UserDataManager holds a saved theme. Each test creates its HeadlessHost before it calls Build.
 * The last test looks at the palette and the pixels of the generated night frame instead.
 */
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Layout;
using Velmora.Engine.UI.Text;
using Velmora.Game.Foundation;
using Velmora.Game.Profile;
using Velmora.Game.Theme;

namespace Velmora.Game.Tests.Theme;

public sealed class DayNightTests
{
    /// <summary>
    /// Holds the components whose values change, not the changers themselves, so a test reads the
    /// visible result. The two materials are kept for comparison by reference.
    /// </summary>
    private sealed class Themed
    {
        public required Image Frame { get; init; }
        public required Image Icon { get; init; }
        public required TextLabel Title { get; init; }
        public required Camera Camera { get; init; }
        public required MeshRenderer Stand { get; init; }
        public required Material DayMaterial { get; init; }
        public required Material NightMaterial { get; init; }
    }

    /// <summary>
    /// The frame sprite and the stand material start with their day values, while the icon, title
    /// and camera get no colour here. A test that wants to prove a change to day must therefore go
    /// through night first.
    /// </summary>
    private static Themed Build()
    {
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();

        var frame = RectTransform.Create("frame", canvas.Transform).SceneObject;
        var image = frame.AddComponent<Image>();
        image.Sprite = ThemeSprites.Frame(DayNightCode.Day);
        // The initialiser fills in both sprites before the component is attached, so they are
        // already there if enabling it applies a saved theme at once.
        frame.AddComponent(new DayNightImage { day = ThemeSprites.Frame(DayNightCode.Day), night = ThemeSprites.Frame(DayNightCode.Night) });

        var iconObject = RectTransform.Create("icon", canvas.Transform).SceneObject;
        var icon = iconObject.AddComponent<Image>();
        iconObject.AddComponent(new DayNightImageColor { day = ThemePalette.Day.Icon, night = ThemePalette.Night.Icon });

        var title = RectTransform.Create("title", canvas.Transform).SceneObject;
        var label = title.AddComponent<TextLabel>();
        // The label to recolour is handed over in obj; the other changers are given only their two
        // values and sit on the object they change.
        title.AddComponent(new DayNightTMProColor { obj = label, day = ThemePalette.Day.Text, night = ThemePalette.Night.Text });

        var cam = new SceneObject("camera");
        var camera = cam.AddComponent<Camera>();
        cam.AddComponent(new DayNightSolidColor { day = ThemePalette.Day.Sky, night = ThemePalette.Night.Sky });

        var dayMaterial = new Material("stand day");
        var nightMaterial = new Material("stand night");
        var stand = new SceneObject("stand");
        var renderer = stand.AddComponent<MeshRenderer>();
        renderer.Material = dayMaterial;
        stand.AddComponent(new DayNightMaterial { day = dayMaterial, night = nightMaterial });

        return new Themed { Frame = image, Icon = icon, Title = label, Camera = camera, Stand = renderer, DayMaterial = dayMaterial, NightMaterial = nightMaterial };
    }

    [Fact]
    public void Night_recolours_frames_texts_camera_and_materials_at_once_and_day_brings_them_back()
    {
        using var host = new HeadlessHost();
        var t = Build();

        AppEvent.DoDayNight(DayNightCode.Night);
        Assert.Same(ThemeSprites.Frame(DayNightCode.Night), t.Frame.Sprite);
        Assert.Equal(ThemePalette.Night.Icon, t.Icon.Color);
        Assert.Equal(ThemePalette.Night.Text, t.Title.Color);
        Assert.Equal(ThemePalette.Night.Sky, t.Camera.BackgroundColor);
        Assert.Same(t.NightMaterial, t.Stand.Material);

        // Coming back from night is what gives these checks their worth, since the frame and the
        // stand already had day values when built.
        AppEvent.DoDayNight(DayNightCode.Day);
        Assert.Equal(ThemePalette.Day.Icon, t.Icon.Color);
        Assert.Same(ThemeSprites.Frame(DayNightCode.Day), t.Frame.Sprite);
        Assert.Equal(ThemePalette.Day.Text, t.Title.Color);
        Assert.Equal(ThemePalette.Day.Sky, t.Camera.BackgroundColor);
        Assert.Same(t.DayMaterial, t.Stand.Material);
    }

    [Fact]
    public void A_disabled_component_still_follows_the_theme_and_a_destroyed_one_no_longer_listens()
    {
        using var host = new HeadlessHost();
        var t = Build();
        // Switched off before the raise: the label must still turn to night, so listening does not
        // depend on the object being active.
        t.Title.SceneObject.SetActive(false);
        AppEvent.DoDayNight(DayNightCode.Night);
        Assert.Equal(ThemePalette.Night.Text, t.Title.Color);

        var changer = t.Camera.GetComponent<DayNightSolidColor>()!;
        // The raise follows with no host step in between, so destroying the component has to end
        // its listening at once.
        EngineObject.Destroy(changer);
        AppEvent.DoDayNight(DayNightCode.Day);
        // Night is left over from the first raise, which shows that the day raise no longer
        // reached the camera.
        Assert.Equal(ThemePalette.Night.Sky, t.Camera.BackgroundColor);
    }

    [Fact]
    public void Enabling_applies_the_saved_theme_except_for_materials()
    {
        using var host = new HeadlessHost();
        // The manager has to exist and hold night before Build, because the components look at the
        // saved theme when they are enabled.
        var manager = new SceneObject("UserDataManager").AddComponent<UserDataManager>();
        manager.SwitchTheme();
        Assert.Equal(DayNightCode.Night, manager.userDataSave.dayNightCode);

        var t = Build();
        Assert.Same(ThemeSprites.Frame(DayNightCode.Night), t.Frame.Sprite);
        Assert.Equal(ThemePalette.Night.Text, t.Title.Color);
        Assert.Equal(ThemePalette.Night.Sky, t.Camera.BackgroundColor);
        // The material changer is the exception: enabling leaves the renderer as built, and only a
        // raise changes it.
        Assert.Same(t.DayMaterial, t.Stand.Material);

        // A component hidden while the theme changed catches up when it shows again.
        t.Title.SceneObject.SetActive(false);
        manager.SwitchTheme();
        // Red is a marker that belongs to neither expected text colour, so finding the day colour
        // afterwards proves that enabling wrote it again.
        t.Title.Color = Color.Red;
        t.Title.SceneObject.SetActive(true);
        Assert.Equal(ThemePalette.Day.Text, t.Title.Color);
    }

    [Fact]
    public void A_material_component_made_after_the_last_raise_keeps_its_editor_material()
    {
        using var host = new HeadlessHost();
        // Raised while no component exists yet to hear it. No manager is created either, so the
        // night code is not saved anywhere for Build to pick up.
        AppEvent.DoDayNight(DayNightCode.Night);
        var t = Build();
        // One step gives the new component a chance to act, so the check also covers a change that
        // would come late.
        host.Step();
        Assert.Same(t.DayMaterial, t.Stand.Material);
    }

    [Fact]
    public void An_unknown_code_is_logged_by_the_camera_and_reaches_every_other_listener()
    {
        using var host = new HeadlessHost();
        // Announced before the raise, because the error line is a wanted result of this test.
        host.ExpectErrors("out of range");
        using var log = new LogRecorder();
        var t = Build();
        // Night comes first so that the values checked after the unknown code differ from day: the
        // camera must keep its night sky, and the label must show night text.
        AppEvent.DoDayNight(DayNightCode.Night);

        AppEvent.DoDayNight((DayNightCode)7);
        Assert.Equal(ThemePalette.Night.Sky, t.Camera.BackgroundColor);
        Assert.Equal(ThemePalette.Night.Text, t.Title.Color);
        // Exactly one error line may name 'code'; a second listener logging the same complaint
        // would fail the test.
        Assert.Single(log.Of(LogLevel.Error), l => l.Contains("'code'"));
    }

    [Fact]
    public void Night_frames_are_their_own_design_not_an_inversion_of_day()
    {
        var day = ThemePalette.Day;
        var night = ThemePalette.Night;
        // Dark panels with light text, and a rim lighter than the panel so frames still read.
        Assert.True(Luma(night.Panel) < 0.25f && Luma(night.Text) > 0.85f);
        // These comparisons fix an order of brightness at night: sky darkest, then panel, then its
        // border.
        Assert.True(Luma(night.PanelBorder) > Luma(night.Panel));
        Assert.True(Luma(night.Sky) < Luma(night.Panel));
        // Contrast of text on panel holds in both themes.
        Assert.True(Luma(day.Panel) - Luma(day.Text) > 0.6f);
        // Signed the other way round from day, since the text is the lighter of the two at night.
        Assert.True(Luma(night.Text) - Luma(night.Panel) > 0.6f);
        // Inverting day would give a warm-dark sky; night is a cool indigo.
        Assert.True(night.Sky.B > night.Sky.R);

        using var host = new HeadlessHost();
        var frame = ThemeSprites.Frame(DayNightCode.Night);
        var pixels = frame.Texture.Pixels!;
        // Pixels lie row by row with four bytes each, red first and alpha last. For an 8 by 8
        // texture this is (4 * 8 + 4) * 4 = 144, the red byte of the middle pixel.
        int centre = (frame.Texture.Height / 2 * frame.Texture.Width + frame.Texture.Width / 2) * 4;
        // Only red is compared, scaled from 0..1 to 0..255 and rounded, so the middle of the frame
        // must be filled with the panel colour.
        Assert.Equal((byte)MathF.Round(night.Panel.R * 255f), pixels[centre]);
        Assert.Equal(0, pixels[3]); // the corner is transparent: the frame is rounded
        // A border of all zeros would mean that the sprite has no edges to hold fixed when it is
        // stretched.
        Assert.NotEqual(Vector4Zero, frame.Border);
    }

    private static readonly System.Numerics.Vector4 Vector4Zero = System.Numerics.Vector4.Zero;

    /// <summary>
    /// Weighted brightness from 0 for black to 1 for white, with green counting most: pure green
    /// gives 0.7152 and pure blue 0.0722. The thresholds above are on this scale.
    /// </summary>
    private static float Luma(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
