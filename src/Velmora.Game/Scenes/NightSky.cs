using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Game.Foundation;

namespace Velmora.Game.Scenes;

/// <summary>
/// A sparse field of stars far behind the board, shown only in the night theme. It rides on the
/// camera, so it fills the view whatever the board's size, and the stands hide what lies behind them.
/// </summary>
internal sealed class NightSky : Component
{
    // Camera-local spread: wide enough for a landscape window, and far behind every stand.
    private const float HalfWidth = 9f;
    private const float HalfHeight = 7.5f;
    private const float Depth = 60f;
    private const int StarCount = 46;

    private static readonly Material _starMaterial = new("Night star") { Color = Color.Black, Specular = 0f, Emission = Color.FromHex("#E9E6FF") };
    private static readonly Material _warmStarMaterial = new("Night star warm") { Color = Color.Black, Specular = 0f, Emission = Color.FromHex("#FFE3A8") };
    private static MeshFamily? _star;

    private Action<DayNightCode>? _handler;

    /// <summary>The object holding the stars, shown at night.</summary>
    public SceneObject? goStars;

    /// <summary>Builds the sky under <paramref name="camera"/>.</summary>
    public static NightSky Build(Transform camera)
    {
        var o = new SceneObject("Night Sky");
        o.Transform.SetParent(camera, worldPositionStays: false);
        var stars = new SceneObject("Stars");
        stars.Transform.SetParent(o.Transform, worldPositionStays: false);
        _star ??= MeshFamilies.Sphere(1f, "Night star");

        // A fixed scatter, not the world's random numbers, so the sky never shifts a game's draws.
        uint state = 0x9E3779B9u;
        for (int i = 0; i < StarCount; i++)
        {
            float x = (Next(ref state) * 2f - 1f) * HalfWidth;
            float y = (Next(ref state) * 2f - 1f) * HalfHeight;
            float size = 0.022f + 0.045f * Next(ref state) * Next(ref state);
            var star = new SceneObject("Star");
            star.Transform.SetParent(stars.Transform, worldPositionStays: false);
            star.Transform.LocalPosition = new Vector3(x, y, Depth);
            star.Transform.LocalScale = new Vector3(size);
            var renderer = star.AddComponent<MeshRenderer>();
            renderer.Family = _star;
            renderer.Material = i % 5 == 0 ? _warmStarMaterial : _starMaterial;
        }

        var sky = o.AddComponent<NightSky>();
        sky.goStars = stars;
        stars.SetActive(false);
        return sky;
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _handler ??= UpdateDayNight;
        AppEvent.OnDayNight += _handler;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_handler is not null) AppEvent.OnDayNight -= _handler;
    }

    /// <summary>Shows the stars for <see cref="DayNightCode.Night"/>, hides them for <see cref="DayNightCode.Day"/>.</summary>
    public void UpdateDayNight(DayNightCode code)
    {
        if (goStars is null) return;
        switch (code)
        {
            case DayNightCode.Night: goStars.SetActive(true); break;
            case DayNightCode.Day: goStars.SetActive(false); break;
        }
    }

    private static float Next(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xFFFFFF) / (float)0x1000000;
    }
}
