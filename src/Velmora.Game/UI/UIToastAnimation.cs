using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Tweening;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Layout;
using Velmora.Engine.UI.Text;

namespace Velmora.Game.UI;

/// <summary>
/// A toast whose message scrolls sideways without end while it is shown: two labels with the same
/// text follow each other leftwards, and the one that leaves on the left jumps behind the other.
/// </summary>
public sealed class UIToastAnimation : Component
{
    /// <summary>The first copy of the message.</summary>
    public TextLabel? txtContent;

    /// <summary>The second copy of the message, scrolled after the first.</summary>
    public TextLabel? txtContent2;

    /// <summary>Scroll speed as a share of the toast's width per second.</summary>
    public float moveSpeed = 0.5f;

    /// <summary>Seconds of the slide-in and of the fade-out.</summary>
    public float duration = 0.5f;

    /// <summary>Seconds the toast stays fully shown after sliding in.</summary>
    public float delayTimeHidden = 1f;

    private CanvasGroup? _cg;
    private RectTransform? _rt;
    private Vector2 _endValueAnimation;
    private float _spaceX;

    /// <summary>Starts the toast's life: from <paramref name="startPos"/> to <paramref name="endPos"/> (local positions) showing <paramref name="msg"/>.</summary>
    public void Initializer(Vector3 startPos, Vector3 endPos, string msg)
    {
        if (txtContent is not null) txtContent.Text = msg;
        if (txtContent2 is not null) txtContent2.Text = msg;
        _cg = GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
        Tweens.Sequence().SetTarget(Transform)
            .Append(Transform.DoLocalMove(endPos, duration).From(startPos))
            .Join(_cg.DoFade(1f, duration).From(0f))
            .OnComplete(FadeOut);
    }

    /// <summary>Sets the gap between the two labels and stands the second one a width plus the gap to the right.</summary>
    public void SetupSpace(float spaceX)
    {
        _spaceX = spaceX;
        if (txtContent2 is null) return;
        var rt = txtContent2.RectTransform;
        float shift = rt.Size.X + spaceX;
        rt.OffsetMin += new Vector2(shift, 0f);
        rt.OffsetMax += new Vector2(shift, 0f);
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _rt = GetComponent<RectTransform>();
        _endValueAnimation = new Vector2(-(_rt?.Rect.Width ?? 0f), 0f);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (txtContent is not null) txtContent.Transform.LocalPosition = Vector3.Zero;
        if (txtContent2 is not null) txtContent2.Transform.LocalPosition = Vector3.Zero;
    }

    /// <inheritdoc />
    protected override void OnFixedUpdate()
    {
        if (_rt is null || txtContent is null || txtContent2 is null) return;
        // In the toast's own canvas units, so the speed is a share of its width whatever the canvas scale.
        Vector3 step = new(_endValueAnimation.X * moveSpeed * Time.FixedDeltaTime, _endValueAnimation.Y * moveSpeed * Time.FixedDeltaTime, 0f);
        var first = txtContent.Transform;
        var second = txtContent2.Transform;
        first.LocalPosition += step;
        second.LocalPosition += step;

        float w = _rt.Rect.Width;
        var jump = new Vector3(w + _spaceX, 0f, 0f);
        if (first.LocalPosition.X <= -0.5f * w) first.LocalPosition = second.LocalPosition + jump;
        else if (second.LocalPosition.X <= -0.5f * w) second.LocalPosition = first.LocalPosition + jump;
    }

    /// <inheritdoc />
    protected override void OnDisable() => DoKill();

    /// <inheritdoc />
    protected override void OnDestroy() => DoKill();

    private void FadeOut()
    {
        if (_cg is null) return;
        _cg.DoFade(0f, duration).SetDelay(delayTimeHidden).OnComplete(HandBack);
    }

    private void HandBack() => Spawner.DestroySpawn(Transform);

    private void DoKill()
    {
        Tweens.Kill(Transform);
        if (_cg is not null) Tweens.Kill(_cg);
    }
}
