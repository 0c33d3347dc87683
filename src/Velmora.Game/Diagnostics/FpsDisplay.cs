using System.Globalization;
using System.Runtime.CompilerServices;
using Velmora.Engine.Core;
using Velmora.Engine.InputModel;
using Velmora.Engine.Tasks;
using Velmora.Engine.UI.Text;
using Velmora.Game.Foundation;

namespace Velmora.Game.Diagnostics;

/// <summary>
/// Shows the measured frame rate in a label, refreshed every <see cref="updateFrequency"/> seconds
/// of game time. The rate is counted over real time, so slowing the game changes only how often
/// the label refreshes. F3 shows and hides the label; it starts hidden.
/// </summary>
public sealed class FpsDisplay : Component
{
    /// <summary>Key that shows and hides the label.</summary>
    public const Key ToggleKey = Key.F3;

    // Labels for whole rates, made once, so a refresh does not allocate.
    private static readonly string?[] _labels = new string?[1001];

    // The player's F3 choice lasts for the run, not just the level: each level reloads the scene.
    private static readonly ConditionalWeakTable<World, StrongBox<bool>> _chosen = new();

    /// <summary>The label that shows the rate.</summary>
    public TextLabel? txtFps;

    /// <summary>Seconds of game time between refreshes.</summary>
    public float updateFrequency = 1f;

    /// <summary>Whether the label starts shown.</summary>
    public bool shownAtStart;

    private int _lastFrameCount;
    private int _frameDelta;
    private float _lastTime;
    private float _timeDelta;
    private bool _started;

    /// <summary>Frames counted in the last interval.</summary>
    public int FrameDelta => _frameDelta;

    /// <summary>Real seconds of the last interval.</summary>
    public float TimeDelta => _timeDelta;

    /// <summary>Whether the label shows.</summary>
    public bool IsShown => txtFps is not null && txtFps.Enabled;

    /// <summary>Shows or hides the label; measuring goes on either way.</summary>
    public void SetShown(bool shown)
    {
        if (txtFps is not null) txtFps.Enabled = shown;
    }

    /// <summary>The label text for a rate: rounded to a whole number, then " FPS".</summary>
    public static string Format(float framesPerSecond)
    {
        if (float.IsNaN(framesPerSecond) || float.IsInfinity(framesPerSecond)) return "- FPS";
        double rounded = Math.Round(framesPerSecond, MidpointRounding.AwayFromZero);
        if (rounded >= 0 && rounded < _labels.Length)
        {
            int i = (int)rounded;
            return _labels[i] ??= i.ToString(CultureInfo.InvariantCulture) + " FPS";
        }
        return framesPerSecond.ToString("0.", CultureInfo.InvariantCulture) + " FPS";
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        _started = true;
        SetShown(_chosen.TryGetValue(World.Current, out var chosen) ? chosen.Value : shownAtStart);
        Measure(DisableCancellationToken).Forget();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        // The first run starts before the first frame; later enables start it again.
        if (_started) Measure(DisableCancellationToken).Forget();
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (!Input.GetKeyDown(ToggleKey)) return;
        SetShown(!IsShown);
        _chosen.AddOrUpdate(World.Current, new StrongBox<bool>(IsShown));
    }

    /// <summary>Refreshes the label every interval until the component is disabled or destroyed.</summary>
    private async Task Measure(CancellationToken lifetime)
    {
        while (!lifetime.IsCancellationRequested)
        {
            _lastFrameCount = Time.FrameCount;
            _lastTime = Time.RealtimeSinceStartup;
            await GameTask.Delay(updateFrequency, lifetime);
            _timeDelta = Time.RealtimeSinceStartup - _lastTime;
            _frameDelta = Time.FrameCount - _lastFrameCount;
            // An interval with no real time passing has no rate; keep the last one shown.
            if (_timeDelta <= 0f) continue;
            if (txtFps is not null) txtFps.Text = Format(_frameDelta / _timeDelta);
            else Log.Warning("FpsDisplay has no label.");
        }
    }
}
