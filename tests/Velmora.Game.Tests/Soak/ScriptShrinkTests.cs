/*
 * Reads a recorded script from disk, replays it headlessly and deletes steps for as long as the
 * replay still breaks the same rule. The test method owns the search: it holds the current step
 * list, proposes a shorter one and keeps it when Fault returns a message containing the wanted
 * text. Fault starts a new SoakPlayer and new BoardInvariants for each proposal, so nothing
 * carries over between replays, and Play turns one JSON step into one player call. A proposal that
 * can no longer be played counts as showing no fault.
 */
using System.Numerics;
using Newtonsoft.Json.Linq;
using Xunit.Abstractions;

namespace Velmora.Game.Tests.Soak;

/// <summary>
/// Shrinks a failing soak script: VELMORA_SHRINK_SCRIPT names the script and VELMORA_SHRINK_FAULT
/// a piece of the fault's message. Steps are dropped while the same fault still shows, and the
/// smallest script is written next to the original with ".min.json" appended; with
/// VELMORA_SHRINK_TRACE=1 the whole script's board is printed after every step first.
/// </summary>
public sealed class ScriptShrinkTests(ITestOutputHelper output)
{
    [Fact]
    public void A_failing_soak_script_shrinks_to_the_steps_that_show_its_fault()
    {
        string? path = Environment.GetEnvironmentVariable("VELMORA_SHRINK_SCRIPT");
        // Left unset this is the empty text, which every message contains, so any broken rule then
        // counts as the same fault.
        string fault = Environment.GetEnvironmentVariable("VELMORA_SHRINK_FAULT") ?? "";
        // Without a script to shrink the test passes at once, so an ordinary run does no work
        // here.
        if (path is null) return;
        var script = JObject.Parse(File.ReadAllText(path));
        var record = (JObject)script["record"]!;
        var steps = ((JArray)script["steps"]!).Cast<JObject>().ToList();
        string? first = Fault(record, steps, Environment.GetEnvironmentVariable("VELMORA_SHRINK_TRACE") == "1" ? output : null);
        output.WriteLine($"whole script ({steps.Count} steps): {first ?? "no fault"}");
        // The whole script has to show the fault first; otherwise no shorter list could be
        // compared with it.
        Assert.True(first is not null && first.Contains(fault, StringComparison.Ordinal), first);

        // Drop chunks, halving their size whenever no chunk of a size can go.
        for (int size = steps.Count / 2; size >= 1; size = size == 1 ? 0 : size / 2)
        {
            bool dropped = true;
            // Another pass at the same size is needed after a drop, because a chunk that had to
            // stay may be free to go once a later one is gone. At size 1 this ends only when no
            // single step can be removed.
            while (dropped)
            {
                dropped = false;
                for (int at = 0; at + size <= steps.Count; )
                {
                    var fewer = steps.Take(at).Concat(steps.Skip(at + size)).ToList();
                    // After a drop the position stays, since the next steps have moved into it;
                    // only a kept chunk moves it on. With 10 steps the sizes are 5, 2 and 1, and a
                    // tail shorter than the size waits for a smaller one.
                    if (Fault(record, fewer) is { } f && f.Contains(fault, StringComparison.Ordinal))
                    {
                        steps = fewer;
                        dropped = true;
                    }
                    else at += size;
                }
            }
        }
        var small = new JObject { ["record"] = record, ["steps"] = new JArray(steps) };
        File.WriteAllText(path + ".min.json", small.ToString());
        output.WriteLine($"{steps.Count} steps: {Fault(record, steps)}");
        output.WriteLine(small.ToString(Newtonsoft.Json.Formatting.None));
    }

    // The first broken rule when the steps are played with the checks after each, or null.
    private static string? Fault(JObject record, List<JObject> steps, ITestOutputHelper? trace = null)
    {
        // Declared outside the try so that the finally can dispose it, and null there when the
        // constructor threw.
        SoakPlayer? player = null;
        try
        {
            player = new SoakPlayer((JObject)record.DeepClone());
            var invariants = new BoardInvariants();
            // Hooked up after the player has started, so the rules are first checked after step 0.
            player.AfterStep = () => invariants.Check(player.Game);
            for (int i = 0; i < steps.Count; i++)
            {
                // The filter sorts messages: "stand 3 cannot be tapped" means the shortened script
                // no longer fits the game, so it falls through to the general catch and gives
                // null. An InvalidOperationException without those phrases is a broken rule and is
                // returned with its step number.
                try
                {
                    // The trace sits in a finally so that the board is also printed for the step
                    // that throws.
                    try { Play(player, steps[i]); }
                    finally { trace?.WriteLine($"{i} {steps[i].ToString(Newtonsoft.Json.Formatting.None)}: {Velmora.Game.Board.GameManager.Instance?.currentCode}, selection {Velmora.Game.Board.GameManager.Instance?.SelectedTorus.Count}, {Board(player)}"); }
                }
                catch (InvalidOperationException e) when (!e.Message.Contains("cannot") && !e.Message.Contains("not on screen") && !e.Message.Contains("no reward break") && !e.Message.Contains("no chest")) { return $"step {i}: {e.Message}"; }
                catch (Exception) { return null; }
            }
            return null;
        }
        catch (Exception) { return null; }
        finally
        {
            // An exception while disposing is swallowed so that it cannot replace the result
            // already chosen.
            try { player?.Dispose(); } catch (Exception) { }
        }
    }

    // Each stand's rings as colour@height/rest height/half pitch.
    private static string Board(SoakPlayer player) => string.Join(" ", player.Game.Stands().Select(static s => "[" + string.Join(",", s.Torus.Select(static t => $"{(int)t.CurrentColor}@{t.Transform.LocalPosition.Y:0.###}/{t.RestY:0.###}/{t.SizeY:0.###}")) + "]"));

    /// <summary>
    /// A step is an object whose first property names the kind and holds the argument, such as
    /// {"tap": 3}. An unknown kind throws ArgumentException, which Fault turns into null.
    /// </summary>
    private static void Play(SoakPlayer player, JObject step)
    {
        var (kind, value) = (step.Properties().First().Name, step.Properties().First().Value);
        switch (kind)
        {
            case "tap": player.Tap((int)value); break;
            case "tap_at": player.TapAt(new Vector2((float)value[0]!, (float)value[1]!)); break;
            // PressExactly and not Press, which could replace a refused control with a tap at a
            // point and so play something other than the script says.
            case "press": player.PressExactly((string)value!); break;
            case "tap_chest": player.TapChest((int)value); break;
            case "key": player.PressKey((string)value!); break;
            case "focus": player.Focus((bool)value); break;
            // Seconds go back to whole frames by rounding: with frames of 1/60 s, 0.166667 s gives
            // 10.00002 and so 10 frames.
            case "wait": player.WaitFrames((int)Math.Round((double)value / player.Game.Host.FrameSeconds)); break;
            case "settle": player.Settle(); break;
            default: throw new ArgumentException(kind);
        }
    }
}
