using Velmora.Engine.Core;
using Velmora.Engine.Platform;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Text;
using Velmora.Engine.UI.Widgets;
using Velmora.Game.Audio;
using Velmora.Game.Desktop;
using Velmora.Game.Foundation;
using Velmora.Game.Profile;
using Velmora.Game.Services;
using Velmora.Game.UI;

namespace Velmora.Game.Screens;

/// <summary>
/// The settings pop-up: sound, vibration and day/night toggles, a close button and, on the
/// desktop, the music, colour marks and quick moves toggles and a quit button (a game covering
/// the screen has no window button to close). It is made
/// afresh each time it opens and destroyed when it closes. The sound and vibration toggles belong
/// to the audio manager; this screen switches the theme and closes.
/// </summary>
public sealed class UISetting : BaseUI
{
    /// <summary>Opacity of the icon of a desktop toggle that is off.</summary>
    public const float OffAlpha = 0.3f;

    /// <summary>Closes the screen.</summary>
    public Button? btnClose;

    /// <summary>Sound on/off; the audio manager's toggle.</summary>
    public Button? btnSound;

    /// <summary>Music on/off; the audio manager's toggle; desktop only.</summary>
    public Button? btnMusic;

    /// <summary>Vibration on/off; the audio manager's toggle.</summary>
    public Button? btnVibration;

    /// <summary>Switches between the day and the night theme.</summary>
    public Button? btnDayNight;

    /// <summary>Quits the game; only where the platform can (<see cref="PlatformInfo.Quit"/>).</summary>
    public Button? btnQuit;

    /// <summary>Colour marks on/off; desktop only (<see cref="DesktopOptions"/>).</summary>
    public Button? btnColourMarks;

    /// <summary>Quick moves on/off; desktop only (<see cref="DesktopOptions"/>).</summary>
    public Button? btnQuickMoves;

    /// <summary>Fades the colour marks icon while they are off.</summary>
    public CanvasGroup? grpColourMarks;

    /// <summary>Fades the quick moves icon while they are off.</summary>
    public CanvasGroup? grpQuickMoves;

    /// <summary>The sound icon, set by the audio manager.</summary>
    public Image? imgSound;

    /// <summary>The music icon, set by the audio manager.</summary>
    public Image? imgMusic;

    /// <summary>Fades the music icon while the sound toggle silences everything.</summary>
    public CanvasGroup? grpMusic;

    /// <summary>The vibration icon, set by the audio manager.</summary>
    public Image? imgVibration;

    /// <summary>The theme icon.</summary>
    public Image? imgDayNight;

    /// <summary>Shown on <see cref="imgDayNight"/> while the day theme is saved.</summary>
    public Sprite? icDay;

    /// <summary>Shown on <see cref="imgDayNight"/> while the night theme is saved.</summary>
    public Sprite? icNight;

    /// <summary>Caption under the sound toggle: "Sound on" or "Sound off".</summary>
    public TextLabel? txtSound;

    /// <summary>Caption under the music toggle: "Music on" or "Music off".</summary>
    public TextLabel? txtMusic;

    /// <summary>Caption under the vibration toggle: "Vibration on" or "Vibration off".</summary>
    public TextLabel? txtVibration;

    /// <summary>Caption under the theme toggle: "Day" or "Night".</summary>
    public TextLabel? txtDayNight;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        btnClose?.OnClick.AddListener(OnClose);
        btnDayNight?.OnClick.AddListener(OnDayNight);
        btnQuit?.OnClick.AddListener(OnQuit);
        btnColourMarks?.OnClick.AddListener(OnColourMarks);
        btnQuickMoves?.OnClick.AddListener(OnQuickMoves);
        UpdateTheme(false);
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        if (UserDataManager.Instance is { } um) AppEvent.DoDayNight(um.userDataSave.dayNightCode);
        if (AudioManager.Instance is not { } audio) return;
        audio.SetupNewSound(btnSound, imgSound);
        if (btnMusic is not null) audio.SetupNewMusic(btnMusic, imgMusic);
        audio.SetupNewVibration(btnVibration, imgVibration);
        audio.InitializerAudio();
    }

    // The toggles belong to the audio manager, so the captions follow the saved state each frame;
    // the texts are constants, so this allocates nothing.
    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (DesktopOptions.Instance is { } options)
        {
            ShowSwitch(grpColourMarks, options.ColourMarks);
            ShowSwitch(grpQuickMoves, options.QuickMoves);
        }
        if (UserDataManager.Instance is not { } um) return;
        var record = um.userDataSave;
        SetCaption(txtSound, record.soundVolume > 0 ? "Sound on" : "Sound off");
        SetCaption(txtMusic, record.musicVolume > 0 ? "Music on" : "Music off");
        ShowSwitch(grpMusic, record.soundVolume > 0);
        SetCaption(txtVibration, record.vibration ? "Vibration on" : "Vibration off");
        SetCaption(txtDayNight, record.dayNightCode == DayNightCode.Night ? "Night" : "Day");
    }

    // An off switch shows its icon faded; set only on a change, so the canvas is not rebuilt each frame.
    private static void ShowSwitch(CanvasGroup? icon, bool on)
    {
        float alpha = on ? 1f : OffAlpha;
        if (icon is not null && icon.Alpha != alpha) icon.Alpha = alpha;
    }

    private static void SetCaption(TextLabel? label, string text)
    {
        if (label is not null && !ReferenceEquals(label.Text, text)) label.Text = text;
    }

    private void OnClose()
    {
        AudioManager.Instance?.PlaySound(SoundNames.Button, 1);
        UIManager.Instance?.HideUI(this, true);
    }

    private static void OnColourMarks()
    {
        AudioManager.Instance?.PlaySound(SoundNames.Button, 1);
        if (DesktopOptions.Instance is { } options) options.SetColourMarks(!options.ColourMarks);
    }

    private static void OnQuickMoves()
    {
        AudioManager.Instance?.PlaySound(SoundNames.Button, 1);
        if (DesktopOptions.Instance is { } options) options.SetQuickMoves(!options.QuickMoves);
    }

    private static void OnQuit()
    {
        AudioManager.Instance?.PlaySound(SoundNames.Button, 1);
        Log.Debug("Quit from the settings.");
        World.Current.Platform.Quit?.Invoke();
    }

    private void OnDayNight()
    {
        AudioManager.Instance?.PlaySound(SoundNames.Button, 1);
        UpdateTheme(true);
        if (UserDataManager.Instance is not { } um) return;
        switch (um.userDataSave.dayNightCode)
        {
            // The event names the switch as "night light": off when night comes.
            case DayNightCode.Night: SdkManager.Instance?.SendFirebaseEvent(SdkManager.SwitchEventId(SdkManager.FIREBASE_ID_BTN_NIGHT, false)); break;
            case DayNightCode.Day: SdkManager.Instance?.SendFirebaseEvent(SdkManager.SwitchEventId(SdkManager.FIREBASE_ID_BTN_NIGHT, true)); break;
            default:
                // Thrown from a click this would reach the player; the bad value is reported instead.
                Log.Error($"UISetting: the saved theme {(int)um.userDataSave.dayNightCode} is neither day nor night (parameter 'dayNightCode'); no event is sent.");
                break;
        }
    }

    /// <summary>
    /// With <paramref name="update"/>, switches and saves the theme and raises it; then shows the
    /// saved theme's icon (any other value leaves the icon as it is).
    /// </summary>
    private void UpdateTheme(bool update)
    {
        if (UserDataManager.Instance is not { } um) return;
        if (update)
        {
            um.SwitchTheme();
            AppEvent.DoDayNight(um.userDataSave.dayNightCode);
        }
        if (imgDayNight is null) return;
        switch (um.userDataSave.dayNightCode)
        {
            case DayNightCode.Night when icNight is not null: imgDayNight.Sprite = icNight; break;
            case DayNightCode.Day when icDay is not null: imgDayNight.Sprite = icDay; break;
        }
    }
}
