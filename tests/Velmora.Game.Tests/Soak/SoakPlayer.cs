using System.Numerics;
using Newtonsoft.Json.Linq;
using Velmora.Engine.InputModel;
using Velmora.Engine.UI;
using Velmora.Game.Scenes;
using Velmora.Game.Screens;
using Velmora.Game.Services;

namespace Velmora.Game.Tests.Soak;

/// <summary>
/// Plays the headless game by replay steps, each run as <c>velmora replay</c> runs it (same
/// services, random seed and record seeding), and keeps them, so that a run can be printed as the
/// script that plays it again.
/// </summary>
internal sealed class SoakPlayer : IDisposable
{
    private readonly JObject _record;
    private readonly bool _keepSteps;

    /// <param name="record">Members merged into a fresh player record before the scene loads.</param>
    /// <param name="keepSteps">False for long runs that need no script: the steps are not kept.</param>
    public SoakPlayer(JObject record, bool keepSteps = true)
    {
        _record = record;
        _keepSteps = keepSteps;
        var opener = new RecordingUrlOpener();
        Game = new HeadlessGame(new GameSceneOptions { Services = world => PlatformServices.CreateDesktop(world, opener) });
        Game.SeedRecord(record);
        Game.Start();
    }

    public HeadlessGame Game { get; }

    /// <summary>The steps run so far.</summary>
    public JArray Steps { get; } = new();

    /// <summary>The replay script of everything played so far.</summary>
    public JObject Script() => new() { ["record"] = _record.DeepClone(), ["steps"] = Steps.DeepClone() };

    public void Tap(int stand) => Run("tap", stand, () => Require(Game.TapStand(stand), $"stand {stand} cannot be tapped"));

    public void TapAt(Vector2 point)
    {
        int x = (int)MathF.Round(point.X), y = (int)MathF.Round(point.Y);
        Run("tap_at", new JArray(x, y), () => Game.Host.Tap(new Vector2(x, y)));
    }

    /// <summary>A press of a named control, as the replay's press step does it: a tap where it is drawn, then its release bounce.</summary>
    public void Press(string name)
    {
        // A control the replay would refuse (covered, still zooming, greyed) is tapped where it is
        // drawn instead, as a player would, so the script stays one the replay accepts.
        if ((UIVelmoraControls.Find(name) ?? UICustomizeControls.Find(name)) is { } drawn
            && (name == "start" ? PressCheck.LandsOnUI(drawn) : PressCheck.WhyNot(drawn)) is not null)
        {
            Canvas.ForceUpdateCanvases();
            TapAt(drawn.ScreenRect.Center);
            return;
        }
        PressNow(name);
    }

    /// <summary>A press as the script names it, with no tap where it is drawn in its place.</summary>
    public void PressExactly(string name) => PressNow(name);

    private void PressNow(string name) => Run("press", name, () =>
    {
        if (name is "reward_finish" or "reward_close")
        {
            var open = SdkManager.Instance?.RewardBreak is { IsOpen: true } b ? b : throw new InvalidOperationException("no reward break is open");
            if (name == "reward_finish") open.Finish();
            else open.Close();
            return;
        }
        var target = UIVelmoraControls.Find(name) ?? UICustomizeControls.Find(name) ?? throw new InvalidOperationException($"\"{name}\" is not on screen");
        Game.Host.TapUI(target);
        Game.Wait(UIVelmoraControls.ClickSeconds);
    });

    public void TapChest(int chest) => Run("tap_chest", chest, () =>
        Game.Host.TapUI(UIVelmoraControls.Chest(chest) ?? throw new InvalidOperationException($"there is no chest {chest}")));

    /// <summary>A key by its replay name: a <see cref="Key"/> member, with "Ctrl+" in front for Ctrl held.</summary>
    public void PressKey(string name) => Run("key", name, () =>
    {
        bool control = name.StartsWith("Ctrl+", StringComparison.Ordinal);
        Game.PressKey(Enum.Parse<Key>(control ? name[5..] : name), control);
    });

    public void Focus(bool focused) => Run("focus", focused, () => Game.SetFocus(focused));

    /// <summary>Waits a whole number of frames, written as seconds the replay turns back into the same frames.</summary>
    public void WaitFrames(int frames)
    {
        double seconds = Math.Round(frames * (double)Game.Host.FrameSeconds, 6);
        Run("wait", seconds, () => Game.Wait((float)seconds));
    }

    public bool Settle()
    {
        bool settled = false;
        Run("settle", true, () => settled = Game.Settle());
        return settled;
    }

    /// <summary>Runs after every step, to check what must always hold.</summary>
    public Action? AfterStep { get; set; }

    private void Run(string kind, JToken argument, Action action)
    {
        if (_keepSteps) Steps.Add(new JObject { [kind] = argument });
        action();
        AfterStep?.Invoke();
    }

    private static void Require(bool condition, string why)
    {
        if (!condition) throw new InvalidOperationException(why);
    }

    public void Dispose() => Game.Dispose();

}
