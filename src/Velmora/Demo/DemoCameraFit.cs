using Velmora.Engine;

namespace Velmora.Demo;

/// <summary>Keeps the whole row of stands in view whatever the window's shape.</summary>
internal sealed class DemoCameraFit : Component
{
    /// <summary>Half the width the board needs, in world units.</summary>
    public float HalfWidth { get; set; } = 3.25f;

    /// <summary>The smallest half height: a wide window keeps the portrait proportions, so the board stays clear of the title and the button.</summary>
    public float MinimumHalfHeight { get; set; } = 5.8f;

    private Camera? _camera;

    protected override void OnStart() => Fit();

    protected override void OnUpdate() => Fit();

    private void Fit()
    {
        _camera ??= GetComponent<Camera>();
        if (_camera is null) return;
        float aspect = _camera.Aspect;
        _camera.OrthographicSize = MathF.Max(MinimumHalfHeight, HalfWidth / (aspect > 0.01f ? aspect : 0.01f));
    }
}
