using System.Globalization;
using System.Numerics;
using Velmora.Engine.Tweening;
using Velmora.Engine.UI.Layout;
using Velmora.Engine.UI.Text;
using Velmora.Game.Foundation;
using Velmora.Game.Profile;

namespace Velmora.Game.Board;

/// <summary>
/// Guides the player through the tutorial levels: a pulsing hand with a short text shows where
/// to tap, one step per lift.
/// </summary>
public sealed class TutorialManager : BaseSingleton<TutorialManager>
{
    private int _indexStep;
    private Vector3 _minScale;
    private Vector3 _maxScale;
    private bool _started;

    /// <summary>The steps, in order.</summary>
    public List<TutorialConfig> steps = new();

    /// <summary>
    /// The steps of each tutorial level, by level index; a level listed here plays its own steps
    /// in place of <see cref="steps"/>.
    /// </summary>
    public List<List<TutorialConfig>> stepsByLevel = new();

    /// <summary>The hand group (icon and text) placed per step.</summary>
    public RectTransform? handRt;

    /// <summary>The hand icon that pulses.</summary>
    public RectTransform? handIcRt;

    /// <summary>Shows the step's text.</summary>
    public TextLabel? txtHandGuide;

    /// <summary>Smallest uniform scale of the pulse.</summary>
    public float minScale = 0.75f;

    /// <summary>Largest uniform scale of the pulse.</summary>
    public float maxScale = 1f;

    /// <summary>Seconds of one half of the pulse.</summary>
    public float animationDuration = 0.5f;

    /// <summary>Index of the step on show.</summary>
    public int IndexStep => _indexStep;

    /// <summary>Starts the tutorial on this level at its first step.</summary>
    public void InitializerStep()
    {
        int level = UserDataManager.Instance?.userDataSave.level ?? 0;
        if ((uint)level < (uint)stepsByLevel.Count) steps = stepsByLevel[level];
        if (steps.Count == 0) return;
        _minScale = new Vector3(minScale);
        _maxScale = new Vector3(maxScale);
        handRt?.SceneObject.SetActive(true);
        _started = true;
        Step(0);
    }

    /// <summary>Moves on to the next step, if there is one; the last stays on show.</summary>
    public void NextStep()
    {
        _indexStep++;
        if (_indexStep <= steps.Count - 1) Step(_indexStep);
    }

    protected override void OnUpdate()
    {
        if (!_started) return;
        // A won level needs no more guidance, and the text would show under the complete screen.
        if (GameManager.Instance?.IsGameCode(GameCode.Win) == true)
        {
            Hide();
            return;
        }
        if (_indexStep < steps.Count) Follow(steps[_indexStep]);
    }

    private void Hide()
    {
        _started = false;
        if (handIcRt is not null) Tweens.Kill(handIcRt.Transform);
        handRt?.SceneObject.SetActive(false);
    }

    protected override void DoKill()
    {
        base.DoKill();
        if (handRt is not null) Tweens.Kill(handRt.Transform);
        if (handIcRt is not null) Tweens.Kill(handIcRt.Transform);
    }

    private void Step(int step)
    {
        var config = steps[step];
        if (txtHandGuide is not null) txtHandGuide.Text = config.descriptionValue;
        if (handRt is not null) handRt.Transform.LocalPosition = config.standIndex < 0 ? config.position : Vector3.Zero;
        Follow(config);
        Log.Debug($"{Print(_minScale)},{Print(_maxScale)}");
        if (handIcRt is not null)
            handIcRt.Transform.DoScale(_minScale, animationDuration).From(_maxScale).SetLoops(-1, LoopType.Yoyo);
    }

    private static string Print(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.00}, {v.Y:0.00}, {v.Z:0.00})");

    // Points the hand icon at its stand, wherever the camera shows it now.
    private void Follow(TutorialConfig config)
    {
        if (handIcRt is null || config.standIndex < 0) return;
        var stands = Map.Instance?.CurrentLevel?.stands;
        var camera = Map.Instance?.cameraCenter?.camera;
        if (stands is null || camera is null || config.standIndex >= stands.Count) return;
        var stand = stands[config.standIndex];
        var screen = camera.WorldToScreenPoint(stand.StartOffset.Position);
        float scale = handIcRt.Transform.Parent?.LossyScale.X ?? 1f;
        handIcRt.SetWorldPosition(new Vector3(screen.X + config.position.X * scale, screen.Y + config.position.Y * scale, 0f));
    }
}
