/*
 * Takes a snapshot of the running game and leaves it on disk as one indented JSON object. Write
 * reads the game's singletons and the world it is given, streams everything through a single
 * Utf8JsonWriter into memory, and touches the disk only once the document is complete. The helpers
 * share that writer and add their output at its current position, so the order of the calls is the
 * order of the JSON. A missing map, manager or profile is tolerated and shows up as null, a
 * default number or an empty container.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Velmora.Engine.Core;
using Velmora.Engine.Effects;
using Velmora.Engine.Raylib.Host;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI.Layout;
using Velmora.Engine.UI.Text;
using Velmora.Game.Board;
using Velmora.Game.Scenes;
using Velmora.Game.Screens;
using Velmora.Game.UI;

namespace Velmora.Control;

/// <summary>
/// Writes what the game scene looks like right now as JSON, for the window tests: the game state,
/// where each stand can be clicked and where each of its rings shows on screen, and the buttons
/// of the open screens (pixels, top-left origin, as screenshots and the X server count them).
/// </summary>
internal static class GameProbe
{
    public static void Write(World world, RaylibHost host, string path)
    {
        var map = Map.Instance;
        // Stays null while there is no map, camera centre or camera; the stands array is then
        // written empty, because no screen position can be worked out.
        var camera = map?.cameraCenter?.camera;
        var gm = GameManager.Instance;
        var buffer = new MemoryStream();
        // The writer has to be disposed before the buffer is read further down: disposing flushes
        // what it still holds, and without that the file would lack its end.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("scene", world.ActiveScene.Name);
            json.WriteNumber("frame", world.Clock.FrameCount);
            json.WriteNumber("screenWidth", world.Platform.ScreenWidth);
            json.WriteNumber("screenHeight", world.Platform.ScreenHeight);
            var windowPosition = host.WindowPosition;
            json.WriteNumber("windowX", (int)windowPosition.X);
            json.WriteNumber("windowY", (int)windowPosition.Y);
            json.WriteBoolean("fullscreen", host.IsFullscreen);
            WriteToasts(json, world);
            json.WriteNumber("framesDrawn", host.FramesDrawn);
            json.WriteNumber("rests", host.Rests);
            // Without a GameManager the value passed is null, which the writer emits as a JSON
            // null, so the key is present either way.
            json.WriteString("state", gm?.currentCode.ToString());
            // -1 stands for "no profile loaded", which a reader can tell apart from a stored level
            // of 0 or more.
            json.WriteNumber("level", Velmora.Game.Profile.UserDataManager.Instance?.userDataSave.level ?? -1);
            json.WriteNumber("selected", gm?.SelectedTorus.Count ?? 0);
            json.WriteBoolean("moving", AnyRingMoving(world));
            json.WriteBoolean("animating", AnyAnimationEnding(world));
            json.WriteStartArray("stands");
            var level = map?.CurrentLevel;
            if (level is not null && camera is not null)
            {
                // One counter runs through the three rows, so a stand's index depends on the order
                // of these calls. With rows of 3, 3 and 2 stands, the rows get 0 to 2, 3 to 5 and
                // 6 to 7.
                int index = 0;
                WriteRow(json, camera, level.standAboves, ref index);
                WriteRow(json, camera, level.standBelows, ref index);
                WriteRow(json, camera, level.standBelow2s, ref index);
            }
            json.WriteEndArray();
            json.WriteStartObject("screens");
            if (UIManager.Instance is { } ui)
            {
                // A registered name is written even when its screen is null or inactive; both
                // cases give false.
                foreach (var (name, screen) in ui.uis) json.WriteBoolean(name, screen != null && screen.SceneObject.ActiveInHierarchy);
            }
            json.WriteEndObject();
            // The property is left out when the control is not found, so a reader has to test for
            // its presence. The entries of the buttons object below follow the same rule.
            if (UIVelmoraControls.Find("continue") is { } button) WriteRectCentre(json, world, "continueButton", button);
            json.WriteStartObject("buttons");
            foreach (string name in UIVelmoraControls.Names)
                if (UIVelmoraControls.Find(name) is { } shown) WriteRectCentre(json, world, name, shown);
            foreach (string name in UICustomizeControls.Names)
                if (UICustomizeControls.Find(name) is { } shown) WriteRectCentre(json, world, name, shown);
            json.WriteEndObject();
            json.WriteStartArray("chests");
            for (int i = 0; i < UIVelmoraControls.ChestCount; i++)
            {
                var chest = UIVelmoraControls.Chest(i)!;
                json.WriteStartObject();
                // A chest without a UITreasure component counts as not opened.
                json.WriteBoolean("opened", chest.SceneObject.GetComponent<UITreasure>()?.Opened ?? false);
                WriteRectCentre(json, world, "click", chest);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            WriteLabels(json, world);
            json.WriteEndObject();
        }
        string full = Path.GetFullPath(path);
        string partial = full + ".partial";
        // The bytes go to a neighbouring file first and are then renamed over the target, so a
        // reader polling the path does not meet a half-written document. Keeping both in one
        // folder keeps the move a rename and not a copy between volumes.
        File.WriteAllBytes(partial, buffer.ToArray());
        File.Move(partial, full, overwrite: true);
    }

    private static void WriteRectCentre(Utf8JsonWriter json, World world, string name, RectTransform rect)
    {
        var r = rect.ScreenRect;
        json.WriteStartObject(name);
        json.WriteNumber("x", (int)MathF.Round(r.Center.X));
        // The rectangle counts y from the bottom, the output from the top: on a screen 1280 high,
        // a centre at 200 is written as 1080.
        json.WriteNumber("y", (int)MathF.Round(world.Platform.ScreenHeight - r.Center.Y));
        json.WriteEndObject();
    }

    /// <summary>
    /// Searches the world and not the level's rows, so a ring counts whether or not a stand lists
    /// it at that moment.
    /// </summary>
    private static bool AnyRingMoving(World world)
    {
        var rings = new List<Torus>();
        world.FindAll(rings);
        foreach (var ring in rings)
            if (ring.IsMoving) return true;
        return false;
    }

    // A tween or a burst of particles that will end by itself; endless loops never settle.
    private static bool AnyAnimationEnding(World world)
    {
        // Only the Moving state counts here; any other tween state leaves the decision to the
        // particle check below. A world without a tween system also falls through to it.
        if (world.TryGetSystem<Velmora.Engine.Tweening.TweenSystem>() is { } tweens && tweens.Motion() == Velmora.Engine.Tweening.TweenMotion.Moving) return true;
        var effects = new List<ParticleSystem>();
        world.FindAll(effects);
        foreach (var effect in effects)
            if (effect.IsPlaying && !effect.Loop) return true;
        return false;
    }

    private static void WriteRow(Utf8JsonWriter json, Camera camera, List<Stand> row, ref int index)
    {
        foreach (var stand in row)
        {
            json.WriteStartObject();
            json.WriteNumber("index", index++);
            json.WriteBoolean("completed", stand.Completed);
            // A stand with no tap point gets no "click" property but still uses up its index, so
            // the numbers of the stands after it do not shift.
            if (StandTapPoint.Find(stand, camera) is { } click) WriteScreenPoint(json, "click", camera, click);
            json.WriteStartArray("rings");
            foreach (var ring in stand.Torus) WriteRing(json, camera, ring);
            json.WriteEndArray();
            json.WriteEndObject();
        }
    }

    private static void WriteRing(Utf8JsonWriter json, Camera camera, Torus ring)
    {
        json.WriteStartObject();
        json.WriteString("colour", ring.CurrentColor.ToString());
        json.WriteString("rgb", Hex(RingPalette.Of(ring.CurrentColor)));
        json.WriteBoolean("moving", ring.IsMoving);
        // The front of the tube, which faces the camera and nothing covers.
        var front = ring.Transform.Position + new Vector3(0f, 0f, -0.42f);
        // The sample is projected from the ring's current position, so while "moving" is true the
        // point may be out of date by the time it is used.
        var screen = camera.WorldToScreenPoint(front);
        WriteScreenPoint(json, "sample", camera, new Vector2(screen.X, screen.Y));
        json.WriteEndObject();
    }

    private static void WriteScreenPoint(Utf8JsonWriter json, string name, Camera camera, Vector2 screen)
    {
        json.WriteStartObject(name);
        json.WriteNumber("x", (int)MathF.Round(screen.X));
        // Flips against the camera's own pixel height, since these points come from the camera's
        // projection; WriteRectCentre flips against the platform's screen height instead.
        json.WriteNumber("y", (int)MathF.Round(camera.PixelHeight - screen.Y));
        json.WriteEndObject();
    }

    private static void WriteLabels(Utf8JsonWriter json, World world)
    {
        var labels = new List<TextLabel>();
        world.FindAll(labels);
        json.WriteStartObject("labels");
        foreach (var label in labels) json.WriteString(label.SceneObject.Name, label.Text);
        json.WriteEndObject();
    }

    // The texts of the toasts on screen, plain and scrolling.
    private static void WriteToasts(Utf8JsonWriter json, World world)
    {
        var plain = new List<UIToast>();
        var scrolling = new List<UIToastAnimation>();
        world.FindAll(plain);
        world.FindAll(scrolling);
        json.WriteStartArray("toasts");
        // Toasts without a text label are skipped, and plain ones come before scrolling ones, so
        // the order says nothing about which appeared first.
        foreach (var toast in plain) if (toast.txtContent is { } text) json.WriteStringValue(text.Text);
        foreach (var toast in scrolling) if (toast.txtContent is { } text) json.WriteStringValue(text.Text);
        json.WriteEndArray();
    }

    /// <summary>
    /// Adding 0.5 before the cast rounds to the nearest step instead of cutting off: 0.5 becomes
    /// 128, written 80. Components must lie between 0 and 1 for each to fill exactly two digits.
    /// </summary>
    private static string Hex(Color c) => string.Create(CultureInfo.InvariantCulture,
        $"#{(int)(c.R * 255 + 0.5f):X2}{(int)(c.G * 255 + 0.5f):X2}{(int)(c.B * 255 + 0.5f):X2}");
}
