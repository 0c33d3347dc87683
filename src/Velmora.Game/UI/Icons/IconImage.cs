using Velmora.Engine.Core;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Graphics;
using Velmora.Game.Theme;

namespace Velmora.Game.UI.Icons;

/// <summary>
/// Keeps an image showing one <see cref="GameIcon"/> from a picture made for the size it is drawn
/// at: when the window or the element grows past the picture's step, a larger one is taken.
/// Place it beside an <see cref="Image"/>.
/// </summary>
public sealed class IconImage : Component
{
    private GameIcon _icon;
    private Image? _image;
    private int _step;
    private bool _created;
    private Canvas? _scaledCanvas;
    private CanvasScaler? _scaler;

    /// <summary>
    /// The icon shown; setting it shows the new icon at once, or, before the icon image is created,
    /// when it first shows (so a hidden icon paints nothing until it is shown).
    /// </summary>
    public GameIcon Icon
    {
        get => _icon;
        set
        {
            _icon = value;
            _step = 0;
            if (_created) Refresh();
        }
    }

    /// <summary>The step (pixels) of the picture shown now; 0 before the first one.</summary>
    public int Step => _step;

    /// <summary>Adds an icon image to <paramref name="o"/> (and an image when it has none), tinted for <paramref name="colours"/>.</summary>
    public static IconImage Add(SceneObject o, GameIcon icon, ThemeColors? colours = null)
    {
        var image = o.GetComponent<Image>() ?? o.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        image.Color = GameIcons.TintFor(icon, colours ?? ThemePalette.Day);
        return o.AddComponent(new IconImage { Icon = icon });
    }

    /// <inheritdoc />
    protected override void OnCreate() => _created = true;

    /// <inheritdoc />
    protected override void OnEnable() => Refresh();

    /// <inheritdoc />
    protected override void OnUpdate() => Refresh();

    /// <summary>Takes a larger or smaller picture when the drawn size has moved to another step.</summary>
    public void Refresh()
    {
        if (SceneObject is null) return;
        _image ??= GetComponent<Image>();
        if (_image is null) return;
        int step = GameIcons.StepFor(DrawnPixels());
        if (step == _step && _image.Sprite is not null) return;
        _step = step;
        _image.Sprite = GameIcons.Get(_icon, step);
    }

    private float DrawnPixels()
    {
        var rt = _image!.RectTransform;
        var size = rt.Size;
        return MathF.Max(size.X, size.Y) * ScaleOf(_image.Canvas);
    }

    // The factor the canvas's scaler sets for the present screen: a canvas not yet placed by the
    // layout pass still has the default factor, and an icon built with its screen would be painted
    // at the wrong step first and again a frame later.
    private float ScaleOf(Canvas? canvas)
    {
        if (canvas is null) return 1f;
        if (!ReferenceEquals(canvas, _scaledCanvas))
        {
            _scaledCanvas = canvas;
            _scaler = canvas.GetComponent<CanvasScaler>();
        }
        if (_scaler is not { IsActiveAndEnabled: true }) return canvas.ScaleFactor;
        var platform = World.Current.Platform;
        return _scaler.ComputeScaleFactor(platform.ScreenWidth, platform.ScreenHeight);
    }
}
