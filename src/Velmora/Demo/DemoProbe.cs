/*
 * Records the state of the demo board, its rings, its labels and its reset button as one JSON
 * document. Write fills a memory buffer through helpers that share one writer, then puts the
 * finished bytes in place with a move. World points pass through WritePoint, which projects them
 * with the main camera and flips y to count from the top. A missing board, camera or button leaves
 * its part empty, null or absent instead of stopping the probe.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Demo;

/// <summary>
/// Writes what the demo scene looks like right now as JSON, for the window tests: where each stand
/// can be clicked and where each ring shows on screen (pixels, top-left origin, as screenshots and
/// the X server count them).
/// </summary>
internal static class DemoProbe
{
    public static void Write(World world, Vector2 windowPosition, string path)
    {
        var board = world.FindFirst<DemoBoard>();
        var camera = Camera.Main;
        var buffer = new MemoryStream();
        // The block must close before the buffer is read, since disposing the writer flushes what
        // it still holds.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("scene", world.ActiveScene.Name);
            json.WriteNumber("frame", world.Clock.FrameCount);
            json.WriteNumber("screenWidth", world.Platform.ScreenWidth);
            json.WriteNumber("screenHeight", world.Platform.ScreenHeight);
            json.WriteNumber("windowX", (int)windowPosition.X);
            json.WriteNumber("windowY", (int)windowPosition.Y);
            json.WriteNumber("poleTop", DemoLayout.PoleTop);
            // Written as JSON null when no ring is held or there is no board.
            json.WriteString("held", board?.Held?.SceneObject.Name);
            // Also false while a ring is held, whatever the stands contain, because the board
            // doesn't count as sorted until the ring is dropped.
            json.WriteBoolean("sorted", board?.IsSorted ?? false);
            json.WriteStartArray("stands");
            if (board is not null && camera is not null)
            {
                for (int s = 0; s < board.Stands.Count; s++) WriteStand(json, camera, board.Stands[s]);
            }
            json.WriteEndArray();
            json.WriteStartArray("rings");
            // Rings are searched for in the world, not through the stands, because a held ring has
            // been taken out of its stand's list and would be missed there.
            if (camera is not null)
            {
                var rings = new List<DemoRing>();
                world.FindAll(rings);
                for (int i = 0; i < rings.Count; i++) WriteRing(json, camera, rings[i]);
            }
            json.WriteEndArray();
            WriteLabels(json, world);
            // Without a reset button in the scene the whole key is left out.
            if (world.FindFirst<DemoResetButton>() is { } reset)
            {
                var r = reset.GetComponent<RectTransform>()!.ScreenRect;
                json.WriteStartObject("resetButton");
                json.WriteNumber("x", (int)MathF.Round(r.Center.X));
                // The rectangle's y counts up from the bottom, so it is taken from the screen
                // height.
                json.WriteNumber("y", (int)MathF.Round(world.Platform.ScreenHeight - r.Center.Y));
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        string full = Path.GetFullPath(path);
        // The partial file lies in the same folder as the target, and the move replaces any
        // earlier probe there only once all the bytes are written.
        string partial = full + ".partial";
        File.WriteAllBytes(partial, buffer.ToArray());
        File.Move(partial, full, overwrite: true);
    }

    private static void WriteLabels(Utf8JsonWriter json, World world)
    {
        var labels = new List<TextLabel>();
        world.FindAll(labels);
        json.WriteStartObject("labels");
        for (int i = 0; i < labels.Count; i++) json.WriteString(labels[i].SceneObject.Name, labels[i].Text);
        json.WriteEndObject();
    }

    private static void WriteStand(Utf8JsonWriter json, Camera camera, DemoStand stand)
    {
        json.WriteStartObject();
        json.WriteNumber("index", stand.Index);
        json.WriteString("name", stand.SceneObject.Name);
        // The middle of the pole, where a player would click.
        var pole = stand.Transform.TransformPoint(new Vector3(0f, DemoLayout.PoleTop * 0.55f, 0f));
        // PoleTop is 0.22 + 4 * 0.3 + 0.18 = 1.6, so the click lands 0.88 above the stand's
        // origin.
        WritePoint(json, "click", camera, pole);
        json.WriteStartArray("rings");
        // Listed bottom to top, since the board adds and removes rings at the end of the list.
        for (int i = 0; i < stand.Rings.Count; i++) json.WriteStringValue(stand.Rings[i].SceneObject.Name);
        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static void WriteRing(Utf8JsonWriter json, Camera camera, DemoRing ring)
    {
        json.WriteStartObject();
        json.WriteString("name", ring.SceneObject.Name);
        json.WriteString("colour", ring.ColourName);
        json.WriteString("rgb", Hex(ring.Colour));
        // A held ring still reports the stand it was lifted from, because the board changes this
        // only on the drop; -1 means it has no stand.
        json.WriteNumber("stand", ring.Stand?.Index ?? -1);
        json.WriteBoolean("lifted", ring.IsLifted);
        // The board updates its lists before the drop animation ends, so a test that needs the
        // ring at rest has to wait for this to turn false.
        json.WriteBoolean("moving", ring.IsMoving);
        var p = ring.Transform.Position;
        // Four decimals hide float noise, so 0.37000002 is written as 0.37.
        json.WriteNumber("height", Math.Round(p.Y, 4));
        // The front of the ring's tube faces the camera; nothing else covers it.
        var front = p + new Vector3(0f, -DemoLayout.RingMinorRadius * 0.35f, -DemoLayout.RingMajorRadius);
        // The sample point lies 0.42 towards the camera and 0.0525 below the ring's centre, on the
        // tube rather than in the hole.
        WritePoint(json, "sample", camera, front);
        json.WriteEndObject();
    }

    /// <summary>
    /// Here world is a point in world space, not the World object the other methods take.
    /// </summary>
    private static void WritePoint(Utf8JsonWriter json, string name, Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        json.WriteStartObject(name);
        json.WriteNumber("x", (int)MathF.Round(screen.X));
        json.WriteNumber("y", (int)MathF.Round(camera.PixelHeight - screen.Y));
        json.WriteEndObject();
    }

    /// <summary>
    /// Each channel is scaled to 0 to 255 and rounded by adding 0.5 before the cast: 0.2 becomes
    /// 51, written 33. Two digits are enough only for channels from 0 to 1.
    /// </summary>
    private static string Hex(Color c) => string.Create(CultureInfo.InvariantCulture,
        $"#{(int)(c.R * 255 + 0.5f):X2}{(int)(c.G * 255 + 0.5f):X2}{(int)(c.B * 255 + 0.5f):X2}");
}
