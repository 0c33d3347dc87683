using Velmora.Engine;
using Velmora.Engine.UI;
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

    /// <summary>The icon shown; setting it shows the new icon at once.</summary>
    public GameIcon Icon
    {
        get => _icon;
        set
        {
            _icon = value;
            _step = 0;
            Refresh();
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
        var iconImage = o.AddComponent<IconImage>();
        iconImage.Icon = icon;
        return iconImage;
    }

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
        float scale = _image.Canvas?.ScaleFactor ?? 1f;
        return MathF.Max(size.X, size.Y) * scale;
    }
}
