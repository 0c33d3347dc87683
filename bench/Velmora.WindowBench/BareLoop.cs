/*
 * Loads a bench scene once, turns its renderers into fixed instance groups and draws those groups
 * in a window until enough frames are timed or the window is closed. GroupByMesh sets the order of
 * groups and of instances within them. Each frame Run fills the instance buffer in that order and
 * then draws it with a running offset, so both loops must walk the groups alike. Objects on the
 * graphics card need the window's context: they are created after the window opens and unloaded
 * before it closes.
 */
using Raylib_cs;
using Velmora.Engine.Core;
using Velmora.Engine.Raylib.Host;
using Velmora.Engine.Raylib.Rendering3D;
using Velmora.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Velmora.WindowBench;

/// <summary>
/// The yardstick: a plain Raylib loop drawing the bench board's meshes (the same detail, shader,
/// per-object data and anti-aliasing as the game) straight from fixed lists, one instanced call per
/// mesh and material kind, with no scene, no culling, no sorting and no HUD.
/// </summary>
internal static class BareLoop
{
    public static RunResult Run(BenchSettings settings)
    {
        // The board is laid out by a world that is never stepped: only its transforms are read.
        using var world = new World(randomSeed: 1);
        // The size is set before the scene loads, because the board works out its camera's view
        // from the aspect ratio while it is being built.
        world.Platform.ScreenWidth = settings.Width;
        world.Platform.ScreenHeight = settings.Height;
        BenchBoard.Register(world);
        world.LoadScene(settings.Scene);
        var renderers = new List<MeshRenderer>();
        world.FindAll(renderers);
        var camera = Camera.Main ?? throw new InvalidOperationException("The bench board has no camera.");
        var light = world.FindFirst<Light>();

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads these flags when it creates the window, so they must be set before
        // InitWindow.
        RL.SetConfigFlags(RaylibHost.WindowFlags(settings.AntiAliasing));
        RL.InitWindow(settings.Width, settings.Height, "Velmora bare loop");
        var shader = new LitShader(textured: false);
        if (!shader.Load()) throw new InvalidOperationException("The scene shader did not compile.");
        var smoothing = new AntiAliasingPass(settings.AntiAliasing);
        // Grouping also uploads the meshes, so it has to wait until the window exists.
        var groups = GroupByMesh(renderers, camera, settings.Height);
        var instances = new InstanceBuffer();
        var background = ColorConvert.ToRaylib(camera.BackgroundColor);
        // The region grows to take in the bounds of all the renderers. Nothing moves, so one
        // calculation serves the whole run.
        var region = ScreenRegion.Empty;
        foreach (var renderer in renderers) region.Include(renderer.Bounds, camera.ViewProjectionMatrix);
        var pixels = region.ToPixels(settings.Width, settings.Height);
        var times = new FrameTimes(settings.Frames);
        long bytesBefore = 0;
        int drawCalls = 0, triangles = 0;

        // One frame more than the two counts together, because n intervals need n + 1 marks. With
        // 100 warm-up and 1000 measured frames, frames 0 to 1100 run and the marks fall on 100 to
        // 1100.
        for (int frame = 0; frame < settings.WarmupFrames + settings.Frames + 1 && !RL.WindowShouldClose(); frame++)
        {
            RL.BeginDrawing();
            RL.ClearBackground(background);
            // The instances are refilled and uploaded every frame although they never change, so
            // this work is part of the measured cost.
            instances.Clear();
            for (int g = 0; g < groups.Count; g++)
                for (int i = 0; i < groups[g].Models.Count; i++) instances.Add(groups[g].Models[i], groups[g].Colours[i]);
            instances.Upload();
            bool offscreen = smoothing.Begin(pixels);
            // When the pass draws offscreen it supplies its own projection; otherwise the camera's
            // is used and the pass is not ended below.
            var projection = offscreen ? smoothing.Projection(camera.ProjectionMatrix, settings.Width, settings.Height) : camera.ProjectionMatrix;
            // System.Numerics uses row vectors, so the view comes before the projection.
            var viewProjection = camera.ViewMatrix * projection;
            // Depth testing and the cull mode are changed for the meshes only, and are set again
            // after the last group, before the frame ends.
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(0);
            shader.Begin(PassLighting.For(world, camera, light, viewProjection));
            // Reset every frame, so the returned counts describe one frame and not the sum of the
            // run.
            drawCalls = triangles = 0;
            // Index of the group's first instance in the shared buffer: groups of 20, 20 and 80
            // start at 0, 20 and 40.
            int first = 0;
            for (int g = 0; g < groups.Count; g++)
            {
                var group = groups[g];
                shader.SetMaterial(group.Material, 0, 0);
                ref var part = ref group.Mesh.Part(0);
                shader.DrawInstances(ref part, instances.BufferId, first, group.Models.Count);
                first += group.Models.Count;
                drawCalls++;
                triangles += part.TriangleCount * group.Models.Count;
            }
            LitShader.End();
            Rlgl.SetCullFace(1);
            Rlgl.DisableDepthTest();
            if (offscreen) smoothing.End();
            RL.EndDrawing();
            // Read at the end of the first marked frame, so the difference covers just the frames
            // that follow it, as many as the later division assumes.
            if (frame == settings.WarmupFrames) bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            if (frame >= settings.WarmupFrames) times.Mark();
        }
        // Taken before the unloading, which would otherwise count towards the frames.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        smoothing.Unload();
        instances.Unload();
        for (int g = 0; g < groups.Count; g++) groups[g].Mesh.Unload();
        shader.Unload();
        RL.CloseWindow();
        return new RunResult(times.Median, times.Percentile95, times.CpuMs, drawCalls, triangles, (double)bytes / settings.Frames);
    }

    /// <summary>
    /// Uploads each distinct mesh once and gathers the renderers that share it and a material kind.
    /// Groups come out in the order in which their first renderer was found.
    /// </summary>
    private static List<InstanceGroup> GroupByMesh(List<MeshRenderer> renderers, Camera camera, float screenHeight)
    {
        var groups = new List<InstanceGroup>();
        var uploaded = new Dictionary<Velmora.Engine.Rendering.Mesh, GpuMesh>();
        foreach (var renderer in renderers)
        {
            var model = renderer.Transform.LocalToWorld;
            // The mesh detail is chosen once from the size on screen, which holds for the whole
            // run because neither the camera nor the board moves.
            var mesh = renderer.MeshForScreen(MeshDetail.PixelsPerUnit(camera, model, screenHeight))!;
            if (!uploaded.TryGetValue(mesh, out var gpu))
            {
                gpu = new GpuMesh();
                gpu.Upload(mesh);
                uploaded.Add(mesh, gpu);
            }
            var material = renderer.Material!;
            var group = groups.Find(g => g.Mesh == gpu && MeshDraw.SameKind(g.Material, material));
            if (group is null)
            {
                group = new InstanceGroup(gpu, material);
                groups.Add(group);
            }
            // Models and colours are added in pairs; Run reads both lists with the same index.
            group.Models.Add(model);
            group.Colours.Add(material.Color);
        }
        return groups;
    }
}
