using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Icons;
using Velmora.Engine.UI.Layout;
using Velmora.Engine.UI.Text;
using Velmora.Engine.UI.Widgets;
using Velmora.Game.Audio;
using Velmora.Game.UI.Icons;

namespace Velmora.Game.Screens;

/// <summary>
/// The settings screen's template: a themed panel with the title, the close button and three
/// round toggles (sound, vibration, theme) with their captions. Where the platform lets the player
/// quit from inside the game (the desktop), a second row holds the music toggle (under sound) and
/// the desktop's own toggles, "Colour marks" and "Quick moves", and a third the "Quit" button,
/// styled alike.
/// </summary>
internal static class UISettingTemplate
{
    private const float Toggle = 200f;
    private const float Spacing = 270f;
    private static readonly Vector2 PanelSize = new(900f, 660f);
    // The desktop rows add a row's height each; the toggles move up by half of that to stay under the title.
    private const float DesktopRow = 340f;
    private const int DesktopRows = 2;

    public static SceneObject Build()
    {
        bool desktop = World.HasCurrent && World.Current.Platform.Quit is not null;
        var size = desktop ? PanelSize + new Vector2(0f, DesktopRow * DesktopRows) : PanelSize;
        float y = desktop ? DesktopRow * DesktopRows / 2f : 0f;
        var (canvas, animation, panel) = UICustomizePopup.Build(nameof(UISetting), 40, size);
        UICustomizePopup.Title(panel, "Settings", 56f);
        var close = UICustomizePopup.CloseButton(panel);

        var (sound, imgSound, txtSound) = Row(panel, "Sound", GameIcon.Sound, -Spacing, y);
        var (vibration, imgVibration, txtVibration) = Row(panel, "Vibration", GameIcon.Vibration, 0f, y);
        var (dayNight, imgDayNight, txtDayNight) = Row(panel, "Theme", GameIcon.Day, Spacing, y);
        Button? quit = null, marks = null, quick = null, music = null;
        Image? imgMusic = null;
        TextLabel? txtMusic = null;
        CanvasGroup? marksIcon = null, quickIcon = null, musicIcon = null;
        if (desktop)
        {
            (music, imgMusic, txtMusic) = Row(panel, "Music", GameIcon.Music, -Spacing, y - DesktopRow);
            musicIcon = imgMusic.SceneObject.AddComponent<CanvasGroup>();
            (marks, marksIcon) = Switch(panel, "Colour marks", GameIcon.ColourMarks, 0f, y - DesktopRow);
            (quick, quickIcon) = Switch(panel, "Quick moves", GameIcon.QuickMoves, Spacing, y - DesktopRow);
            quit = Row(panel, "Quit", GameIcon.Close, 0f, y - 2 * DesktopRow).Button;
        }

        canvas.SceneObject.AddComponent(new UISetting
        {
            animation = animation,
            btnClose = close,
            btnSound = sound,
            btnMusic = music,
            btnVibration = vibration,
            btnDayNight = dayNight,
            btnQuit = quit,
            btnColourMarks = marks,
            btnQuickMoves = quick,
            grpColourMarks = marksIcon,
            grpQuickMoves = quickIcon,
            imgSound = imgSound,
            imgMusic = imgMusic,
            grpMusic = musicIcon,
            imgVibration = imgVibration,
            imgDayNight = imgDayNight,
            txtSound = txtSound,
            txtMusic = txtMusic,
            txtVibration = txtVibration,
            txtDayNight = txtDayNight,
            icDay = UICustomizePopup.IconSprite(GameIcon.Day),
            icNight = UICustomizePopup.IconSprite(GameIcon.Night),
        });
        return canvas.SceneObject;
    }

    /// <summary>Paints the sound, music and vibration pictures <see cref="ConfigureAudio"/> hands out, from <paramref name="font"/>; safe on any thread.</summary>
    internal static void PrepareAudioIcons(IconFont? font)
    {
        GameIcons.Prepare(font, GameIcon.Sound, UICustomizePopup.IconSpritePixels);
        GameIcons.Prepare(font, GameIcon.SoundOff, UICustomizePopup.IconSpritePixels);
        GameIcons.Prepare(font, GameIcon.Music, UICustomizePopup.IconSpritePixels);
        GameIcons.Prepare(font, GameIcon.MusicOff, UICustomizePopup.IconSpritePixels);
        GameIcons.Prepare(font, GameIcon.Vibration, UICustomizePopup.IconSpritePixels);
        GameIcons.Prepare(font, GameIcon.VibrationOff, UICustomizePopup.IconSpritePixels);
    }

    /// <summary>Gives the audio manager the on and off icons the settings toggles show.</summary>
    public static void ConfigureAudio(AudioManager audio)
    {
        ArgumentNullException.ThrowIfNull(audio);
        audio.icSoundOn = UICustomizePopup.IconSprite(GameIcon.Sound);
        audio.icSoundOff = UICustomizePopup.IconSprite(GameIcon.SoundOff);
        audio.icMusicOn = UICustomizePopup.IconSprite(GameIcon.Music);
        audio.icMusicOff = UICustomizePopup.IconSprite(GameIcon.MusicOff);
        audio.icVibrationOn = UICustomizePopup.IconSprite(GameIcon.Vibration);
        audio.icVibrationOff = UICustomizePopup.IconSprite(GameIcon.VibrationOff);
    }

    // A toggle whose icon fades while it is off.
    private static (Button Button, CanvasGroup Icon) Switch(RectTransform panel, string caption, GameIcon icon, float x, float y)
    {
        var (button, image, _) = Row(panel, caption, icon, x, y);
        var group = image.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = UISetting.OffAlpha;
        return (button, group);
    }

    private static (Button Button, Image Icon, TextLabel Caption) Row(RectTransform panel, string caption, GameIcon icon, float x, float y)
    {
        var (button, image) = UICustomizePopup.IconButton(panel, "Btn " + caption, icon, Toggle);
        UICustomizePopup.Place(button.GetComponent<RectTransform>()!, new Vector2(x, y - 10f), new Vector2(Toggle, Toggle));
        var label = UICustomizePopup.Label(panel, "Txt " + caption, caption, 44f, true, muted: true);
        UICustomizePopup.Place(label.RectTransform, new Vector2(x, y - 180f), new Vector2(270f, 64f));
        return (button, image, label);
    }
}
