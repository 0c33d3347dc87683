using System.Globalization;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Tweening;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Text;
using Velmora.Engine.UI.Widgets;
using Velmora.Game.Audio;
using Velmora.Game.Foundation;
using Velmora.Game.Theme;
using Velmora.Game.UI;
using Velmora.Game.UI.Icons;

namespace Velmora.Game.Screens;

/// <summary>
/// One chest of the prize screen. It breathes while closed; a tap spends a key on it through the
/// prize screen, and once opened it shows its reward and takes no more taps.
/// </summary>
public sealed class UITreasure : Component
{
    private const float RevealPopDuration = 0.35f;

    private Action? _onTap;

    /// <summary>The reward display (icon and amount); hidden until the chest opens.</summary>
    public SceneObject? reward;

    /// <summary>The closed-chest picture; switched off when the reward shows.</summary>
    public Image? imgTreasure;

    /// <summary>Receives the reward's icon.</summary>
    public Image? imgReward;

    /// <summary>Receives "+{0}" of the reward's value.</summary>
    public TextLabel? txtRewardValue;

    /// <summary>The tap target; made non-interactable when the chest opens.</summary>
    public Button? btnTreasure;

    /// <summary>Smallest scale of the idle breathing.</summary>
    public float minScale = 0.75f;

    /// <summary>Largest scale of the idle breathing.</summary>
    public float maxScale = 1f;

    /// <summary>Seconds of one breath.</summary>
    public float moveDuration = 0.5f;

    private Vector3 _minScale;
    private Vector3 _maxScale;

    /// <summary>True once a key has been spent on the chest: it takes no more taps.</summary>
    public bool Opened => btnTreasure is not null && !btnTreasure.Interactable;

    /// <summary>Shows <paramref name="rewardConfig"/> on the chest in place of the closed picture and stops the breathing.</summary>
    public void ShowReward(RewardConfig rewardConfig)
    {
        ArgumentNullException.ThrowIfNull(rewardConfig);
        if (imgTreasure is not null) imgTreasure.SceneObject.SetActive(false);
        if (imgReward is not null)
        {
            imgReward.Sprite = rewardConfig.icon;
            imgReward.PreserveAspect = true;
            // The icons are white glyphs: money in the counter's blue, stock in the accent.
            imgReward.Color = rewardConfig.rewardCode == RewardCode.Diamond ? GameIcons.DiamondBlue : ThemePalette.Day.Accent;
        }
        if (txtRewardValue is not null) txtRewardValue.Text = "+" + rewardConfig.value.ToString(CultureInfo.InvariantCulture);
        Tweens.Kill(Transform);
        Transform.LocalScale = _maxScale;
        if (reward is null) return;
        reward.SetActive(true);
        // The reward pops out of the chest rather than appearing in place.
        reward.Transform.DoScale(Vector3.One, RevealPopDuration).From(new Vector3(0.3f)).SetEase(Ease.OutBack);
    }

    /// <summary>The tap on the chest: a key is spent on it when one is left.</summary>
    public void Tap()
    {
        if (Opened) return;
        var prize = UIManager.Instance?.GetUI<UIWinPrize>();
        if (prize is null || !prize.OpenTreasure(this)) return;
        AudioManager.Instance?.PlaySound(SoundNames.ChestOpen, 1);
        if (btnTreasure is not null) btnTreasure.Interactable = false;
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        btnTreasure?.OnClick.AddListener(_onTap ??= Tap);
        _minScale = new Vector3(minScale);
        _maxScale = new Vector3(maxScale);
        if (reward is not null) reward.SetActive(false);
        Transform.DoScale(_minScale, moveDuration).From(_maxScale).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (!World.HasCurrent) return;
        Tweens.Kill(Transform);
        if (reward is not null && !reward.IsDestroyed) Tweens.Kill(reward.Transform);
    }
}
