using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Tweening;
using Velmora.Engine.UI.Text;
using Velmora.Game.Screens;
using Velmora.Game.UI;

namespace Velmora.Game.Help;

/// <summary>
/// The HUD's part of the level help: the hint button, the move counter, the hint button's short
/// messages, and the toast and button pulse of a dead board. It only shows what
/// <see cref="LevelHelp"/> decided.
/// </summary>
public sealed class HelpHud : Component
{
    private const float PulseSeconds = 0.3f;
    private const int PulseLoops = 6;

    /// <summary>The hint button.</summary>
    public CustomButton? btnHint;

    /// <summary>The move counter.</summary>
    public TextLabel? txtMoves;

    /// <summary>The holder of the hint button's message.</summary>
    public SceneObject? goHintMessage;

    /// <summary>The hint button's message.</summary>
    public TextLabel? txtHintMessage;

    private UIVelmora? _hud;
    private LevelHelp? _help;
    private Action? _onChanged;
    private Action<string>? _onMessage;
    private int _shownMoves = -1;
    private float _messageLeft;

    /// <summary>The text under the hint button, or null when none shows.</summary>
    public string? HintMessage => goHintMessage is not null && goHintMessage.ActiveSelf ? txtHintMessage?.Text : null;

    protected override void OnCreate()
    {
        _hud = GetComponent<UIVelmora>();
        btnHint?.AddListener(OnHintClick);
        goHintMessage?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (_help is null || _help.IsDestroyed) Attach();
        if (_help is not null && _help.TakeDeadNotice()) ShowDead();
        if (_messageLeft > 0f)
        {
            _messageLeft -= Time.UnscaledDeltaTime;
            if (_messageLeft <= 0f) goHintMessage?.SetActive(false);
            // Counted frame by frame: a resting window must keep drawing until the message goes.
            else World.Current.AskForFrame();
        }
    }

    protected override void OnDestroy() => Detach();

    internal void OnHintClick() => LevelHelp.Instance?.RequestHint();

    private void Attach()
    {
        Detach();
        _help = LevelHelp.Instance;
        if (_help is null) return;
        _help.Changed += _onChanged ??= ShowMoves;
        _help.Message += _onMessage ??= ShowMessage;
        ShowMoves();
    }

    private void Detach()
    {
        if (_help is null) return;
        if (_onChanged is not null) _help.Changed -= _onChanged;
        if (_onMessage is not null) _help.Message -= _onMessage;
        _help = null;
    }

    private void ShowMoves()
    {
        if (_help is null || txtMoves is null || _help.Moves == _shownMoves) return;
        _shownMoves = _help.Moves;
        txtMoves.Text = MovesText.Counter(_shownMoves);
    }

    private void ShowMessage(string text)
    {
        if (txtHintMessage is not null) txtHintMessage.Text = text;
        goHintMessage?.SetActive(true);
        _messageLeft = HelpSettings.MessageSeconds;
    }

    private void ShowDead()
    {
        _hud?.toast?.Create(HelpTexts.Dead);
        Pulse(_hud?.goIcRewind);
        Pulse(_hud?.goAdRewind);
        Pulse(_hud?.goIcStand);
        Pulse(_hud?.goAdStand);
    }

    private static void Pulse(SceneObject? o)
    {
        if (o is null) return;
        var t = o.Transform;
        Tweens.Kill(t);
        t.LocalScale = Vector3.One;
        t.DoScale(new Vector3(1.25f), PulseSeconds).SetEase(Ease.InOutSine).SetLoops(PulseLoops, LoopType.Yoyo);
    }
}
