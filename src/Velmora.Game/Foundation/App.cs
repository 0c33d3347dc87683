using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.InputModel;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Foundation;

/// <summary>
/// The game's toolbox: UI rectangle edges, text typing, camera lookup, the touch position,
/// a pointer-over-UI test, weighted random picks, random numbers and strings, string clean-up
/// and helpers that run callbacks as awaitable work. Main thread only, except the action that
/// <see cref="InvokeAsync(Action)"/> hands to a worker.
/// </summary>
public static partial class App
{
    private static Camera? _cameraNormal;
    private static Camera? _cameraUI;

    /// <summary>The first scene camera that clears more than depth; cached while it stays live and active.</summary>
    public static Camera? CameraNormal
    {
        get
        {
            if (IsUsable(_cameraNormal)) return _cameraNormal;
            var found = FindCamera(static c => c.ClearMode != CameraClearMode.DepthOnly);
            if (found is not null) _cameraNormal = found;
            return _cameraNormal;
        }
    }

    /// <summary>The first scene camera that clears nothing (the UI camera); cached while it stays live and active.</summary>
    public static Camera? CameraUI
    {
        get
        {
            if (IsUsable(_cameraUI)) return _cameraUI;
            var found = FindCamera(static c => c.ClearMode == CameraClearMode.Nothing);
            if (found is not null) _cameraUI = found;
            return _cameraUI;
        }
    }

    /// <summary>Where the first touch is, as (x, y, 0) in pixels; zero when nothing touches the screen.</summary>
    public static Vector3 Platform
    {
        get
        {
            if (Input.TouchCount == 0) return Vector3.Zero;
            var position = Input.GetTouch(0).Position;
            return new Vector3(position.X, position.Y, 0f);
        }
    }

    /// <summary>A line break.</summary>
    public static string NewLine() => "\n";

    /// <summary>Puts the component's object on the "Ignore Raycast" layer, so pointer ray casts skip it.</summary>
    public static void IgnoreRaycast(Component c)
    {
        ArgumentNullException.ThrowIfNull(c);
        c.SceneObject.Layer = Layers.IgnoreRaycast;
    }

    /// <summary>True when the renderer's world box is inside or crosses the view of <see cref="CameraNormal"/>.</summary>
    public static bool IsVisibleCamera(MeshRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        var camera = CameraNormal;
        return camera != null && camera.IsVisible(renderer.Bounds);
    }

    /// <summary>The distance between two numbers.</summary>
    public static float Abs(float a, float b) => a > b ? a - b : b - a;

    /// <summary>The distance between two numbers.</summary>
    public static double Abs(double a, double b) => a > b ? a - b : b - a;

    private static bool IsUsable(Camera? camera) =>
        WorldMembership.IsLiveInRunningWorld(camera) && camera!.SceneObject.ActiveInHierarchy;

    private static Camera? FindCamera(Func<Camera, bool> matches)
    {
        if (!World.HasCurrent) return null;
        var cameras = Camera.AllCameras();
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.Enabled && matches(c)) return c;
        }
        return null;
    }
}
