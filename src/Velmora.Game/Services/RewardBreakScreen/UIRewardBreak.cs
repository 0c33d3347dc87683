using System.Numerics;
using Velmora.Engine.UI.Layout;
using Velmora.Engine.UI.Text;
using Velmora.Engine.UI.Widgets;
using Velmora.Game.UI;

namespace Velmora.Game.Services;

/// <summary>
/// The reward break on screen: a full-screen cover that swallows taps, a progress bar, the seconds
/// left and a close button. It follows the break it is bound to and hides itself when the break ends.
/// </summary>
public sealed class UIRewardBreak : BaseUI
{
    // Countdown labels for every length a break may have, made once: the frame loop stays allocation-free.
    private static readonly string[] SecondsLabels = MakeSecondsLabels(61);

    /// <summary>The bar's fill, stretched from the left edge of <see cref="rtTrack"/>.</summary>
    public RectTransform? rtFill;

    /// <summary>The bar's track; the fill grows over its width.</summary>
    public RectTransform? rtTrack;

    /// <summary>Names what the break gives; hidden when the request did not say.</summary>
    public TextLabel? txtOffer;

    /// <summary>The seconds left.</summary>
    public TextLabel? txtCountdown;

    /// <summary>Ends the break early, without the reward.</summary>
    public Button? btnClose;

    private RewardBreak? _break;
    private int _shownSeconds = -1;
    private float _shownProgress = -1f;
    private bool _hiding;

    /// <summary>The break shown, or null.</summary>
    public RewardBreak? Break => _break;

    /// <summary>Shows <paramref name="rewardBreak"/> from its current progress, naming <paramref name="offer"/> when given.</summary>
    public void Bind(RewardBreak rewardBreak, string? offer = null)
    {
        ArgumentNullException.ThrowIfNull(rewardBreak);
        _break = rewardBreak;
        if (txtOffer is not null)
        {
            txtOffer.Text = offer ?? string.Empty;
            txtOffer.SceneObject.SetActive(!string.IsNullOrEmpty(offer));
        }
        _shownSeconds = -1;
        _shownProgress = -1f;
        _hiding = false;
        Refresh();
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        btnClose?.OnClick.AddListener(CloseBreak);
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        base.OnUpdate();
        Refresh();
    }

    private void CloseBreak() => _break?.Close();

    private void Refresh()
    {
        if (_hiding) return;
        if (_break is not { IsOpen: true })
        {
            _hiding = true;
            _break = null;
            if (UIManager.Instance is { } ui) ui.HideUI(this);
            else SceneObject.SetActive(false);
            return;
        }
        float progress = _break.Progress;
        if (progress != _shownProgress && rtFill is not null && rtTrack is not null)
        {
            _shownProgress = progress;
            rtFill.SizeDelta = new Vector2(rtTrack.Size.X * progress, 0f);
        }
        int seconds = Math.Min(_break.SecondsLeft, SecondsLabels.Length - 1);
        if (seconds != _shownSeconds && txtCountdown is not null)
        {
            _shownSeconds = seconds;
            txtCountdown.Text = SecondsLabels[seconds];
        }
    }

    private static string[] MakeSecondsLabels(int count)
    {
        var labels = new string[count];
        for (int i = 0; i < count; i++) labels[i] = i == 1 ? "1 second" : $"{i} seconds";
        return labels;
    }
}
