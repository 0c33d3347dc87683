using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Tweening;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Layout;
using Velmora.Engine.UI.Text;

namespace Velmora.Game.UI;

/// <summary>
/// One plain toast: its text slides and fades in, stays for <see cref="delayTimeHidden"/> seconds,
/// fades out and the toast goes back to the pool.
/// </summary>
public sealed class UIToast : Component
{
    /// <summary>The message label.</summary>
    public TextLabel? txtContent;

    /// <summary>Seconds of the slide-in and of the fade-out.</summary>
    public float duration = 0.5f;

    /// <summary>Seconds the toast stays fully shown.</summary>
    public float delayTimeHidden = 1f;

    private CanvasGroup? _cg;
    private RectTransform? _rt;

    /// <summary>Starts the toast's life: from <paramref name="startPos"/> to <paramref name="endPos"/> (anchored positions) showing <paramref name="msg"/>.</summary>
    public void Initializer(Vector3 startPos, Vector3 endPos, string msg)
    {
        if (txtContent is not null) txtContent.Text = msg;
        _rt ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();
        _cg = GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
        Tweens.Sequence().SetTarget(_rt)
            .Append(_rt.DoAnchorPos(new Vector2(endPos.X, endPos.Y), duration).From(new Vector2(startPos.X, startPos.Y)))
            .Join(_cg.DoFade(1f, duration).From(0f))
            .AppendInterval(delayTimeHidden)
            .Append(_cg.DoFade(0f, duration))
            .OnComplete(HandBack);
    }

    /// <inheritdoc />
    protected override void OnCreate() => _rt = GetComponent<RectTransform>();

    /// <inheritdoc />
    protected override void OnDisable() => DoKill();

    /// <inheritdoc />
    protected override void OnDestroy() => DoKill();

    private void HandBack() => Spawner.DestroySpawn(Transform);

    private void DoKill()
    {
        if (_rt is not null) Tweens.Kill(_rt);
        if (_cg is not null) Tweens.Kill(_cg);
    }
}
