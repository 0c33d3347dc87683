using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Tweening;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Widgets;
using Velmora.Game.Audio;
using Velmora.Game.Foundation;
using Velmora.Game.Profile;
using Velmora.Game.UI;

namespace Velmora.Game.Screens;

/// <summary>
/// One tile of the skin shop. A locked tile shows its button's own image (the locked look); an
/// owned tile shows the skin's picture in a frame, and the selection highlight while it is worn.
/// Tapping an owned tile that is not worn selects its skin.
/// </summary>
public sealed class UISkin : Component
{
    /// <summary>The tap target; its own image is the locked look.</summary>
    public Button? btnSkin;

    /// <summary>The frame, shown once the skin is owned; its sprite follows the theme.</summary>
    public Image? imgBorder;

    /// <summary>Shows the skin's picture once the skin is owned.</summary>
    public Image? imgSkin;

    /// <summary>The glow of the highlight show.</summary>
    public Image? imgFlash;

    /// <summary>The selection highlight, shown while the skin is selected.</summary>
    public Image? imgBorderUnlocked;

    /// <summary>Frame sprite of the day theme.</summary>
    public Sprite? icBorderDay;

    /// <summary>Frame sprite of the night theme.</summary>
    public Sprite? icBorderNight;

    /// <summary>The skin of this tile.</summary>
    public SkinConfig? skinConfig;

    /// <summary>Parts of the locked look drawn over the button's image (the padlock); hidden with it.</summary>
    public SceneObject? goLocked;

    /// <summary>Seconds of the small bounce of a flash, a reveal or a selection.</summary>
    public float popDuration = 0.3f;

    private UserDataManager? _um;

    /// <summary>The skin of this tile.</summary>
    public SkinConfig? CurrentSkinConfig => skinConfig;

    /// <summary>True while the selection highlight shows.</summary>
    public bool IsSelected => imgBorderUnlocked is { } highlight && highlight.SceneObject.ActiveSelf;

    /// <summary>True while the flash of the highlight show is on.</summary>
    public bool IsFlashing => imgFlash is { } flash && flash.SceneObject.ActiveSelf;

    /// <summary>Takes the look of the skin and the saved selection; running it twice gives the same look.</summary>
    public void Initializer()
    {
        InitializerManager();
        if (skinConfig is null || _um is null) return;
        if (skinConfig.unlocked) Unlock();
        if (IsSavedSelection(skinConfig)) SetSelected(true);
    }

    /// <summary>Caches the player data manager when it is not cached yet.</summary>
    public void InitializerManager() => _um ??= UserDataManager.Instance;

    /// <summary>Makes the tile owned: the picture and the frame show and the locked look disappears.</summary>
    public void Unlock()
    {
        if (skinConfig is null) return;
        skinConfig.unlocked = true;
        // A tile destroyed with its scene still passes ownership on; it has no look left to change.
        if (IsDestroyed) return;
        if (imgSkin is not null)
        {
            imgSkin.Sprite = skinConfig.icon;
            imgSkin.SceneObject.SetActive(skinConfig.icon is not null);
        }
        if (btnSkin?.Image is { } locked) locked.Color = Color.Clear;
        goLocked?.SetActive(false);
        SetSelected(false);
        imgBorder?.SceneObject.SetActive(true);
    }

    /// <summary>Turns the flash of the highlight show on or off.</summary>
    public void MakeFlash(bool value)
    {
        if (IsDestroyed || imgFlash is null) return;
        imgFlash.SceneObject.SetActive(value);
        if (value) Pop(1.08f);
    }

    /// <summary>Shows or hides the selection highlight, with the frame of the saved theme.</summary>
    public void SetSelected(bool value)
    {
        if (IsDestroyed) return;
        InitializerManager();
        if (imgBorder is not null)
        {
            bool night = _um is not null && _um.userDataSave.dayNightCode != DayNightCode.Day;
            var sprite = night ? icBorderNight : icBorderDay;
            if (sprite is not null) imgBorder.Sprite = sprite;
        }
        if (imgBorderUnlocked is null) return;
        bool was = imgBorderUnlocked.SceneObject.ActiveSelf;
        imgBorderUnlocked.SceneObject.SetActive(value);
        if (value && !was) Pop(1.1f);
    }

    /// <inheritdoc />
    protected override void OnCreate() => btnSkin?.OnClick.AddListener(OnClick);

    /// <inheritdoc />
    protected override void OnStart() => Initializer();

    /// <inheritdoc />
    protected override void OnDisable() => DoKill();

    /// <inheritdoc />
    protected override void OnDestroy() => DoKill();

    /// <summary>Stops the tile's bounce without completing it and leaves the tile at rest size.</summary>
    private void DoKill()
    {
        if (!World.HasCurrent) return;
        Tweens.Kill(Transform);
        if (!Transform.IsDestroyed) Transform.LocalScale = Vector3.One;
    }

    private void OnClick()
    {
        AudioManager.Instance?.PlaySound(SoundNames.Button, 1);
        InitializerManager();
        if (skinConfig is null || _um is null || !skinConfig.unlocked || IsSavedSelection(skinConfig)) return;
        UIManager.Instance?.GetUI<UICustomize>()?.UnselectedSkin();
        _um.SetSelectedSkinConfig(skinConfig);
        AppEvent.DoChangeSkin();
        SetSelected(true);
    }

    private bool IsSavedSelection(SkinConfig skin) =>
        _um?.userDataSave.selectedSkinConfig is { } selected && string.Equals(selected.id, skin.id, StringComparison.Ordinal);

    private void Pop(float peak)
    {
        Tweens.Kill(Transform);
        Transform.DoScale(Vector3.One, popDuration).From(new Vector3(peak)).SetEase(Ease.OutBack);
    }
}
