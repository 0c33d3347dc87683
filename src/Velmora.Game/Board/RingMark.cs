using System.Numerics;
using Velmora.Engine.Collision;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Game.Desktop;
using Velmora.Game.Scenes;

namespace Velmora.Game.Board;

/// <summary>
/// The symbol of a ring's colour on its front, facing the camera, shown while colour marks are on.
/// It is a child of the ring, so it follows every lift, flight and drop; it is sized to the skin's
/// stacking pitch so neighbouring marks stay apart.
/// </summary>
public sealed class RingMark : Component
{
    private const float LargestSize = 0.38f;
    private const float SmallestSize = 0.24f;
    // Looking down at the board as the main camera does, for a board without one (tests).
    private static readonly Quaternion BoardView = MathUtil.FromEuler(new Vector3(40f, 0f, 0f));

    private Action? _refresh;
    private DesktopOptions? _options;

    /// <summary>The drawn symbol, on a child of the ring.</summary>
    public SpriteRenderer? sprite;

    protected override void OnStart()
    {
        _options = DesktopOptions.Instance;
        if (_options is not null) _options.Changed += _refresh ??= Refresh;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_options is not null && _refresh is not null) _options.Changed -= _refresh;
    }

    /// <summary>Shows or hides the symbol by the setting and fits it to the ring's colour and skin.</summary>
    public void Refresh()
    {
        if (sprite is null || sprite.SceneObject.IsDestroyed) return;
        var torus = GetComponent<Torus>();
        bool shown = DesktopOptions.MarksShown && torus is not null && torus.Skin is not null;
        sprite.SceneObject.SetActive(shown);
        if (!shown) return;

        sprite.Sprite = ColourMarks.SpriteOf(torus!.CurrentColor);
        float size = Math.Clamp(1.9f * torus.SizeY, SmallestSize, LargestSize);
        var mark = sprite.Transform;
        mark.LocalScale = new Vector3(size);
        // Over the middle of the rim nearest the camera.
        var local = torus.Skin!.GetComponent<TorusSkin>()?.mr?.Mesh?.Bounds ?? new Bounds(Vector3.Zero, new Vector3(1f, 0.3f, 1f));
        mark.LocalPosition = new Vector3(0f, local.Center.Y, local.Min.Z + local.Extents.Y);
        mark.Rotation = Camera.Main is { } camera ? camera.Transform.Rotation : BoardView;
    }
}
