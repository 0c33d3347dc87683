using Velmora.Engine.Assets;
using Velmora.Engine.Core;
using Velmora.Engine.Effects;
using Velmora.Engine.Tasks;
using Velmora.Game.Audio;
using Velmora.Game.Foundation;
using Velmora.Game.Profile;
using Velmora.Game.Screens;
using Velmora.Game.Services;
using Velmora.Game.UI;

namespace Velmora.Game.Board;

/// <summary>
/// Owns the level being played: picks it for the saved level index, builds the board, frames the
/// camera and starts the tutorial; judges the win when a stand completes; adds extra stands.
/// </summary>
public sealed class Map : BaseSingleton<Map>
{
    private const float WinScreenDelay = 1f;

    /// <summary>Celebration effects played on a win.</summary>
    public List<ParticleSystem> winPs = new();

    /// <summary>The tutorial boards, one per tutorial level, in level order.</summary>
    public List<LevelConfig> tutorialLevelConfigs = new();

    /// <summary>Level files and the level numbers they serve.</summary>
    public List<LevelFileConfig> levelFileConfigs = new();

    /// <summary>Its world position gives the height and depth of the above row.</summary>
    public Transform centerStandConfigAbove = null!;

    /// <summary>The same for the below row.</summary>
    public Transform centerStandConfigBelow = null!;

    /// <summary>The same for the second below row.</summary>
    public Transform centerStandConfigBelow2 = null!;

    /// <summary>Frames the board.</summary>
    public CameraCenter? cameraCenter;

    /// <summary>The stand template.</summary>
    public AssetReference standAr = new();

    /// <summary>Row size limit copied into every board built from a file.</summary>
    public int maxStandEachRow = 6;

    /// <summary>Gap between neighbouring stands, in world units.</summary>
    public float paddingX = 0.25f;

    /// <summary>Treasure progress of a win on a board built from a file, in percent.</summary>
    public float rewardPercent = 20f;

    /// <summary>Handed to the extra-stand layout, which does not use it.</summary>
    public float standMoveDuration = 0.25f;

    /// <summary>Handed to the board building, which does not use it.</summary>
    public float torusMoveDuration = 0.25f;

    /// <summary>The board being played; none when no level could be built.</summary>
    public LevelConfig? CurrentLevel { get; private set; }

    /// <summary>Name of the level file that served <see cref="CurrentLevel"/>; "tutorial" for a tutorial board.</summary>
    public string LevelSourceName { get; private set; } = string.Empty;

    protected override void OnStart()
    {
        var um = UserDataManager.Instance;
        if (um is null) return;
        var record = um.userDataSave;
        CurrentLevel = ChooseLevel(um);

        if (IsRatePromptDue(record))
        {
            um.ShowedRate();
            UIManager.Instance?.ShowUI<UIRate>();
        }

        if (CurrentLevel is null) return;
        // An unfinished level left by a quit is put back as it was; otherwise it starts afresh.
        if (Resume.LevelResume.Instance?.TryBuild(this, CurrentLevel) != true)
            CurrentLevel.CreateLevel(standAr, centerStandConfigAbove, centerStandConfigBelow, centerStandConfigBelow2, torusMoveDuration, paddingX);
        cameraCenter?.FrameAtOnce(CurrentLevel);
        if (record.tutorial) TutorialManager.Instance?.InitializerStep();
    }

    /// <summary>Every fifth level number from 5 on, while the player has not rated and was asked at most three times.</summary>
    public static bool IsRatePromptDue(UserDataSave record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return record.level >= 1 && (record.level + 1) % 5 == 0 && !record.rated && record.showRate <= 2;
    }

    /// <summary>Starts the win check; it goes on by itself.</summary>
    public void CheckWin() => RunWinCheck().Forget();

    /// <summary>Whether the board takes another stand.</summary>
    public bool CanAddMoreStand() => CurrentLevel?.CanAddMoreStand() ?? false;

    /// <summary>
    /// Whether rings are on their way: flying between stands (a move's or a rewind's), or a lifted
    /// run dropping back. The move or rewind that launched them ends its own pause when they land.
    /// </summary>
    public bool RingsInFlight()
    {
        var gm = GameManager.Instance;
        if (gm is null) return false;
        if (gm.RingsFlying > 0) return true;
        if (!gm.IsGameCode(GameCode.Pause)) return false;
        for (int i = 0; i < gm.SelectedTorus.Count; i++)
            if (gm.SelectedTorus[i] != null && gm.SelectedTorus[i].IsMoving) return true;
        return false;
    }

    /// <summary>Adds one stand to the board and frames it again; nothing during the tutorial.</summary>
    public async Task AddMoreStand()
    {
        var record = UserDataManager.Instance?.userDataSave;
        var level = CurrentLevel;
        var gm = GameManager.Instance;
        if (record is null || record.tutorial || level is null || gm is null) return;
        gm.SetGameCode(GameCode.Pause);
        await level.AddMoreStand(standAr, centerStandConfigAbove, centerStandConfigBelow, centerStandConfigBelow2, standMoveDuration, paddingX);
        if (this == null) return;
        cameraCenter?.UpdatePosition(level);
        gm.ResumePlaying();
    }

    /// <summary>Whether every stand with rings holds one colour and at least four rings.</summary>
    public static bool IsWon(LevelConfig level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var stands = level.stands;
        for (int i = 0; i < stands.Count; i++)
        {
            var stand = stands[i];
            if (stand == null) continue;
            var rings = stand.Torus;
            for (int k = 0; k + 1 < rings.Count; k++)
                if (rings[k] != null && rings[k + 1] != null && rings[k].CurrentColor != rings[k + 1].CurrentColor) return false;
        }
        for (int i = 0; i < stands.Count; i++)
        {
            var stand = stands[i];
            if (stand == null) continue;
            int count = stand.Torus.Count;
            // The rules' capacity, not the stand's own.
            if (count > 0 && count < Velmora.Levels.RingRules.Capacity) return false;
        }
        return true;
    }

    private async Task RunWinCheck()
    {
        var level = CurrentLevel;
        var gm = GameManager.Instance;
        if (level is null || gm is null || gm.IsGameEnd() || !IsWon(level)) return;
        AudioManager.PlayVibrate(40);
        UserDataManager.Instance?.AddDiamond(level.rewardPercent);
        gm.SetGameCode(GameCode.Win);
        for (int i = 0; i < winPs.Count; i++)
        {
            var effect = winPs[i];
            if (effect == null) continue;
            effect.SceneObject.SetActive(true);
            effect.Play();
        }
        await GameTask.Delay(WinScreenDelay);
        if (this == null) return;
        UIManager.Instance?.ShowUI<UIComplete>();
        SdkManager.Instance?.ShowInterstitialTime(null, null);
    }

    private LevelConfig? ChooseLevel(UserDataManager um)
    {
        var record = um.userDataSave;
        int level = record.level;
        if (record.tutorial)
        {
            if (level <= tutorialLevelConfigs.Count - 1)
            {
                LevelSourceName = "tutorial";
                return tutorialLevelConfigs[level];
            }
            um.CompleteTutorial();
        }
        var chosen = LevelSource.FileFor(levelFileConfigs, level);
        if (chosen is null)
        {
            Log.Error("The map has no level files.");
            return null;
        }
        var board = Load(chosen, level);
        if (board is not null)
        {
            LevelSourceName = chosen.fileName;
            return board;
        }
        // A broken file must not end the game: the other files serve the level instead.
        for (int i = 0; i < levelFileConfigs.Count; i++)
        {
            if (ReferenceEquals(levelFileConfigs[i], chosen)) continue;
            board = Load(levelFileConfigs[i], level);
            if (board is not null)
            {
                Log.Warning($"Level {level + 1} is served from \"{levelFileConfigs[i].fileName}\" instead.");
                LevelSourceName = levelFileConfigs[i].fileName;
                return board;
            }
        }
        return null;
    }

    private LevelConfig? Load(LevelFileConfig file, int level)
    {
        string? text = World.Current.Assets.LoadText(file.fileName);
        var board = LevelSource.Build(text, level, maxStandEachRow, rewardPercent, out var error);
        if (board is null) Log.Error($"Level file \"{file.fileName}\" cannot be used: {error}");
        return board;
    }
}
