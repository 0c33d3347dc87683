using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.InputModel;
using Velmora.Engine.Rendering;
using Velmora.Engine.Tasks;
using Velmora.Engine.Tweening;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Layout;
using Velmora.Engine.UI.Text;
using Velmora.Game.Audio;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Profile;
using Velmora.Game.Services;
using Velmora.Game.Theme;
using Velmora.Game.UI;

namespace Velmora.Game.Screens;

/// <summary>
/// The screen over the board while a level is played: a start panel with a pulsing "tap to
/// start", then the main panel with the level label, the money counter and the six buttons
/// (rewind, add stand, reset, skip, settings, skin shop). Rewind and add stand show their stock
/// on a counter, and an ad look when the stock is empty.
/// </summary>
[SuppressMessage("Naming", "CA1708", Justification = "The serialised field camera sits beside the property Camera that reads it.")]
public sealed partial class UIVelmora : BaseUI
{
    /// <summary>Rewind button picture in the ad look.</summary>
    public Sprite? sprRewindAds;

    /// <summary>Rewind button picture with rewinds in stock.</summary>
    public Sprite? sprRewindNoAds;

    /// <summary>Rewind icon on the button; hidden in the ad look.</summary>
    public SceneObject? goIcRewind;

    /// <summary>Holder of the rewind counter; hidden in the ad look.</summary>
    public SceneObject? goTxtRewind;

    /// <summary>Add-stand button picture in the ad look.</summary>
    public Sprite? sprStandAds;

    /// <summary>Add-stand button picture with stands in stock.</summary>
    public Sprite? sprStandNoAds;

    /// <summary>The camera against which stands test their visibility.</summary>
    public Camera? camera;

    /// <summary>Add-stand icon; hidden in the ad look.</summary>
    public SceneObject? goIcStand;

    /// <summary>Holder of the stand counter; hidden in the ad look.</summary>
    public SceneObject? goTxtStand;

    /// <summary>Shown in the rewind button's ad look: the reward break and what it gives.</summary>
    public SceneObject? goAdRewind;

    /// <summary>Shown in the add-stand button's ad look.</summary>
    public SceneObject? goAdStand;

    /// <summary>The rewind button.</summary>
    public CustomButton? btnRewind;

    /// <summary>The add-stand button.</summary>
    public CustomButton? btnMoreStand;

    /// <summary>The settings button.</summary>
    public CustomButton? btnSetting;

    /// <summary>The skin-shop button.</summary>
    public CustomButton? btnSkin;

    /// <summary>The reset button.</summary>
    public CustomButton? btnReset;

    /// <summary>The skip button.</summary>
    public CustomButton? btnSkip;

    /// <summary>The start panel.</summary>
    public UIAnimation? pnlStart;

    /// <summary>The main panel.</summary>
    public UIAnimation? pnlMain;

    /// <summary>The pulsing start text.</summary>
    public TextLabel? txtTapToStart;

    /// <summary>The level label.</summary>
    public TextLabel? txtLevel;

    /// <summary>The money counter.</summary>
    public TextLabel? txtMoney;

    /// <summary>The rewind counter.</summary>
    public TextLabel? txtRewind;

    /// <summary>The stand counter.</summary>
    public TextLabel? txtStand;

    /// <summary>Short messages to the player, over the board and the HUD.</summary>
    public Toast? toast;

    /// <summary>Smallest scale of the start text's pulse.</summary>
    public Vector3 minScaleStart = Vector3.One;

    /// <summary>Largest scale of the start text's pulse.</summary>
    public Vector3 maxScaleStart = Vector3.One;

    /// <summary>Anchored x the settings button slides to when play starts.</summary>
    public float minSetting = 50f;

    /// <summary>Anchored x the skin-shop button slides to when play starts.</summary>
    public float minSkins = 50f;

    /// <summary>Anchored x (first component) the reset button slides in from.</summary>
    public Vector2 minReset;

    /// <summary>Anchored x (first component) the skip button slides in from.</summary>
    public Vector2 minSkip;

    /// <summary>Anchored x (first component) the rewind button slides in from.</summary>
    public Vector2 minRewind;

    /// <summary>Anchored x (first component) the add-stand button slides in from.</summary>
    public Vector2 minMoreStand;

    /// <summary>Anchored x at which the reset button ends.</summary>
    public float startReset;

    /// <summary>Anchored x at which the skip button ends.</summary>
    public float startSkip;

    /// <summary>Anchored x at which the rewind button ends.</summary>
    public float startRewind;

    /// <summary>Anchored x at which the add-stand button ends.</summary>
    public float startMoreStand;

    /// <summary>Seconds of every slide and counter roll.</summary>
    public float animationDuration = 0.5f;

    /// <summary>Seconds of one pulse of the start text.</summary>
    public float tapToStartDuration = 0.5f;

    private UserDataManager? _um;
    private UIManager? _uim;
    private GameManager? _gm;
    private AudioManager? _am;
    private SdkManager? _sm;
    private Action<DayNightCode>? _onDayNight;
    private bool _rewindAdLook;
    private bool _standAdLook;

    /// <summary>The camera against which stands test their visibility.</summary>
    public Camera? Camera => camera;

    /// <summary>True while the start panel shows: play has not started yet.</summary>
    public bool IsStartPanelShowing => pnlStart is not null && pnlStart.SceneObject.ActiveInHierarchy;

    /// <summary>True while the rewind button shows its ad look.</summary>
    public bool RewindAdLook => _rewindAdLook;

    /// <summary>True while the add-stand button shows its ad look.</summary>
    public bool StandAdLook => _standAdLook;

    /// <summary>Rolls the money counter to the record's money.</summary>
    public void UpdateMoney()
    {
        if (txtMoney is null || _um is null) return;
        var label = txtMoney;
        float from = ReadShown(label);
        Tweens.Kill(label);
        Tweens.To(() => from, v => TextFit.Show(label, Format(v)), _um.userDataSave.gold, animationDuration)
            .From(from).SetTarget(label).SetEase(Ease.OutQuad);
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        _um = UserDataManager.Instance;
        _uim = UIManager.Instance;
        _gm = GameManager.Instance;
        _am = AudioManager.Instance;
        _sm = SdkManager.Instance;

        btnRewind?.AddListener(OnRewindClick);
        btnSkip?.AddListener(OnSkipClick);
        btnReset?.AddListener(OnResetClick);
        btnMoreStand?.AddListener(OnMoreStandClick);
        btnSetting?.AddListener(OnSettingClick);
        btnSkin?.AddListener(OnSkinClick);

        UpdateExtension();
        UpdateMoney();
        if (txtTapToStart is not null)
        {
            txtTapToStart.Transform.DoScale(maxScaleStart, tapToStartDuration).From(minScaleStart)
                .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        if (_um is { } um)
        {
            if (um.userDataSave.rewind <= 0) HideRewind();
            if (um.userDataSave.stand <= 0) HideStand();
            if (txtLevel is not null) txtLevel.Text = string.Format(CultureInfo.InvariantCulture, "Level {0}", um.userDataSave.level + 1);
        }
        AppEvent.OnDayNight += _onDayNight ??= ApplyTheme;
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        if (_um is null) return;
        AppEvent.DoDayNight(_um.userDataSave.dayNightCode);
        if (_um.userDataSave.level > 1) _sm?.ShowBanner();
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began) Play();
        ReadKeys();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_onDayNight is not null) AppEvent.OnDayNight -= _onDayNight;
    }

    /// <inheritdoc />
    protected override void DoKill()
    {
        base.DoKill();
        if (!World.HasCurrent) return;
        if (txtTapToStart is not null) Tweens.Kill(txtTapToStart.Transform);
        if (pnlStart is not null) Tweens.Kill(pnlStart);
        if (pnlMain is not null) Tweens.Kill(pnlMain);
        KillButton(btnSetting);
        KillButton(btnSkin);
        KillButton(btnReset);
        KillButton(btnSkip);
        KillButton(btnRewind);
        KillButton(btnMoreStand);
    }

    private static void KillButton(CustomButton? button)
    {
        if (button is not null && button.GetComponent<RectTransform>() is { } rt) Tweens.Kill(rt);
    }

    /// <summary>Starts play on the first touch that does not land on a UI element.</summary>
    private void Play()
    {
        if (App.IsPointerOverUIObject()) return;
        PlayByKey();
    }

    /// <summary>Starts play as a touch on the board does, for a key that cannot land on a UI element.</summary>
    internal void PlayByKey()
    {
        if (pnlStart is null || !pnlStart.SceneObject.ActiveInHierarchy) return;
        var sequence = Tweens.Sequence().SetTarget(this);
        var setting = RectOf(btnSetting);
        var skin = RectOf(btnSkin);
        if (setting is not null) sequence.Append(setting.DoAnchorPosX(minSetting, animationDuration).SetEase(Ease.OutQuad));
        if (skin is not null) sequence.Join(skin.DoAnchorPosX(minSkins, animationDuration).SetEase(Ease.OutQuad));
        sequence.AppendCallback(SwapPanels);
        sequence.AppendInterval(animationDuration);
        SlideIn(sequence, btnReset, minReset.X, startReset, first: true);
        SlideIn(sequence, btnSkip, minSkip.X, startSkip);
        SlideIn(sequence, btnRewind, minRewind.X, startRewind);
        SlideIn(sequence, btnMoreStand, minMoreStand.X, startMoreStand);
        sequence.OnComplete(EndPlay);
    }

    private void SlideIn(Sequence sequence, CustomButton? button, float from, float to, bool first = false)
    {
        var rt = RectOf(button);
        if (rt is null) return;
        // The start is applied now, so the button waits off its place until its slide.
        rt.AnchoredPosition = new Vector2(from, rt.AnchoredPosition.Y);
        var slide = rt.DoAnchorPosX(to, animationDuration).From(from).SetEase(Ease.OutBack);
        if (first) sequence.Append(slide);
        else sequence.Join(slide);
    }

    private void SwapPanels()
    {
        pnlStart?.Execute(false);
        // Its enable plays the main panel's show animation.
        if (pnlMain is not null) pnlMain.SceneObject.SetActive(true);
    }

    private void EndPlay()
    {
        DoKill();
        pnlStart?.SceneObject.SetActive(false);
    }

    internal void OnRewindClick() => Rewind().Forget();

    private async Task Rewind()
    {
        if (_gm is null || _um is null) return;
        // Once the level has ended nothing is taken back and no stock is spent.
        if (_gm.IsGameEnd()) return;
        _am?.PlaySound(SoundNames.Button, 1);
        _sm?.SendFirebaseEvent(SdkManager.FIREBASE_ID_BTN_UNDO);
        if (_gm.IsGameCode(GameCode.Pause) || _um.userDataSave.tutorial || _gm.SelectedTorus.Count > 0) return;
        if (_um.userDataSave.rewind <= 0)
        {
            _sm?.ShowReward(RewindRewarded, null, RewardTexts.RewindOffer);
            return;
        }
        if (_gm.GetRewindTorus() is not { } r) return;
        _um.AddRewind(-1);
        if (_um.userDataSave.rewind <= 0) HideRewind();
        _gm.RemovePrevTorus(r);
        _gm.UpdatePrevTorus(r);
        Help.LevelHelp.Instance?.CountMove();
        if (r.prevStand is { } back) await r.torus.MoveToOtherStand(back, null, false, null, true);
        if (this == null || IsDestroyed) return;
        UpdateExtension();
        _sm?.SendFirebaseEvent(SdkManager.LevelEventId(SdkManager.FIREBASE_ID_UNDO_LEVEL, _um.userDataSave.level + 1));
        // A move that landed meanwhile may have won the level.
        _gm.ResumePlaying();
    }

    private void RewindRewarded()
    {
        if (this == null || IsDestroyed) return;
        SetRewindLook(ad: false);
        _um?.AddRewind(3);
        UpdateExtension();
        toast?.Create(RewardTexts.RewindGiven);
    }

    internal void OnMoreStandClick() => MoreStand().Forget();

    private async Task MoreStand()
    {
        if (_gm is null || _um is null || _gm.IsGameEnd()) return;
        _am?.PlaySound(SoundNames.Button, 1);
        if (_gm.IsGameCode(GameCode.Pause) || _um.userDataSave.tutorial) return;
        var map = Map.Instance;
        if (map is null || !map.CanAddMoreStand()) return;
        if (_um.userDataSave.stand <= 0)
        {
            _sm?.ShowReward(StandRewarded, null, RewardTexts.StandOffer);
            return;
        }
        _um.AddStand(-1);
        if (_um.userDataSave.stand <= 0) HideStand();
        await map.AddMoreStand();
        if (this == null || IsDestroyed) return;
        UpdateExtension();
        _sm?.SendFirebaseEvent(SdkManager.LevelEventId(SdkManager.FIREBASE_ID_ADD_PILLAR, _um.userDataSave.level + 1));
    }

    private void StandRewarded()
    {
        if (this == null || IsDestroyed) return;
        SetStandLook(ad: false);
        _um?.AddStand(1);
        UpdateExtension();
        toast?.Create(RewardTexts.StandGiven);
    }

    internal void OnSkipClick()
    {
        if (_gm is null || _gm.IsGameEnd()) return;
        _am?.PlaySound(SoundNames.Button, 1);
        _sm?.SendFirebaseEvent(SdkManager.FIREBASE_ID_BTN_SKIP);
        _sm?.ShowReward(SkipRewarded, null, RewardTexts.SkipOffer);
    }

    private void SkipRewarded()
    {
        if (_um is null) return;
        _sm?.SendFirebaseEvent(SdkManager.LevelEventId(SdkManager.FIREBASE_ID_SKIP_LEVEL, _um.userDataSave.level + 1));
        Resume.LevelResume.Instance?.Leave();
        _um.LevelUp();
        SceneManager.ResetCurrentScene();
    }

    // A click still bouncing when a rewarded ad opened (the add-stand one just before) comes in
    // under the ad: a reset then would leave the ad on with no screen and no board to hold.
    private bool RewardOnScreen => _sm is not null && _sm.IsRewardShowing;

    internal void OnResetClick()
    {
        if (_gm is null || _gm.IsGameEnd() || _um is null || RewardOnScreen) return;
        _am?.PlaySound(SoundNames.Button, 1);
        _sm?.SendFirebaseEvent(SdkManager.FIREBASE_ID_BTN_RESET);
        int level = _um.userDataSave.level + 1;
        bool shown = _sm is not null && _sm.ShowInterstitial(() => Restart(level), null);
        if (!shown)
        {
            _sm?.SendFirebaseEvent(SdkManager.ReplayEventId(level));
            _sm?.SetInterstitialShowed(true);
            Resume.LevelResume.Instance?.Leave();
            SceneManager.ResetCurrentScene();
        }
        else
        {
            _sm!.SetInterstitialShowed(true);
        }
    }

    private void Restart(int level)
    {
        _sm?.SendFirebaseEvent(SdkManager.ReplayEventId(level));
        Resume.LevelResume.Instance?.Leave();
        SceneManager.ResetCurrentScene();
    }

    internal void OnSettingClick()
    {
        _am?.PlaySound(SoundNames.Button, 1);
        ShowSettingScreen();
        _sm?.SendFirebaseEvent(SdkManager.FIREBASE_ID_BTN_SETTING);
    }

    internal void OnSkinClick()
    {
        _am?.PlaySound(SoundNames.Button, 1);
        _sm?.SendFirebaseEvent(SdkManager.FIREBASE_ID_BTN_SHOP_SKINS);
        ShowSkinScreen();
    }

    private void HideRewind() => SetRewindLook(ad: true);

    private void HideStand() => SetStandLook(ad: true);

    private void SetRewindLook(bool ad)
    {
        _rewindAdLook = ad;
        SetSprite(btnRewind, ad ? sprRewindAds : sprRewindNoAds);
        goIcRewind?.SetActive(!ad);
        goTxtRewind?.SetActive(!ad);
        goAdRewind?.SetActive(ad);
    }

    private void SetStandLook(bool ad)
    {
        _standAdLook = ad;
        SetSprite(btnMoreStand, ad ? sprStandAds : sprStandNoAds);
        goIcStand?.SetActive(!ad);
        goTxtStand?.SetActive(!ad);
        goAdStand?.SetActive(ad);
    }

    private static void SetSprite(CustomButton? button, Sprite? sprite)
    {
        if (button?.GetComponent<Image>() is { } image && sprite is not null) image.Sprite = sprite;
    }

    /// <summary>The stock looks follow the theme; the ad looks keep their own colours.</summary>
    private void ApplyTheme(DayNightCode code)
    {
        var plate = ThemeSprites.Frame(code, FrameKind.IconButton);
        sprRewindNoAds = plate;
        sprStandNoAds = plate;
        if (!_rewindAdLook) SetSprite(btnRewind, plate);
        if (!_standAdLook) SetSprite(btnMoreStand, plate);
        SetSprite(btnReset, plate);
        SetSprite(btnSkip, plate);
    }

    private void UpdateExtension()
    {
        if (_um is null) return;
        Roll(txtRewind, _um.userDataSave.rewind);
        Roll(txtStand, _um.userDataSave.stand);
    }

    private void Roll(TextLabel? label, int target)
    {
        if (label is null) return;
        int from = (int)ReadShown(label);
        Tweens.Kill(label);
        Tweens.To(() => from, v => label.Text = v.ToString("N0", CultureInfo.CurrentCulture), target, animationDuration)
            .From(from).SetTarget(label);
    }

    /// <summary>The number a counter shows, read as a plain integer; anything else (a group separator) counts as 0.</summary>
    public static float ReadShown(TextLabel label)
    {
        ArgumentNullException.ThrowIfNull(label);
        return int.TryParse(label.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n : 0f;
    }

    private static string Format(float value) => value.ToString("N0", CultureInfo.CurrentCulture);

    private static RectTransform? RectOf(CustomButton? button) => button?.GetComponent<RectTransform>();
}
