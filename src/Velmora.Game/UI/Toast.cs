using System.Numerics;
using Velmora.Engine.Assets;
using Velmora.Engine.Core;
using Velmora.Engine.Tweening;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Layout;
using Velmora.Game.Foundation;

namespace Velmora.Game.UI;

/// <summary>
/// Shows short messages as toasts under <see cref="rtContainer"/> and stacks them: every new toast
/// slides in from the right to its resting place and pushes the toasts still on screen up by a
/// seventh of the screen height. Plain and scrolling toasts share one stack.
/// </summary>
public sealed class Toast : Component
{
    /// <summary>Parent of every toast.</summary>
    public Transform? rtContainer;

    /// <summary>Template of a plain toast (carries <see cref="UIToast"/>).</summary>
    public AssetReference? uiToastAr;

    /// <summary>Template of a scrolling toast (carries <see cref="UIToastAnimation"/>).</summary>
    public AssetReference? uiToastAnimationAr;

    /// <summary>Seconds older toasts take to glide up when a new one arrives.</summary>
    public float moveDuration = 0.5f;

    private readonly Dictionary<RectTransform, Vector3> _toasts = new();
    private readonly List<RectTransform> _snapshot = new(8);
    private Vector3 _startPosition;
    private Vector3 _endPosition;

    /// <summary>Where a new toast starts: half the screen width to the right, in the container's canvas units.</summary>
    public Vector3 StartPosition => _startPosition;

    /// <summary>Where a new toast rests: a quarter of the screen height up, in the container's canvas units.</summary>
    public Vector3 EndPosition => _endPosition;

    /// <summary>The resting place a toast has now, or null when it never showed here.</summary>
    public Vector3? RestingPositionOf(RectTransform toast) => _toasts.TryGetValue(toast, out var p) ? p : null;

    /// <summary>Shows <paramref name="msg"/> in a plain toast.</summary>
    public void Create(string msg)
    {
        var toast = Spawn(uiToastAr, msg);
        toast?.GetComponent<UIToast>()?.Initializer(_startPosition, _endPosition, msg);
    }

    /// <summary>Shows <paramref name="msg"/> in a toast whose text scrolls sideways.</summary>
    public void CreateAnimation(string msg)
    {
        var toast = Spawn(uiToastAnimationAr, msg);
        toast?.GetComponent<UIToastAnimation>()?.Initializer(_startPosition, _endPosition, msg);
    }

    /// <inheritdoc />
    protected override void OnCreate() => MeasureScreen();

    private RectTransform? Spawn(AssetReference? template, string msg)
    {
        if (template is null || rtContainer is null)
        {
            Log.Warning($"Toast \"{msg}\" has no template or container to show in.");
            return null;
        }
        var toast = Spawner.CreateUI(rtContainer, template).SceneObject.GetComponent<RectTransform>();
        if (toast is null) return null;
        // Messages show over whatever screen opened since the last one.
        rtContainer.SetAsLastSibling();

        MeasureScreen();
        _snapshot.Clear();
        foreach (var (rt, _) in _toasts)
        {
            // The new toast may be a pooled one coming back: it must not push itself.
            if (!ReferenceEquals(rt, toast) && rt.SceneObject.ActiveInHierarchy) _snapshot.Add(rt);
        }
        for (int i = 0; i < _snapshot.Count; i++)
        {
            var rt = _snapshot[i];
            Vector3 resting = _toasts[rt] + _endPosition / 1.75f;
            _toasts[rt] = resting;
            rt.DoAnchorPos(new Vector2(resting.X, resting.Y), moveDuration);
        }
        _snapshot.Clear();
        _toasts[toast] = _endPosition;
        return toast;
    }

    /// <summary>The two positions from the screen size, in the units the container is laid out in.</summary>
    private void MeasureScreen()
    {
        var platform = World.Current.Platform;
        float scale = rtContainer?.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.ScaleFactor ?? 1f;
        _startPosition = new Vector3(platform.ScreenWidth * 0.5f / scale, 0f, 0f);
        _endPosition = new Vector3(0f, platform.ScreenHeight * 0.25f / scale, 0f);
    }
}
