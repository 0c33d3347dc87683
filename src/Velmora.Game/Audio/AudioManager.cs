using System.Security;
using Velmora.Engine.Audio;
using Velmora.Engine.Core;
using Velmora.Engine.Tasks;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Widgets;
using Velmora.Game.Foundation;
using Velmora.Game.Profile;

namespace Velmora.Game.Audio;

/// <summary>
/// Plays every sound effect by clip name and owns the sound, music and vibration settings: the
/// toggles store the player's choice in the record, show the matching icons, keep the volume
/// sliders in step and report each toggle as an analytics event (through <see cref="AudioEvents"/>).
/// <see cref="PlayVibrate"/> is the game's haptic pulse, which respects the vibration setting.
/// </summary>
public sealed class AudioManager : BaseSingleton<AudioManager>
{
    private const string PermissionMessage =
        "You need add vibrate permission to AndroidManifest.xml in your project, add this line: <uses-permission android:name=\"android.permission.VIBRATE\"/>";

    /// <summary>Clip name to clip: the only table playback reads. An empty entry plays nothing. Filled with <see cref="SoundNames.All"/> when left empty.</summary>
    public UniDictionary<string, AudioClip?> dictionaries = new();

    /// <summary>Designer data; not read at run time.</summary>
    public List<AudioClip> audioClips = new();

    /// <summary>Plays the effects; one is added to this object when none is set.</summary>
    public AudioSource? audioSound;

    /// <summary>Plays music, when the scene has any.</summary>
    public AudioSource? audioMusic;

    /// <summary>Sound icon while the saved sound volume is above 0.</summary>
    public Sprite? icSoundOn;

    /// <summary>Sound icon while sound is off.</summary>
    public Sprite? icSoundOff;

    /// <summary>Sound volume the toggle stores when turning sound off.</summary>
    public float minSoundVolume;

    /// <summary>Sound volume the toggle stores when turning sound on.</summary>
    public float maxSoundVolume = 1f;

    /// <summary>Music icon while the saved music volume is above 0.</summary>
    public Sprite? icMusicOn;

    /// <summary>Music icon while music is off.</summary>
    public Sprite? icMusicOff;

    /// <summary>Music volume the toggle stores when turning music off.</summary>
    public float minMusicVolume;

    /// <summary>Music volume the toggle stores when turning music on.</summary>
    public float maxMusicVolume = 1f;

    /// <summary>Vibration icon while vibration is on.</summary>
    public Sprite? icVibrationOn;

    /// <summary>Vibration icon while vibration is off.</summary>
    public Sprite? icVibrationOff;

    private Button? _btnMusic;
    private Button? _btnSound;
    private Button? _btnVibration;
    private Slider? _sliderMusic;
    private Slider? _sliderSound;
    private Image? _imgMusic;
    private Image? _imgSound;
    private Image? _imgVibration;
    private int _loop;

    private static UserDataSave? Record => UserDataManager.Instance?.userDataSave;

    /// <summary>Binds the sound button, its icon image and an optional volume slider for <see cref="InitializerAudio"/>.</summary>
    public void SetupNewSound(Button? bSound, Image? iSound, Slider? sSound = null)
    {
        _btnSound = bSound;
        _imgSound = iSound;
        _sliderSound = sSound;
    }

    /// <summary>Binds the music button, its icon image and an optional volume slider; only with a music source.</summary>
    public void SetupNewMusic(Button? bMusic, Image? iMusic, Slider? sMusic = null)
    {
        _btnMusic = bMusic;
        _imgMusic = iMusic;
        _sliderMusic = sMusic;
    }

    /// <summary>Binds the vibration button and its icon image.</summary>
    public void SetupNewVibration(Button? bVibration, Image? iVibration)
    {
        _btnVibration = bVibration;
        _imgVibration = iVibration;
    }

    /// <summary>
    /// Shows the saved state on the bound controls and makes them the toggles: their earlier click
    /// and value listeners are replaced, so binding again never doubles a handler.
    /// </summary>
    public void InitializerAudio()
    {
        var record = Record;
        if (record is null) return;
        if (_btnSound is not null)
        {
            ChangeImgSound();
            _sliderSound?.Value = record.soundVolume;
            _btnSound.OnClick.RemoveAllListeners();
            _btnSound.OnClick.AddListener(OnSoundToggle);
        }
        if (_btnMusic is not null)
        {
            ChangeImgMusic();
            _sliderMusic?.Value = record.musicVolume;
            _btnMusic.OnClick.RemoveAllListeners();
            _btnMusic.OnClick.AddListener(OnMusicToggle);
        }
        if (_btnVibration is not null)
        {
            ChangeImgVibration();
            _btnVibration.OnClick.RemoveAllListeners();
            _btnVibration.OnClick.AddListener(OnVibrationToggle);
        }
        // Two sliders with one name are one shared control: both handlers stay attached to it, and
        // binding again replaces only this manager's own handler, so none is doubled.
        if (_sliderMusic is not null)
        {
            _sliderMusic.Value = record.musicVolume;
            if (SlidersShared()) _sliderMusic.OnValueChanged.RemoveListener(ChangeMusicVolume);
            else _sliderMusic.OnValueChanged.RemoveAllListeners();
            _sliderMusic.OnValueChanged.AddListener(ChangeMusicVolume);
        }
        if (_sliderSound is not null)
        {
            _sliderSound.Value = record.soundVolume;
            if (SlidersShared()) _sliderSound.OnValueChanged.RemoveListener(ChangeSoundVolume);
            else _sliderSound.OnValueChanged.RemoveAllListeners();
            _sliderSound.OnValueChanged.AddListener(ChangeSoundVolume);
        }
    }

    /// <summary>
    /// Plays the clip called <paramref name="clipName"/> once over whatever is playing; with
    /// <paramref name="loopTimes"/> of 2 or more it repeats, each repeat half the clip's length
    /// after the last. A clip the table does not know is logged and nothing plays.
    /// </summary>
    public void PlaySound(string clipName, int loopTimes = 1)
    {
        ArgumentNullException.ThrowIfNull(clipName);
        if (audioSound is null || audioSound.IsDestroyed) return;
        if (audioSound.Clip is { } current && string.Equals(current.Name, clipName, StringComparison.Ordinal)) return;
        if (!dictionaries.TryGetValue(clipName, out var clip))
        {
            // A lift or a win must not stop halfway for a missing sound.
            Log.Error($"No sound clip named \"{clipName}\" in the audio table; nothing plays.");
            return;
        }
        if (clip is null) return;
        if (loopTimes < 2)
        {
            audioSound.PlayOneShot(clip);
            return;
        }
        _loop = 0;
        audioSound.Clip = clip;
        Loop(clip, loopTimes).Forget();
    }

    /// <summary>Makes <paramref name="clipName"/> the music and starts it, unless it is the music already.</summary>
    public void PlayMusic(string clipName)
    {
        ArgumentNullException.ThrowIfNull(clipName);
        if (audioMusic is null) return;
        if (audioMusic.Clip is { } current && string.Equals(current.Name, clipName, StringComparison.Ordinal)) return;
        if (!dictionaries.TryGetValue(clipName, out var clip) || clip is null)
        {
            Log.Error($"No music clip named \"{clipName}\" in the audio table.");
            return;
        }
        audioMusic.Clip = clip;
        audioMusic.Play();
    }

    /// <summary>Stops the music.</summary>
    public void StopMusic() => audioMusic?.Stop();

    /// <summary>Stops every effect.</summary>
    public void StopSound() => audioSound?.Stop();

    /// <summary>
    /// The game's haptic pulse of <paramref name="milliseconds"/>, when the player has vibration on.
    /// Never throws: a missing permission writes the information line, any other failure is logged,
    /// so a move, a lift or a win that asks for a pulse always goes on.
    /// </summary>
    public static void PlayVibrate(long milliseconds = 40)
    {
        try
        {
            if (Record is not { vibration: true }) return;
            AndroidVibrate.Vibrate(milliseconds);
        }
        catch (SecurityException)
        {
            Log.Debug(PermissionMessage);
        }
        catch (Exception e)
        {
            Log.Error($"Vibration of {milliseconds} ms failed: {e.Message}");
        }
    }

    /// <summary>Slider handler: sets and saves the sound volume (music follows it).</summary>
    public void ChangeSoundVolume(float volume)
    {
        if (audioSound is not null) audioSound.Volume = volume;
        if (audioMusic is not null) audioMusic.Volume = volume;
        UserDataManager.Instance?.SaveSoundVolume(volume);
        ChangeImgSound();
        if (volume <= 0)
        {
            audioSound?.Stop();
            audioMusic?.Stop();
        }
        else if (audioMusic is not null && !audioMusic.IsPlaying)
        {
            audioMusic.Play();
        }
    }

    /// <summary>Slider handler: sets and saves the music volume.</summary>
    public void ChangeMusicVolume(float volume)
    {
        if (audioMusic is not null) audioMusic.Volume = volume;
        UserDataManager.Instance?.SaveMusicVolume(volume);
        ChangeImgMusic();
        if (audioMusic is null) return;
        if (volume <= 0) audioMusic.Stop();
        else if (!audioMusic.IsPlaying) audioMusic.Play();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsDestroyed) return;
        audioSound ??= AddSource();
        if (dictionaries.Count == 0) FillClipTable();
    }

    // Every creation hook has run by now, so the record is loaded: the saved volumes reach the
    // sources before anything plays, not only once the settings screen opens.
    protected override void OnStart() => OnChangeSound();

    private AudioSource AddSource()
    {
        var source = AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        return source;
    }

    private void FillClipTable()
    {
        var clips = World.Current.Audio.Clips;
        if (!HasEveryClip(clips))
        {
            // Without a sound device nothing registered the files; their names and lengths are still wanted.
            clips.RegisterFolder(Path.Combine(World.Current.Platform.ContentDirectory, "sounds"));
        }
        for (int i = 0; i < SoundNames.All.Count; i++)
        {
            string name = SoundNames.All[i];
            var clip = clips.Get(name);
            if (clip is null) Log.Warning($"No sound file for the clip \"{name}\"; it stays silent.");
            dictionaries.Add(name, clip);
        }
    }

    private static bool HasEveryClip(AudioClipLibrary clips)
    {
        for (int i = 0; i < SoundNames.All.Count; i++)
            if (!clips.Contains(SoundNames.All[i])) return false;
        return true;
    }

    private async Task Loop(AudioClip clip, int loopTimes)
    {
        var source = audioSound!;
        while (_loop < loopTimes && !source.IsDestroyed && ReferenceEquals(source.Clip, clip))
        {
            source.PlayOneShot(clip);
            if (++_loop < loopTimes) await GameTask.Delay(clip.Length / 2);
        }
        // Free the name again, so the next request of this clip plays.
        if (!source.IsDestroyed && ReferenceEquals(source.Clip, clip)) source.Clip = null;
    }

    private void OnSoundToggle()
    {
        var data = UserDataManager.Instance;
        if (data is null) return;
        data.SaveSoundVolume(audioSound is not null && audioSound.Volume > 0 ? minSoundVolume : maxSoundVolume);
        PlaySound(SoundNames.Button);
        ChangeImgSound();
        AudioEvents.Send(data.HasSound ? "BTN_SOUND_ON" : "BTN_SOUND_OFF");
        if (_sliderSound is null) return;
        float volume = data.userDataSave.soundVolume;
        if (!SlidersShared())
        {
            _sliderSound.Value = volume;
            return;
        }
        _sliderSound.SetValueWithoutNotify(volume);
        if (audioMusic is not null) _sliderMusic!.SetValueWithoutNotify(volume);
    }

    private void OnMusicToggle()
    {
        var data = UserDataManager.Instance;
        if (data is null) return;
        data.SaveMusicVolume(audioMusic is not null && audioMusic.Volume > 0 ? minMusicVolume : maxMusicVolume);
        PlaySound(SoundNames.Button);
        ChangeImgMusic();
        if (_sliderMusic is null) return;
        float volume = data.userDataSave.musicVolume;
        if (!SlidersShared())
        {
            _sliderMusic.Value = volume;
            return;
        }
        _sliderMusic.SetValueWithoutNotify(volume);
        _sliderSound!.SetValueWithoutNotify(volume);
    }

    private void OnVibrationToggle()
    {
        var data = UserDataManager.Instance;
        if (data is null) return;
        data.SetVibration();
        ChangeImgVibration();
        AudioEvents.Send(data.userDataSave.vibration ? "BTN_VIBRATION_ON" : "BTN_VIBRATION_OFF");
    }

    private void ChangeImgSound()
    {
        var data = UserDataManager.Instance;
        if (data is null) return;
        _imgSound?.Sprite = data.HasSound ? icSoundOn : icSoundOff;
        OnChangeSound();
    }

    private void OnChangeSound()
    {
        var record = Record;
        if (record is null || audioSound is null) return;
        audioSound.Volume = record.soundVolume;
        if (record.soundVolume <= 0)
        {
            audioSound.Stop();
            audioMusic?.Stop();
            return;
        }
        if (audioMusic is not null) OnChangeMusic();
    }

    private void ChangeImgMusic()
    {
        var data = UserDataManager.Instance;
        if (data is null) return;
        _imgMusic?.Sprite = data.HasMusic ? icMusicOn : icMusicOff;
        OnChangeMusic();
    }

    private void OnChangeMusic()
    {
        var record = Record;
        if (record is null || audioMusic is null) return;
        audioMusic.Volume = record.musicVolume;
        // Any saved volume above 0 plays, at that volume: a volume set below full on a slider must
        // not silence the music at the next level. Re-showing the settings does not restart it.
        // Sound off silences the music too, so the music toggle cannot start it behind that.
        if (record.musicVolume > 0 && record.soundVolume > 0)
        {
            if (!audioMusic.IsPlaying) audioMusic.Play();
        }
        else
        {
            audioMusic.Stop();
        }
    }

    private void ChangeImgVibration()
    {
        var record = Record;
        if (record is null) return;
        if (!record.vibration)
        {
            _imgVibration?.Sprite = icVibrationOff;
            return;
        }
        PlayVibrate(40);
        _imgVibration?.Sprite = icVibrationOn;
    }

    private bool SlidersShared() =>
        _sliderMusic is not null && _sliderSound is not null
        && string.Equals(_sliderMusic.SceneObject.Name, _sliderSound.SceneObject.Name, StringComparison.Ordinal);
}
