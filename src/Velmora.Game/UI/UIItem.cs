using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Tweening;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Text;

namespace Velmora.Game.UI;

/// <summary>
/// A small flying item of the collect-reward burst (a diamond flying to its counter): a picture
/// and a label that fade in when the item appears.
/// </summary>
public sealed class UIItem : Component
{
    private Action? _endOfBurstFlight;
    private Action? _endOfFlight;

    /// <summary>Faded in when the item appears.</summary>
    public CanvasGroup? cg;

    /// <summary>The item's label.</summary>
    public TextLabel? txtItem;

    /// <summary>The item's picture.</summary>
    public Image? img;

    /// <summary>Seconds of the fade-in.</summary>
    public float fadeDuration = 0.25f;

    /// <summary>Shows <paramref name="icon"/> in white, keeping its aspect unless told otherwise.</summary>
    public void SetupImage(Sprite? icon, bool preserveAspect = true)
    {
        if (img is null) return;
        img.Color = Color.White;
        img.Sprite = icon;
        img.PreserveAspect = preserveAspect;
    }

    /// <summary>Sets the label.</summary>
    public void SetupText(string content)
    {
        if (txtItem is not null) txtItem.Text = content;
    }

    /// <summary>
    /// Flies from <paramref name="startPosition"/> to <paramref name="endPosition"/> (world) while
    /// scaling and fading out (the fade starts above full, so the item stays opaque for a moment); then the item is handed back
    /// and its label emptied.
    /// </summary>
    public Tween DoMoveFadeScaleToTarget(Vector3 startPosition, Vector3 endPosition, Vector3 startScale, Vector3 endScale, float duration)
    {
        var t = Transform;
        var sequence = Tweens.Sequence().SetTarget(t)
            .Append(t.DoMove(endPosition, duration).From(startPosition))
            .Join(t.DoScale(endScale, duration).From(startScale));
        if (cg is not null) sequence.Join(cg.DoFade(0f, duration).From(1.5f));
        return sequence.OnComplete(_endOfFlight ??= EndOfFlight);
    }

    /// <summary>The end of a burst flight: the item stays behind, inactive.</summary>
    internal Action EndOfBurstFlight => _endOfBurstFlight ??= EndBurstFlight;

    protected override void OnEnable()
    {
        if (cg is not null) cg.DoFade(1f, fadeDuration).From(0f);
    }

    protected override void OnDisable() => DoKill();

    protected override void OnDestroy() => DoKill();

    private void DoKill()
    {
        if (!World.HasCurrent) return;
        Tweens.Kill(Transform);
        if (cg is not null) Tweens.Kill(cg);
    }

    private void EndBurstFlight()
    {
        if (SceneObject.IsDestroyed) return;
        SceneObject.SetActive(false);
        Spawner.DestroySpawn(Transform);
    }

    private void EndOfFlight()
    {
        if (SceneObject.IsDestroyed) return;
        Spawner.DestroySpawn(Transform);
        SetupText(string.Empty);
    }
}
