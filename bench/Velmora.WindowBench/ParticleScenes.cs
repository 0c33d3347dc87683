using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Effects;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI.Graphics;

namespace Velmora.WindowBench;

/// <summary>
/// Boards for the cost and the look of particles. Time stands still in both (the clock's scale is
/// 0), so the particles stay where they were emitted and every run draws the same frame.
/// </summary>
internal static class ParticleScenes
{
    public const string ConfettiScene = "Small board + particles";
    public const string MarksScene = "Particle marks";

    /// <summary>Clouds of confetti over the board.</summary>
    public const int Clouds = 8;

    /// <summary>Particles in each cloud: 2,000 live particles in all.</summary>
    public const int PerCloud = 250;

    private static readonly Color[] Confetti =
    [
        Color.FromHex("#EC4F5A"), Color.FromHex("#3F86F2"), Color.FromHex("#F6BE2E"), Color.FromHex("#4CC38A"),
        Color.FromHex("#A56CE8"), Color.FromHex("#F28AB8"), Color.FromHex("#FFFFFFB0"), Color.FromHex("#FFE27A80"),
    ];

    /// <summary>Adds eight still clouds of confetti, 2,000 particles, over a board built just before.</summary>
    public static void AddConfetti()
    {
        Time.TimeScale = 0f;
        for (int i = 0; i < Clouds; i++)
        {
            int row = i / 4, column = i % 4;
            var ps = Emitter($"Confetti {i + 1}", new Vector3((column - 1.5f) * 1.6f, 1.2f + row * 1.4f, row * 1.5f - 0.75f), PerCloud);
            ps.Shape = ParticleShape.Sphere;
            ps.Radius = 1.1f;
            ps.StartSizeMin = 0.1f;
            ps.StartSizeMax = 0.26f;
            ps.StartColors = Confetti;
            ps.Play();
        }
    }

    /// <summary>
    /// A few large particles at known places on a plain background, for checking where and in what
    /// colour particles land. The camera shows 100 pixels per unit with the origin at the middle of a
    /// 540 × 960 window; each mark is one particle 1 unit (100 pixels) across, spun at random.
    /// </summary>
    public static void BuildMarks(World world)
    {
        Time.TimeScale = 0f;
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = world.Platform.ScreenHeight / 200f;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 100f;
        camera.BackgroundColor = Color.FromHex("#202830");
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -20f);
        var light = new SceneObject("Directional Light").AddComponent<Light>();
        light.Transform.LocalRotation = MathUtil.FromEuler(new Vector3(30f, 20f, 0f));

        // Plain and half see-through, top left and top right.
        Mark("Red", new Vector3(-1.3f, 2.5f, 0f), Color.FromHex("#EC4F5A"));
        Mark("Half Blue", new Vector3(1.3f, 2.5f, 0f), Color.FromHex("#3F86F280"));
        // Drawn in order: the yellow one is emitted later and covers the green one.
        Mark("Green", new Vector3(-1.3f, 0f, 0f), Color.FromHex("#4CC38A"));
        Mark("Yellow", new Vector3(-1.3f, 0f, 0f), Color.FromHex("#F6BE2E"));
        // A white one behind a dark ball is hidden by it; a small pink one in front of the ball shows.
        var ball = new SceneObject("Ball");
        ball.Transform.LocalPosition = new Vector3(1.3f, 0f, 0f);
        var renderer = ball.AddComponent<MeshRenderer>();
        renderer.Family = MeshFamilies.Sphere(0.9f, "Mark ball");
        renderer.Material = new Material("Ball") { Color = Color.FromHex("#2C4A8C") };
        Mark("Hidden White", new Vector3(1.3f, 0f, 3f), Color.White);
        Mark("Pink In Front", new Vector3(1.3f, 0f, -3f), Color.FromHex("#F28AB8"), size: 0.4f);
        // Sprites along the bottom, 100 pixels across: a square, a disc, and the square's picture
        // again, so the batch switches texture twice.
        var square = Sprite.CreateRoundedRect(100, 100, 1, "Mark square");
        SpriteMark("Orange Square", new Vector3(0f, -2.5f, 0f), square, Color.FromHex("#F08A3C"));
        SpriteMark("Teal Disc", new Vector3(1.6f, -2.5f, 0f), Sprite.CreateCircle(100, "Mark disc"), Color.FromHex("#5ED0E0"));
        SpriteMark("Purple Square", new Vector3(-1.6f, -2.5f, 0f), square, Color.FromHex("#A56CE8"));
    }

    private static void SpriteMark(string name, Vector3 position, Sprite sprite, Color colour)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = position;
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Color = colour;
    }

    private static void Mark(string name, Vector3 position, Color colour, float size = 1f)
    {
        var ps = Emitter(name, position, 1);
        ps.Radius = 0f;
        ps.StartSizeMin = ps.StartSizeMax = size;
        ps.StartColors = [colour];
        ps.Play();
    }

    private static ParticleSystem Emitter(string name, Vector3 position, int count)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = position;
        var ps = o.AddComponent<ParticleSystem>();
        ps.MaxParticles = count;
        ps.BurstCount = count;
        ps.Loop = false;
        ps.Duration = 1f;
        ps.StartLifetimeMin = ps.StartLifetimeMax = 1000f;
        ps.StartSpeedMin = ps.StartSpeedMax = 0f;
        ps.GravityModifier = 0f;
        return ps;
    }
}
