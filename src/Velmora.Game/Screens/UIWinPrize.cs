using System.Globalization;
using System.Numerics;
using Velmora.Engine.Assets;
using Velmora.Engine.Core;
using Velmora.Engine.Tasks;
using Velmora.Engine.Tweening;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Layout;
using Velmora.Engine.UI.Text;
using Velmora.Game.Audio;
using Velmora.Game.Foundation;
using Velmora.Game.Profile;
using Velmora.Game.Services;
using Velmora.Game.UI;
using Velmora.Game.UI.Icons;

namespace Velmora.Game.Screens;

/// <summary>
/// The treasure prize screen: each tap on a closed chest spends the next key, which flies to the
/// chest; the chest wobbles open and reveals a reward drawn from the weighted table. When the keys
/// run out a reward break buys a new set; next moves on to the next level.
/// </summary>
public sealed class UIWinPrize : BaseUI
{
    /// <summary>The chests.</summary>
    public List<UITreasure> treasures = new();

    /// <summary>The reward table.</summary>
    public List<RewardConfig> rewardConfigs = new();

    /// <summary>The key icons, in the order they are spent; their number is the keys of one set.</summary>
    public List<UIKey> uiKeys = new();

    /// <summary>The key row.</summary>
    public SceneObject? pnlKey;

    /// <summary>The button panel, shown in place of the key row.</summary>
    public SceneObject? pnlBtn;

    /// <summary>The money icon, target of the diamond burst.</summary>
    public RectTransform? rtIcDiamond;

    /// <summary>The money counter.</summary>
    public TextLabel? txtMoney;

    /// <summary>Template of the flying key.</summary>
    public AssetReference uiKeyAr = new();

    /// <summary>Parent under which a flying key is created.</summary>
    public Transform? uiKeyParent;

    /// <summary>The point a key flies from; none flies each key from its own icon in the key row.</summary>
    public Transform? uiKeyCurrentParent;

    /// <summary>The more-keys button (a reward break).</summary>
    public CustomButton? btnAds;

    /// <summary>The next button.</summary>
    public CustomButton? btnNext;

    /// <summary>The picture of each flying diamond.</summary>
    public Sprite? icDiamond;

    /// <summary>Size given to a flying key.</summary>
    public Vector2 scaleKey = new(90f, 90f);

    /// <summary>Wobble swings of an opening chest.</summary>
    public int openLoopRotate = 2;

    /// <summary>Seconds of the key flight, the diamond burst, the money roll and the next-button slide.</summary>
    public float moveDuration = 0.5f;

    /// <summary>Seconds of one wobble swing.</summary>
    public float rotateDuration = 0.5f;

    /// <summary>Scatter radius of the diamond burst.</summary>
    public float radiusDiamond = 250f;

    /// <summary>Wobble amplitude about the screen axis, in degrees.</summary>
    public float rotateZLoop = 20f;

    private readonly List<float> _dropChances = new();
    private int _indexKey;
    private bool _completeAnimation;
    // Chests between their key's launch and their reveal: the way on waits until none is left.
    private int _openings;
    private bool _leaving;

    /// <summary>Index of the next key to spend.</summary>
    public int NextKeyIndex => _indexKey;

    /// <summary>True while no chest is opening.</summary>
    public bool CompleteAnimation => _completeAnimation;

    /// <summary>Chests whose opening has started and not yet ended.</summary>
    public int Openings => _openings;

    /// <summary>
    /// Spends the next key on <paramref name="treasure"/> and starts its opening; false when no key
    /// is left or the flying key could not be made, and then nothing changes.
    /// </summary>
    public bool OpenTreasure(UITreasure treasure)
    {
        ArgumentNullException.ThrowIfNull(treasure);
        if (_indexKey > uiKeys.Count - 1 || _leaving) return false;
        var parent = uiKeyParent ?? Transform;
        var key = Spawner.CreateUI(parent, uiKeyAr).SceneObject.GetComponent<RectTransform>();
        if (key is null) return false;
        uiKeys[_indexKey].SetUsed(true);
        _completeAnimation = false;
        _openings++;
        key.SizeDelta = scaleKey;
        key.AnchorMin = new Vector2(0.5f, 0.5f);
        key.AnchorMax = new Vector2(0.5f, 0.5f);
        _indexKey += 1;
        var from = (uiKeyCurrentParent ?? uiKeys[_indexKey - 1].Transform).Position;
        var t = key.Transform;
        t.LocalScale = Vector3.One;
        t.DoMove(treasure.Transform.Position, moveDuration).From(from).SetEase(Ease.OutQuad)
            .OnComplete(() => KeyArrives(treasure, key));
        return true;
    }

    /// <summary>Every key unused again and the key row shown.</summary>
    public void EnableAllKey()
    {
        for (int i = 0; i < uiKeys.Count; i++) uiKeys[i].SetUsed(false);
        _indexKey = 0;
        SwitchPanel(true);
    }

    /// <summary>The more-keys button: a reward break for a new set of keys once all are spent and chests remain.</summary>
    public void MoreKeys()
    {
        AudioManager.Instance?.PlaySound(SoundNames.Button, 1);
        if (!AllKeysUsed() || !_completeAnimation) return;
        var sdk = SdkManager.Instance;
        sdk?.SendFirebaseEvent(SdkManager.FIREBASE_ID_BTN_BUY_KEY);
        if (AllOpened()) return;
        sdk?.ShowReward(EnableAllKey, null, RewardTexts.KeysOffer);
    }

    /// <summary>The next button: one level up and the next level starts.</summary>
    public void Next()
    {
        // A chest still opening would lose its reward, and a double click would skip a level.
        if (_openings > 0 || _leaving) return;
        _leaving = true;
        AudioManager.Instance?.PlaySound(SoundNames.Button, 1);
        SdkManager.Instance?.SendFirebaseEvent(SdkManager.FIREBASE_ID_BTN_NEXT);
        UserDataManager.Instance?.LevelUp();
        SceneManager.ResetCurrentScene();
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        btnAds?.AddListener(MoreKeys);
        btnNext?.AddListener(Next);
        UpdateMoney();
        for (int i = 0; i < rewardConfigs.Count; i++) _dropChances.Add(rewardConfigs[i].percent);
    }

    /// <inheritdoc />
    protected override void DoKill()
    {
        base.DoKill();
        if (!World.HasCurrent) return;
        if (btnNext is not null) Tweens.Kill(btnNext.Transform);
        for (int i = 0; i < treasures.Count; i++)
            if (treasures[i] != null) Tweens.Kill(treasures[i].Transform);
        for (int i = 0; i < uiKeys.Count; i++)
            if (uiKeys[i] != null) Tweens.Kill(uiKeys[i].Transform);
    }

    private void KeyArrives(UITreasure treasure, RectTransform key)
    {
        var reward = rewardConfigs.Count > 0 ? rewardConfigs[App.DropChance(_dropChances)] : null;
        AudioManager.Instance?.PlaySound(SoundNames.KeyOpensChest, 1);
        key.SceneObject.SetActive(false);
        var chest = treasure.Transform;
        chest.DoLocalRotate(new Vector3(0f, 0f, rotateZLoop), rotateDuration)
            .From(new Vector3(0f, 0f, -rotateZLoop))
            .SetEase(Ease.InOutSine)
            .SetLoops(openLoopRotate, LoopType.Yoyo)
            .OnComplete(() => Reveal(treasure, reward).Forget());
    }

    private async Task Reveal(UITreasure treasure, RewardConfig? reward)
    {
        treasure.Transform.LocalRotation = Quaternion.Identity;
        if (reward is not null)
        {
            treasure.ShowReward(reward);
            await Give(treasure, reward);
            if (this == null) return;
        }
        _openings--;
        if (_openings > 0) return;
        if (AllOpened())
        {
            SwitchPanel(false);
            btnAds?.SceneObject.SetActive(false);
            if (btnNext is not null && btnNext.GetComponent<RectTransform>() is { } next) _ = next.DoAnchorPosX(0f, moveDuration).SetEase(Ease.OutBack);
        }
        else if (AllKeysUsed())
        {
            SwitchPanel(false);
        }
        _completeAnimation = true;
    }

    private async Task Give(UITreasure treasure, RewardConfig reward)
    {
        var um = UserDataManager.Instance;
        if (um is null) return;
        switch (reward.rewardCode)
        {
            case RewardCode.Rewind:
                um.AddRewind(reward.value);
                break;
            case RewardCode.Stand:
                um.AddStand(reward.value);
                break;
            case RewardCode.Diamond:
                um.AddGold(reward.value);
                var end = rtIcDiamond is not null ? rtIcDiamond.Transform.Position : Transform.Position;
                await Spawner.DoMoveAndScaleToTarget(treasure.Transform, end, 10, 20, 0.1f, moveDuration, radiusDiamond, SetUpDiamond);
                if (this == null) return;
                UpdateMoney();
                break;
        }
    }

    private void SetUpDiamond(UIItem item)
    {
        item.SetupImage(icDiamond, true);
        // The diamond picture is a white glyph: the flying copies take the counter's blue.
        if (item.img is not null) item.img.Color = GameIcons.DiamondBlue;
    }

    private void SwitchPanel(bool showPnlKey)
    {
        pnlKey?.SetActive(showPnlKey);
        pnlBtn?.SetActive(!showPnlKey);
    }

    private void UpdateMoney()
    {
        if (txtMoney is null || UserDataManager.Instance is not { } um) return;
        float gold = um.userDataSave.gold;
        var label = txtMoney;
        Tweens.To(static () => 0f, v => TextFit.Show(label, v.ToString("N0", CultureInfo.CurrentCulture)), gold, moveDuration).From(0f).SetTarget(label);
    }

    private bool AllOpened()
    {
        for (int i = 0; i < treasures.Count; i++)
            if (!treasures[i].Opened) return false;
        return true;
    }

    private bool AllKeysUsed()
    {
        for (int i = 0; i < uiKeys.Count; i++)
            if (!uiKeys[i].Used) return false;
        return true;
    }
}
