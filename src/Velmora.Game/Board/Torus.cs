using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.Tweening;
using Velmora.Game.Desktop;
using Velmora.Game.Foundation;
using Velmora.Game.Profile;

namespace Velmora.Game.Board;

/// <summary>
/// One coloured ring on a stand: its colour, the stand it is on and the stand it came from, and
/// its stacking height unit, taken from the selected skin. It performs the three motions of the
/// game: the lift, the flight from stand to stand and the drop onto a stack.
/// </summary>
public sealed class Torus : Component
{
    private const float ShakeSeconds = 0.15f;
    private static readonly Action NoOp = static () => { };

    private SceneObject? _currentTorusSkin;
    private Action? _onChangeSkin;
    private Action? _snapToRest;
    private Stand? _flyingTo;

    /// <summary>The colour shown for each <see cref="TorusColorCode"/>, indexed by its number.</summary>
    public List<Color> colors = new();

    /// <summary>Base material; each ring tints its own copy.</summary>
    public Material? material;

    /// <summary>Seconds of the lift and of the first leg of a flight.</summary>
    public float moveDuration = 0.5f;

    /// <summary>Seconds of the second leg of a flight.</summary>
    public float moveOtherStandDuration = 0.5f;

    /// <summary>Seconds of a drop.</summary>
    public float moveDropDuration = 0.5f;

    /// <summary>The ring's colour code.</summary>
    public TorusColorCode CurrentColor { get; private set; }

    /// <summary>The stand the ring belongs to.</summary>
    public Stand? CurrentStand { get; private set; }

    /// <summary>The stand it belonged to before its last change of stand.</summary>
    public Stand? PreviousStand { get; private set; }

    /// <summary>Half the stacking pitch of rings, from the selected skin.</summary>
    public float SizeY { get; private set; }

    /// <summary>
    /// Local height the ring comes to rest at on its stand, or on the stand it flies to; its drop
    /// and landing shake may still be under way. Stacks are built on this, never on where a ring is
    /// for the moment.
    /// </summary>
    internal float RestY { get; set; }

    /// <summary>The skin model worn now, if any.</summary>
    public SceneObject? Skin => _currentTorusSkin;

    /// <summary>True while a lift, flight, drop or landing shake moves the ring.</summary>
    public bool IsMoving => Tweens.IsTweening(Transform);

    protected override void OnStart()
    {
        _onChangeSkin ??= OnChangeSkin;
        AppEvent.OnChangeSkin += _onChangeSkin;
    }

    protected override void OnDestroy()
    {
        if (_onChangeSkin is not null) AppEvent.OnChangeSkin -= _onChangeSkin;
        Tweens.Kill(Transform);
    }

    private void OnChangeSkin()
    {
        float before = SizeY;
        Initializer(CurrentColor);
        if (before > 0f && SizeY != before) Restack(SizeY / before);
    }

    // Stacks are measured in SizeY above the empty-stack mark, so a skin of another height moves
    // every ring to its slot in the new pitch: at rest at once, a ring still dropping or flying
    // when it lands. The lifted ring hovers at the lift point, whatever the skin.
    private void Restack(float scale)
    {
        var stand = _flyingTo ?? CurrentStand;
        if (stand is null) return;
        float mark = stand.endOffset.LocalPosition.Y;
        RestY = mark + (RestY - mark) * scale;
        if (_flyingTo is not null || IsMoving || Transform.Parent != stand.Transform || IsLifted) return;
        var local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(local.X, RestY, local.Z);
    }

    private bool IsLifted => GameManager.Instance is { } gm && gm.SelectedTorus.Count > 0 && gm.SelectedTorus[0] == this;

    private void SnapToRest()
    {
        if (this == null) return;
        var local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(local.X, RestY, local.Z);
    }

    /// <summary>Takes colour <paramref name="color"/> and dresses the ring in the selected skin.</summary>
    public void Initializer(TorusColorCode color)
    {
        var skin = UserDataManager.Instance?.SelectedSkinConfig();
        if (skin is null) return;
        var template = World.Current.Assets.LoadModel("Model/" + skin.skinName);
        if (template is null) return;
        if (_currentTorusSkin is not null) World.Current.Destroy(_currentTorusSkin);
        var copy = new Material(material ?? new Material("Torus"));
        _currentTorusSkin = template.Instantiate(Transform);
        int index = (int)color;
        if ((uint)index < (uint)colors.Count) copy.Color = colors[index];
        CurrentColor = color;
        SizeY = skin.sizeY;
        _currentTorusSkin.GetComponent<TorusSkin>()?.SetSkin(copy);
        GetComponent<RingMark>()?.Refresh();
    }

    /// <summary>Moves the ring to <paramref name="stand"/>, remembering where it was.</summary>
    public void SetStand(Stand? stand)
    {
        PreviousStand = CurrentStand;
        CurrentStand = stand;
    }

    /// <summary>Puts back where a saved board's ring came from; the stand it is on stays.</summary>
    public void RestorePreviousStand(Stand? previous) => PreviousStand = previous;

    /// <summary>Selects the ring and raises it to <paramref name="stand"/>'s lift point.</summary>
    public Task MoveToStartStand(Stand stand, int totalTorus)
    {
        ArgumentNullException.ThrowIfNull(stand);
        GameManager.Instance?.SetSelectedTorus(this);
        Tweens.Kill(Transform);
        float y = stand.StartOffset.LocalPosition.Y - SizeY * totalTorus * 2f;
        return Transform.DoLocalMoveY(y, moveDuration * DesktopOptions.Pace).AsTask();
    }

    /// <summary>
    /// Flies the ring over its stand's lift point to <paramref name="stand"/>'s and lands it
    /// there at local height <paramref name="obj"/> (or on top of the stack); with
    /// <paramref name="sameStand"/> it lands at once. Completes when the ring is on the stand;
    /// the landing drop goes on after that.
    /// </summary>
    public async Task MoveToOtherStand(Stand stand, Action? completed, bool sameStand, float? obj, bool rewind)
    {
        ArgumentNullException.ThrowIfNull(stand);
        Transform.SetParent(null, worldPositionStays: true);
        CurrentStand?.RemoveTorus(this);
        if (obj is { } landing) RestY = landing;
        GameManager.Instance?.SetGameCode(GameCode.Pause);
        if (sameStand)
        {
            Land(stand, completed, obj, rewind);
            return;
        }
        Tweens.Kill(Transform);
        var from = CurrentStand is { } current ? current.StartOffset.Position : Transform.Position;
        _flyingTo = stand;
        var gm = GameManager.Instance;
        if (gm is not null) gm.RingsFlying++;
        var flight = Tweens.Sequence().SetTarget(Transform)
            .Append(Transform.DoMove(from, moveDuration * DesktopOptions.Pace))
            .Append(Transform.DoMove(stand.StartOffset.Position, moveOtherStandDuration * DesktopOptions.Pace))
            .SetEase(Ease.OutQuad);
        try
        {
            await flight;
        }
        finally
        {
            if (gm is not null) gm.RingsFlying--;
        }
        if (this == null) return;
        _flyingTo = null;
        if (stand == null) return;
        Land(stand, completed, obj is null ? null : RestY, rewind);
    }

    /// <summary>Drops the ring to local height <paramref name="endY"/>.</summary>
    public Sequence Drop(float endY)
    {
        RestY = endY;
        Tweens.Kill(Transform);
        // The rest height may change while the ring drops (a new skin); it ends there all the same.
        return Tweens.Sequence().SetTarget(Transform).Append(Transform.DoLocalMoveY(endY, moveDropDuration * DesktopOptions.Pace)).AppendCallback(_snapToRest ??= SnapToRest);
    }

    private void Land(Stand stand, Action? completed, float? obj, bool rewind)
    {
        float y = obj ?? stand.EndPosition().Y + (stand.Torus.Count == 0 ? SizeY : 2f * SizeY);
        if (rewind && stand.Torus.Count == 0) y += 0.5f * SizeY;
        Transform.SetParent(stand.Transform, worldPositionStays: true);
        // A row re-placed during the flight moved the stand; the ring still lands on its pole.
        var local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(0f, local.Y, 0f);
        SetStand(stand);
        stand.AddTorus(this);
        var done = completed ?? NoOp;
        Drop(y).OnComplete(() =>
        {
            if (this == null) return;
            Transform.DoShakePosition(ShakeSeconds * DesktopOptions.Pace, Transform.Up * 0.25f, 25, 5f, false, true).OnComplete(() =>
            {
                if (this == null) return;
                Transform.LocalRotation = Quaternion.Identity;
                SnapToRest();
                done();
            });
        });
    }
}
