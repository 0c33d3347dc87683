using System.Globalization;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Tasks;
using Velmora.Engine.Tweening;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Text;
using Velmora.Game.Audio;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Profile;
using Velmora.Game.Services;
using Velmora.Game.UI;

namespace Velmora.Game.Screens;

/// <summary>
/// The screen after a won level. It fills the treasure bar from the old progress to the new one
/// while the label counts up; below the threshold it offers continue, at the threshold it grants
/// the keys, clears the progress and hands over to the prize screen.
/// </summary>
public sealed class UIComplete : BaseUI
{
    private const float Divisor = 100f;
    private const float ButtonPopDuration = 0.3f;

    /// <summary>The continue button; hidden until the count has ended below the threshold.</summary>
    public CustomButton? btnComplete;

    /// <summary>The progress bar; its fill amount shows the progress.</summary>
    public Image? imgRewardFill;

    /// <summary>The prize icon at the bar; it shakes when the threshold is reached.</summary>
    public Image? imgRewardIcon;

    /// <summary>The percentage label.</summary>
    public TextLabel? txtRewardPercent;

    /// <summary>Shown with a pop when the threshold is reached: the keys about to be granted.</summary>
    public SceneObject? goKeys;

    /// <summary>Keys granted when the threshold is reached.</summary>
    public int rewardTreasure = 3;

    /// <summary>The success threshold, in percent.</summary>
    public float rewardPercentSuccess = 100f;

    /// <summary>Seconds of the fill and of the count.</summary>
    public float animationDuration = 0.5f;

    private float _diamond;
    private bool _continued;

    /// <summary>The progress read when the screen started, used for every later step.</summary>
    public float Diamond => _diamond;

    /// <summary>Moves on to the next level: the paced ad and the rating prompt may come again, one level up, the scene reloads.</summary>
    public void Continue()
    {
        // A double click must not skip a level.
        if (_continued) return;
        _continued = true;
        SdkManager.Instance?.SetInterstitialShowed(false);
        var um = UserDataManager.Instance;
        um?.SetRated(false);
        um?.LevelUp();
        SceneManager.ResetCurrentScene();
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        var um = UserDataManager.Instance;
        if (um is null) return;
        int level = um.userDataSave.level;
        _diamond = um.userDataSave.diamond;
        btnComplete?.SceneObject.SetActive(false);
        goKeys?.SetActive(false);

        float gained = Map.Instance?.CurrentLevel?.rewardPercent ?? 0f;
        imgRewardFill?.DoFillAmount(_diamond / Divisor, animationDuration).From((_diamond - gained) / Divisor).SetEase(Ease.OutQuad);
        AudioManager.Instance?.PlaySound(SoundNames.Victory, 1);
        var sdk = SdkManager.Instance;
        sdk?.SendFirebaseEvent(SdkManager.LevelEventId(SdkManager.FIREBASE_ID_WIN_LEVEL, level + 1));

        var label = txtRewardPercent;
        Tweens.To(static () => 0f, v => { if (label is not null) label.Text = Percent(v); }, _diamond, animationDuration)
            .From(0f)
            .SetTarget(this)
            .SetEase(Ease.OutQuad)
            .OnComplete(() => Outcome().Forget());
        if (level > 1) sdk?.ShowBanner();
    }

    /// <inheritdoc />
    protected override void DoKill()
    {
        base.DoKill();
        if (!World.HasCurrent) return;
        Tweens.Kill(this);
        if (imgRewardFill is not null) Tweens.Kill(imgRewardFill);
        if (imgRewardIcon is not null) Tweens.Kill(imgRewardIcon.Transform);
        if (goKeys is not null && !goKeys.IsDestroyed) Tweens.Kill(goKeys.Transform);
    }

    /// <summary>"{0:N0}%" of <paramref name="value"/>, stopping at 100.</summary>
    public static string Percent(float value) =>
        MathF.Min(value, 100f).ToString("N0", CultureInfo.CurrentCulture) + "%";

    private async Task Outcome()
    {
        // The count ends on the exact figure, whatever the last frame's step was.
        if (txtRewardPercent is not null) txtRewardPercent.Text = Percent(_diamond);
        if (_diamond < rewardPercentSuccess)
        {
            if (btnComplete is null) return;
            btnComplete.SceneObject.SetActive(true);
            btnComplete.AddListener(Continue);
            _ = btnComplete.Transform.DoScale(Vector3.One, ButtonPopDuration).From(new Vector3(0.6f)).SetEase(Ease.OutBack);
            return;
        }
        if (imgRewardIcon is not null) _ = imgRewardIcon.Transform.DoShakeScale(animationDuration, 1f, 10, 90f, true);
        if (goKeys is not null)
        {
            goKeys.SetActive(true);
            _ = goKeys.Transform.DoScale(Vector3.One, ButtonPopDuration).From(Vector3.Zero).SetEase(Ease.OutBack);
        }
        await GameTask.Delay(2f * animationDuration, DestroyCancellationToken);
        if (this == null || IsDestroyed) return;
        var um = UserDataManager.Instance;
        um?.AddDiamond(-_diamond);
        um?.AddTreasure(rewardTreasure);
        DoKill();
        var ui = UIManager.Instance;
        if (ui is null) return;
        ui.HideUI<UIComplete>(true);
        ui.ShowUI<UIWinPrize>();
    }
}
