using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI.Events;
using Velmora.Engine.UI.Layout;

namespace Velmora.Engine.UI;

/// <summary>
/// The root of a UI tree, drawn over the screen. A root canvas covers the whole screen: its size in
/// canvas units is the screen size divided by <see cref="ScaleFactor"/>, its pivot is the centre and
/// its transform sits at the screen centre scaled by the scale factor, so every element's
/// <c>Transform.Position</c> is in screen pixels. A <see cref="CanvasScaler"/> on the same object
/// sets the scale factor from the screen size. A canvas nested under another canvas acts as a
/// plain element of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    private RectTransform? _rect;
    private float _scaleFactor = 1f;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>The camera of a <see cref="CanvasRenderMode.ScreenSpaceCamera"/> canvas; null draws it as an overlay.</summary>
    public Camera? RenderCamera { get; set; }

    /// <summary>
    /// The camera this canvas is drawn right after: its <see cref="RenderCamera"/> when it renders in
    /// camera space and that camera is on; null when it is drawn over every camera.
    /// </summary>
    public Camera? DrawingCamera =>
        RenderMode == CanvasRenderMode.ScreenSpaceCamera && RenderCamera is { } camera && camera.IsActiveAndEnabled ? camera : null;

    /// <summary>Distance in front of <see cref="RenderCamera"/> at which the canvas conceptually lies.</summary>
    public float PlaneDistance { get; set; } = 100f;

    /// <summary>Canvases draw in increasing sort order; equal orders draw in creation order.</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit; set by a <see cref="CanvasScaler"/> when there is one.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set => _scaleFactor = value > 0f ? value : 1f;
    }

    /// <summary>Creation order, the tie-break between equal sort orders.</summary>
    internal int CreationIndex => InstanceId;

    /// <summary>The canvas's own rectangle (added when missing).</summary>
    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    /// <summary>Size of the canvas in canvas units.</summary>
    public Vector2 Size => RectTransform.Size;

    /// <summary>True when no parent object carries a canvas.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is { } c && c.Enabled) return false;
            return true;
        }
    }

    /// <summary>The outermost canvas this one belongs to (itself when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            Canvas root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is { } c && c.Enabled) root = c;
            return root;
        }
    }

    /// <summary>Runs the layout pass of every canvas now instead of at the end of the frame.</summary>
    public static void ForceUpdateCanvases() => World.Current.GetSystem<UILayoutSystem>().Rebuild();

    protected internal override void OnCreate()
    {
        _ = RectTransform;
        // A canvas brings the layout pass and the event system to life.
        World.Current.GetSystem<UILayoutSystem>();
        World.Current.GetSystem<EventSystem>();
    }

    protected internal override void OnDisable()
    {
        if (_rect is not null && ReferenceEquals(_rect.DrivingCanvas, this)) _rect.DrivingCanvas = null;
    }

    /// <summary>Sizes the root rectangle to the screen and puts the transform at the screen centre.</summary>
    internal void PlaceRoot()
    {
        var platform = World.Current.Platform;
        GetComponent<CanvasScaler>()?.UpdateScaleFactor(this);
        float s = _scaleFactor;
        var screen = new Vector2(platform.ScreenWidth, platform.ScreenHeight);
        var rt = RectTransform;
        rt.DrivingCanvas = this;
        rt.SetRootPlacement(screen / s);

        var t = Transform;
        var centre = new Vector3(screen * 0.5f, 0f);
        if (t.Position != centre) t.Position = centre;
        if (t.Rotation != Quaternion.Identity) t.Rotation = Quaternion.Identity;
        Vector3 parentScale = t.Parent?.LossyScale ?? Vector3.One;
        var local = new Vector3(
            parentScale.X != 0 ? s / parentScale.X : s,
            parentScale.Y != 0 ? s / parentScale.Y : s,
            parentScale.Z != 0 ? s / parentScale.Z : s);
        if (t.LocalScale != local) t.LocalScale = local;
    }
}
