using System.Globalization;
using Velmora.Engine.Core;
using Velmora.Engine.Tasks;
using Velmora.Engine.Tweening;
using Velmora.Engine.UI.Text;
using Velmora.Engine.UI.Widgets;
using Velmora.Game.Audio;
using Velmora.Game.Foundation;
using Velmora.Game.Profile;
using Velmora.Game.Services;
using Velmora.Game.UI;

namespace Velmora.Game.Screens;

/// <summary>
/// The skin shop: a tile per skin, the player's money, a button that trades a reward break for
/// money and one that spends money on a random unlock. The unlock flashes random locked tiles,
/// then reveals the drawn skin, gives it to the player and dresses every ring in it. Closing only
/// hides the shop; the next press of the HUD's skin button shows it again.
/// </summary>
public sealed class UICustomize : BaseUI
{
    private static readonly Action NoReward = static () => { };

    /// <summary>The catalogue's skins, the same list as the player data manager's.</summary>
    public List<SkinConfig> skinConfigs = new();

    /// <summary>The tiles, one per skin.</summary>
    public List<UISkin> uiSkins = new();

    /// <summary>Watches a reward break for money.</summary>
    public CustomButton? btnUnlockWithAds;

    /// <summary>Buys a random unlock.</summary>
    public CustomButton? btnUnlockRandom;

    /// <summary>Closes the shop.</summary>
    public Button? btnClose;

    /// <summary>Shows the reward of a break, "+50".</summary>
    public TextLabel? txtDiamondAds;

    /// <summary>Shows the price of an unlock, "200".</summary>
    public TextLabel? txtRandomAds;

    /// <summary>The money counter.</summary>
    public TextLabel? txtDiamond;

    /// <summary>Flashes of the highlight show.</summary>
    public int numberRandomAnimation = 10;

    /// <summary>Money granted per completed reward break.</summary>
    public float rewardDiamondAds = 50;

    /// <summary>Price of one random unlock.</summary>
    public float priceUnlockSkin = 200;

    /// <summary>Seconds of one flash, and of the pause before the reveal.</summary>
    public float delayDuration = 0.5f;

    /// <summary>Seconds of the money roll.</summary>
    public float animationDuration = 0.25f;

    private readonly List<UISkin> _uiSkinNotUnlocks = new();
    private UIVelmora? _uiVelmora;
    private UserDataManager? _um;
    private bool _unlocking;
    private Action? _completeReward;

    /// <summary>True from the press of a paid unlock until its skin is revealed.</summary>
    public bool IsUnlocking => _unlocking;

    /// <summary>Rolls the money counter to the record's money and lets the unlock button be pressed when it pays.</summary>
    public void UpdateMoney()
    {
        var um = _um ??= UserDataManager.Instance;
        if (um is null) return;
        float gold = um.userDataSave.gold;
        if (txtDiamond is { } label && !label.IsDestroyed)
        {
            int from = ReadShown(label.Text);
            int to = (int)MathF.Floor(gold);
            Tweens.Kill(label);
            Tweens.To(() => from, v => TextFit.Show(label, FormatMoney(v)), to, animationDuration).From(from).SetTarget(label);
        }
        btnUnlockRandom?.SetInteractable(gold >= priceUnlockSkin, true);
    }

    /// <summary>Removes the highlight from the tile of the saved selection.</summary>
    public void UnselectedSkin()
    {
        string? id = (_um ??= UserDataManager.Instance)?.userDataSave.selectedSkinConfig?.id;
        if (id is null) return;
        for (int i = 0; i < uiSkins.Count; i++)
        {
            if (uiSkins[i].CurrentSkinConfig is { unlocked: true } skin && string.Equals(skin.id, id, StringComparison.Ordinal))
            {
                uiSkins[i].SetSelected(false);
                return;
            }
        }
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        btnClose?.OnClick.AddListener(OnClose);
        btnUnlockWithAds?.AddListener(OnUnlockWithAds);
        btnUnlockRandom?.AddListener(OnUnlockRandom);
        if (txtDiamondAds is not null) txtDiamondAds.Text = "+" + rewardDiamondAds.ToString(CultureInfo.InvariantCulture);
        if (txtRandomAds is not null) txtRandomAds.Text = priceUnlockSkin.ToString(CultureInfo.InvariantCulture);
        if (txtDiamond is not null && UserDataManager.Instance is { } um)
            txtDiamond.Text = um.userDataSave.gold.ToString(CultureInfo.InvariantCulture);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateMoney();
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        _um = UserDataManager.Instance;
        _uiVelmora = UIManager.Instance?.GetUI<UIVelmora>();
        if (_um is null) return;
        var record = _um.userDataSave;
        for (int i = 0; i < record.skinConfigs.Count; i++)
            FindConfig(record.skinConfigs[i].id)?.Load(record.skinConfigs[i]);
        for (int i = 0; i < skinConfigs.Count; i++)
            FindTile(skinConfigs[i].id)?.Initializer();
        AppEvent.DoDayNight(record.dayNightCode);
    }

    /// <inheritdoc />
    protected override void DoKill()
    {
        if (!World.HasCurrent) return;
        if (txtDiamond is not null) Tweens.Kill(txtDiamond);
    }

    private void OnClose()
    {
        PlayButton();
        UIManager.Instance?.HideUI(this, false);
    }

    private void OnUnlockWithAds()
    {
        PlayButton();
        SdkManager.Instance?.ShowReward(_completeReward ??= CompleteReward, NoReward, RewardTexts.DiamondsOffer(rewardDiamondAds));
    }

    private void CompleteReward()
    {
        // The break may end after a scene reload: the money goes to the live record either way.
        (UserDataManager.Instance ?? _um)?.AddGold(rewardDiamondAds);
        HudMoney();
        if (!IsDestroyed) UpdateMoney();
    }

    private void OnUnlockRandom()
    {
        PlayButton();
        SdkManager.Instance?.SendFirebaseEvent(SdkManager.BuySkinEventId(priceUnlockSkin));
        if (!_unlocking) MakeUnlockRandom(true).Forget();
        // The button makes itself pressable again once its click ends; show what the money allows.
        RefreshUnlockButton().Forget();
    }

    private async Task RefreshUnlockButton()
    {
        await GameTask.NextFrame();
        if (IsDestroyed || btnUnlockRandom is null || (_um ??= UserDataManager.Instance) is not { } um) return;
        btnUnlockRandom.SetInteractable(um.userDataSave.gold >= priceUnlockSkin, true);
    }

    /// <summary>
    /// The random unlock: draws the prize among the locked tiles, stores it as owned and charges the
    /// price (when <paramref name="fee"/>) at once, flashes random locked tiles, then reveals and
    /// selects the prize. The running flag stays set until the reveal is done, so no second paid
    /// unlock can start in the last pause.
    /// </summary>
    private async Task MakeUnlockRandom(bool fee)
    {
        _uiSkinNotUnlocks.Clear();
        for (int i = 0; i < uiSkins.Count; i++)
            if (uiSkins[i].CurrentSkinConfig is { unlocked: false }) _uiSkinNotUnlocks.Add(uiSkins[i]);
        if (_uiSkinNotUnlocks.Count == 0)
        {
            _unlocking = false;
            return;
        }
        _unlocking = true;
        try
        {
            var um = _um ??= UserDataManager.Instance;
            if (um is null) return;
            if (fee && um.userDataSave.gold < priceUnlockSkin) return;

            var random = World.Current.Random;
            var prize = _uiSkinNotUnlocks[random.Next(_uiSkinNotUnlocks.Count)];
            // The prize is the player's from the press; the show only reveals it. Stored before the
            // money leaves, so no moment on disk has the money gone without the skin.
            if (prize.CurrentSkinConfig is { } won) StoreOwned(um, won);
            if (fee)
            {
                um.AddGold(-priceUnlockSkin);
                HudMoney();
                UpdateMoney();
            }

            for (int i = 0; i < numberRandomAnimation; i++)
            {
                var tile = _uiSkinNotUnlocks[random.Next(_uiSkinNotUnlocks.Count)];
                tile.MakeFlash(true);
                await GameTask.Delay(delayDuration);
                tile.MakeFlash(false);
            }
            await GameTask.Delay(delayDuration);
            Reveal(prize);
        }
        finally
        {
            _unlocking = false;
        }
    }

    private void Reveal(UISkin prize)
    {
        var skin = prize.CurrentSkinConfig;
        if (skin is null) return;
        prize.Unlock();
        FindConfig(skin.id)?.Load(skin);
        // Owned since the press; the selection goes to the live record even when the shop went
        // away with its scene meanwhile.
        var um = UserDataManager.Instance ?? _um;
        if (um is null) return;
        if (!IsDestroyed) UnselectedSkin();
        um.SetSelectedSkinConfig(skin);
        AppEvent.DoChangeSkin();
        prize.SetSelected(true);
        HudMoney();
        if (!IsDestroyed) UpdateMoney();
    }

    /// <summary>Saves <paramref name="skin"/> as owned, through a copy: the tile and the rings keep their look until the reveal.</summary>
    private static void StoreOwned(UserDataManager um, SkinConfig skin)
    {
        var owned = new SkinConfig { id = skin.id, skinName = skin.skinName, sizeY = skin.sizeY, unlocked = true };
        um.UpdateSkinConfig(owned);
    }

    private void HudMoney()
    {
        if (_uiVelmora is null || _uiVelmora.IsDestroyed) _uiVelmora = UIManager.Instance?.GetUI<UIVelmora>();
        _uiVelmora?.UpdateMoney();
    }

    private SkinConfig? FindConfig(string id)
    {
        for (int i = 0; i < skinConfigs.Count; i++)
            if (string.Equals(skinConfigs[i].id, id, StringComparison.Ordinal)) return skinConfigs[i];
        return null;
    }

    private UISkin? FindTile(string id)
    {
        for (int i = 0; i < uiSkins.Count; i++)
            if (uiSkins[i].CurrentSkinConfig is { } skin && string.Equals(skin.id, id, StringComparison.Ordinal)) return uiSkins[i];
        return null;
    }

    private static void PlayButton() => AudioManager.Instance?.PlaySound(SoundNames.Button, 1);

    private static string FormatMoney(int value) => value.ToString("N0", CultureInfo.InvariantCulture);

    private static int ReadShown(string? text) =>
        int.TryParse(text, NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out int shown) ? shown : 0;
}
