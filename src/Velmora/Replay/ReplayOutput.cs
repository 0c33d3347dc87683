/*
 * Gathers the state of a replayed game into a single JObject. Describe fills in the main entries
 * through small builders, each covering one area, and AddHelp then appends the help figures to the
 * same object. Stands are identified by their position in the list fetched once at the start, so
 * "stands" and "history" use the same numbering. Absent singletons give null, zero, false or empty
 * values instead of an exception.
 */
using Newtonsoft.Json.Linq;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Screens;
using Velmora.Game.UI;

namespace Velmora.Replay;

/// <summary>The outcome of a replay as one JSON object.</summary>
internal static class ReplayOutput
{
    public static JObject Describe(ReplayRun run)
    {
        var game = run.Game;
        var gm = GameManager.Instance;
        var stands = game.Stands();
        // The entries are evaluated from top to bottom, so "record" is read from the preferences
        // before SaveRecord runs for "saved". Reordering them could change what "record" shows.
        var output = new JObject
        {
            ["state"] = gm?.currentCode.ToString(),
            ["level"] = Velmora.Game.Profile.UserDataManager.Instance?.userDataSave.level,
            ["scene_loads"] = game.Options.SceneLoads,
            ["stands"] = new JArray(stands.Select(Stand)),
            ["selection"] = new JArray(gm?.SelectedTorus.Select(static t => (int)t.CurrentColor) ?? []),
            ["history"] = History(gm, stands),
            ["camera"] = Camera(game.Map.cameraCenter?.camera),
            ["screens"] = Screens(),
            ["sounds"] = new JArray(run.Sounds),
            ["vibrations"] = new JArray(run.Vibrations),
            ["events"] = new JArray(run.Events),
            ["opened"] = new JArray(run.Opener.Opened),
            ["record"] = Record(game),
            ["hud"] = Hud(),
            ["saved"] = run.SaveRecord(),
        };
        AddHelp(output);
        return output;
    }

    // The hint shown, the dead-board answer, the moves made and the fewest possible.
    private static void AddHelp(JObject output)
    {
        var help = Velmora.Game.Help.LevelHelp.Instance;
        output["hint"] = help?.Hint is { } hint ? new JObject { ["from"] = hint.From, ["to"] = hint.To } : JValue.CreateNull();
        // Has three states: true, false, or null when LevelHelp is absent or has no answer. "best"
        // likewise uses null for an unknown value, so it cannot be mistaken for 0.
        output["dead"] = help?.IsDead is { } dead ? dead : JValue.CreateNull();
        output["moves"] = help?.Moves ?? 0;
        output["best"] = help?.Best is { } best ? best : JValue.CreateNull();
        output["hints_used"] = help?.HintsUsed ?? 0;
        output["resumed"] = Velmora.Game.Resume.LevelResume.Instance?.Resumed ?? false;
    }

    /// <summary>
    /// "colors" and "heights" are built from the same ring list, so equal positions describe the
    /// same ring. Heights are local to the ring's parent, while x and z are the stand's world
    /// position.
    /// </summary>
    private static JObject Stand(Stand stand)
    {
        var p = stand.Transform.Position;
        return new JObject
        {
            ["colors"] = new JArray(stand.Torus.Select(static t => (int)t.CurrentColor)),
            ["heights"] = new JArray(stand.Torus.Select(static t => Round(t.Transform.LocalPosition.Y))),
            ["completed"] = stand.Completed,
            ["x"] = Round(p.X),
            ["z"] = Round(p.Z),
        };
    }

    /// <summary>
    /// Each pair is [stand the ring is on, stand it came from]: a ring on stand 2 that came from 0
    /// gives [2, 0]. The first number is read now, not at the time of the move, so it follows a
    /// ring that has moved again since.
    /// </summary>
    private static JArray History(GameManager? gm, IReadOnlyList<Stand> stands)
    {
        var history = new JArray();
        if (gm is null) return history;
        foreach (var record in gm.PrevTorus)
            history.Add(new JArray(IndexOf(stands, record.torus.CurrentStand), IndexOf(stands, record.prevStand)));
        return history;
    }

    /// <summary>
    /// Compares references, so only the very same Stand object matches; null or a stand outside the
    /// list gives -1.
    /// </summary>
    private static int IndexOf(IReadOnlyList<Stand> stands, Stand? stand)
    {
        for (int i = 0; i < stands.Count; i++)
            if (ReferenceEquals(stands[i], stand)) return i;
        return -1;
    }

    /// <summary>
    /// A missing camera gives an empty object, not null.
    /// </summary>
    private static JObject Camera(Velmora.Engine.Rendering.Camera? camera) => camera is null
        ? new JObject()
        : new JObject
        {
            ["x"] = Round(camera.Transform.Position.X),
            ["y"] = Round(camera.Transform.Position.Y),
            ["size"] = Round(camera.OrthographicSize),
        };

    private static JObject Screens()
    {
        var registered = new JArray();
        var active = new JArray();
        if (UIManager.Instance is { } ui)
        {
            foreach (var (name, screen) in ui.uis)
            {
                // Names go into "registered" whatever their state, so "active" is a subset of it.
                registered.Add(name);
                if (screen != null && screen.SceneObject.ActiveInHierarchy) active.Add(name);
            }
        }
        return new JObject { ["registered"] = registered, ["active"] = active };
    }

    private static JObject Hud()
    {
        // The HUD and the saved profile are looked up separately, so either half can be null while
        // the other is filled in.
        var hud = UIManager.Instance?.GetUI<UIVelmora>();
        var record = Velmora.Game.Profile.UserDataManager.Instance?.userDataSave;
        var adLook = new JArray();
        if (hud is { RewindAdLook: true }) adLook.Add("rewind");
        if (hud is { StandAdLook: true }) adLook.Add("stand");
        return new JObject
        {
            ["level_label"] = hud?.txtLevel?.Text,
            ["money"] = record?.gold,
            ["rewinds"] = record?.rewind,
            ["stands"] = record?.stand,
            ["ad_look"] = adLook,
            ["start_panel"] = hud?.IsStartPanelShowing ?? false,
        };
    }

    private static JToken Record(Velmora.Game.Scenes.HeadlessGame game)
    {
        // Has three results: null when no text is stored, the parsed tree when it is valid JSON,
        // and otherwise the raw text as a string, so an unreadable record still appears in the
        // outcome instead of ending the run.
        string text = game.World.Preferences.GetString(Const.SAVE_DATA, string.Empty);
        try
        {
            return text.Length == 0 ? JValue.CreateNull() : JToken.Parse(text);
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return text;
        }
    }

    /// <summary>
    /// Four decimals hide the noise of widening a float to double: 0.1f widens to about
    /// 0.1000000015 and comes out as 0.1.
    /// </summary>
    private static double Round(float value) => Math.Round(value, 4);
}
