using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.UI.Events;
using Velmora.Engine.UI.Layout;

namespace Velmora.Engine.UI.Widgets;

/// <summary>
/// A scroll view: drag (or turn the mouse wheel over) the <see cref="Viewport"/> to move the
/// <see cref="Content"/> inside it. Put a <see cref="Graphics.RectMask"/> on the viewport so only what lies
/// inside shows. Content smaller than the viewport rests at its top (and left). Let go, the content
/// glides on and slows (<see cref="Inertia"/>); pulled past an edge it stretches and springs back
/// (<see cref="ScrollMovement.Elastic"/>) or stops there (<see cref="ScrollMovement.Clamped"/>).
/// Runs on unscaled time, so a paused game still scrolls. Buttons inside still click on a tap; a
/// drag that starts on one scrolls instead (see <see cref="EventSystem.DragThreshold"/>).
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    private Vector2 _velocity;
    private bool _dragging;
    private bool _hasPrevious;

    /// <summary>The moving rectangle that holds the items.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; this object's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>Whether the content moves sideways.</summary>
    public bool Horizontal { get; set; }

    /// <summary>Whether the content moves up and down.</summary>
    public bool Vertical { get; set; } = true;

    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the content takes to spring back after an elastic pull.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether the content glides on after a drag.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Share of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per notch of the mouse wheel.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Glide speed of the content, canvas units per second.</summary>
    public Vector2 Velocity { get => _velocity; set => _velocity = value; }

    /// <summary>Told the normalised position whenever the content moves.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>Where the content is: 0 at the left or bottom end, 1 at the right or top end.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    /// <summary>0 shows the left end of the content, 1 the right end.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0 shows the bottom of the content, 1 the top.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>Stops the glide where it is.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null) return;
        _dragging = true;
        _velocity = Vector2.Zero;
        // From where the press began, so the content keeps to the finger across the drag threshold.
        _pointerStart = eventData.PressPosition;
        _contentStart = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content is null) return;
        Vector2 scale = UnitsToPixels();
        Vector2 moved = (eventData.Position - _pointerStart) / scale;
        Vector2 target = _contentStart + Mask(moved);
        Vector2 offset = OffsetAt(target);
        if (MovementType == ScrollMovement.Clamped) target += offset;
        else if (MovementType == ScrollMovement.Elastic)
        {
            Vector2 view = ViewRect.Size / scale;
            target += offset - new Vector2(RubberDelta(offset.X, view.X), RubberDelta(offset.Y, view.Y));
        }
        SetContentPosition(target);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null) return;
        Vector2 wheel = eventData.ScrollDelta;
        // A wheel turned up shows what is above; a sideways-only view takes the wheel sideways.
        Vector2 delta = Vertical ? new Vector2(-wheel.X, -wheel.Y) : new Vector2(-wheel.Y - wheel.X, 0f);
        Vector2 target = Content.AnchoredPosition + Mask(delta * ScrollSensitivity);
        if (MovementType != ScrollMovement.Unrestricted) target += OffsetAt(target);
        _velocity = Vector2.Zero;
        SetContentPosition(target);
    }

    protected internal override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
        _hasPrevious = false;
    }

    protected internal override void OnUpdate()
    {
        if (Content is null) return;
        float dt = Time.UnscaledDeltaTime;
        if (dt <= 0f) return;
        Vector2 position = Content.AnchoredPosition;
        if (!_dragging)
        {
            Vector2 offset = OffsetAt(position);
            Vector2 next = position;
            for (int axis = 0; axis < 2; axis++)
            {
                float o = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? _velocity.X : _velocity.Y;
                float p = axis == 0 ? position.X : position.Y;
                if (MovementType == ScrollMovement.Elastic && MathF.Abs(o) > 0.01f)
                {
                    p = SmoothDamp(p, p + o, ref v, Elasticity, dt);
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * dt;
                }
                else v = 0f;
                if (axis == 0) { next.X = p; _velocity.X = v; }
                else { next.Y = p; _velocity.Y = v; }
            }
            if (MovementType == ScrollMovement.Clamped) next += OffsetAt(next);
            if (next != position)
            {
                SetContentPosition(next);
                World.Current.AskForFrame();
            }
        }
        else if (Inertia && _hasPrevious)
        {
            Vector2 speed = (position - _previousPosition) / dt;
            // Follows the finger's speed within a few hundredths of a second, whatever the frame rate,
            // so a finger held still before letting go leaves no glide.
            _velocity = Vector2.Lerp(_velocity, speed, 1f - MathF.Exp(-dt * 20f));
        }
        _previousPosition = Content.AnchoredPosition;
        _hasPrevious = true;
    }

    private RectTransform ViewRectTransform => Viewport ?? (SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>());

    private Rect ViewRect => ViewRectTransform.ScreenRect;

    /// <summary>Screen pixels per canvas unit of the content's parent.</summary>
    private Vector2 UnitsToPixels()
    {
        var scale = Content!.Transform.Parent?.LossyScale ?? Vector3.One;
        return new Vector2(scale.X != 0 ? MathF.Abs(scale.X) : 1f, scale.Y != 0 ? MathF.Abs(scale.Y) : 1f);
    }

    private Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0f, Vertical ? v.Y : 0f);

    /// <summary>How far (canvas units) the content at <paramref name="position"/> would have to move to sit within bounds.</summary>
    private Vector2 OffsetAt(Vector2 position)
    {
        Vector2 scale = UnitsToPixels();
        var view = ViewRect;
        var content = Content!.ScreenRect;
        // The content moves rigidly, so its rectangle at the asked position is a shift of today's.
        Vector2 shift = (position - Content.AnchoredPosition) * scale;
        content = new Rect(content.X + shift.X, content.Y + shift.Y, content.Width, content.Height);
        float x = Horizontal ? AxisOffset(view.X, view.XMax, content.X, content.XMax, alignToMax: false) : 0f;
        float y = Vertical ? AxisOffset(view.Y, view.YMax, content.Y, content.YMax, alignToMax: true) : 0f;
        return new Vector2(x, y) / scale;
    }

    private static float AxisOffset(float viewMin, float viewMax, float contentMin, float contentMax, bool alignToMax)
    {
        if (contentMax - contentMin <= viewMax - viewMin)
            return alignToMax ? viewMax - contentMax : viewMin - contentMin;
        if (contentMin > viewMin) return viewMin - contentMin;
        if (contentMax < viewMax) return viewMax - contentMax;
        return 0f;
    }

    private float GetNormalized(int axis)
    {
        if (Content is null) return 0f;
        var view = ViewRect;
        var content = Content.ScreenRect;
        float viewMin = axis == 0 ? view.X : view.Y, contentMin = axis == 0 ? content.X : content.Y;
        float spare = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        if (spare <= 0f) return viewMin > contentMin ? 1f : 0f;
        return (viewMin - contentMin) / spare;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null) return;
        var view = ViewRect;
        var content = Content.ScreenRect;
        float viewMin = axis == 0 ? view.X : view.Y, contentMin = axis == 0 ? content.X : content.Y;
        float spare = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        float wanted = viewMin - Math.Clamp(value, 0f, 1f) * MathF.Max(spare, 0f);
        float move = (wanted - contentMin) / (axis == 0 ? UnitsToPixels().X : UnitsToPixels().Y);
        var p = Content.AnchoredPosition;
        SetContentPosition(axis == 0 ? new Vector2(p.X + move, p.Y) : new Vector2(p.X, p.Y + move));
        _velocity = Vector2.Zero;
    }

    private void SetContentPosition(Vector2 position)
    {
        if (Content!.AnchoredPosition == position) return;
        Content.AnchoredPosition = position;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>The part of an overshoot the content shows: less and less as the pull grows, never past the view size.</summary>
    private static float RubberDelta(float overshoot, float viewSize)
    {
        if (overshoot == 0f || viewSize <= 0f) return 0f;
        return (1f - 1f / (MathF.Abs(overshoot) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overshoot);
    }

    /// <summary>A critically damped approach of <paramref name="target"/> over about <paramref name="smoothTime"/> seconds.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // Never overshoot the target.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }
}
