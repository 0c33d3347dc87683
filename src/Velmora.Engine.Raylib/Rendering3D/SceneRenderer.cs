using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Collision;
using Velmora.Engine.Core;
using Velmora.Engine.Effects;
using Velmora.Engine.Raylib.Host;
using Velmora.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using RMaterial = Raylib_cs.Material;
using Material = Velmora.Engine.Rendering.Material;
using Color = Velmora.Engine.Core.Color;

namespace Velmora.Engine.Raylib.Rendering3D;

/// <summary>
/// Draws a world's mesh renderers (and its particle systems, as confetti) through one camera with the lit scene shader: the ambient light
/// of <see cref="RenderSettings"/> and the first active <see cref="Light"/>. Create it, call
/// <see cref="Load"/> once the window exists, <see cref="DrawCamera"/> for each camera in depth
/// order (after clearing for it), and <see cref="Unload"/> before the window closes.
/// </summary>
/// <remarks>
/// Meshes wind clockwise seen from outside, which is OpenGL's back side once our left-handed
/// world is projected, so the front (counter-clockwise) side is culled; a mirrored transform flips
/// that. Material i draws submesh i and extra materials redraw the last submesh on top. Surfaces
/// that share a mesh part, a facing and a material kind (materials that differ at most in colour)
/// go out as one instanced draw call with a transform and a colour per object, so the number of
/// calls does not grow with the number of rings. Opaque surfaces draw first, blended ones (alpha
/// below 1) afterwards, farthest first, without writing depth. Steady-state drawing allocates nothing.
/// </remarks>
public sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0; // RL_CULL_FACE_FRONT
    private const int CullBack = 1;  // RL_CULL_FACE_BACK
    private static readonly Material WarmUpMaterial = new("warm-up");

    private readonly LitShader _shader = new(textured: false);
    private readonly LitShader _texturedShader = new(textured: true);
    private readonly AntiAliasingPass _smoothing = new();
    private readonly MeshCache _meshes = new();
    private readonly List<MeshRenderer> _renderers = new(256);
    private readonly List<Light> _lights = new(4);
    private readonly List<ParticleSystem> _particles = new(8);
    private readonly List<MeshDraw> _opaque = new(256);
    private readonly List<MeshDraw> _transparent = new(64);
    private readonly List<MeshDraw> _batchHeads = new(16);
    private readonly InstanceBuffer _instances = new();
    private readonly ParticleDrawer _particleDrawer = new();
    private RMaterial _material;
    private PassLighting _pass;
    private LitShader? _current;
    private bool _texturedTried;
    private World? _collectedWorld;
    private int _collectedFrame = -1;
    private int _cullFace = CullBack;
    private int _surfaceDrawCalls;

    /// <param name="textures">A texture cache to share with other drawing (the canvas); a new one when null.</param>
    public SceneRenderer(TextureCache? textures = null) => Textures = textures ?? new TextureCache();

    /// <summary>The textures this renderer uploaded.</summary>
    public TextureCache Textures { get; }

    /// <summary>True between <see cref="Load"/> and <see cref="Unload"/>.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>False when the lit shader did not compile and surfaces are drawn unlit.</summary>
    public bool IsLit => _shader.IsLoaded;

    /// <summary>How edges are smoothed; set before the window opens (multisampling is a window setting).</summary>
    public AntiAliasing AntiAliasing
    {
        get => _smoothing.Mode;
        set => _smoothing.Mode = value;
    }

    /// <summary>Surfaces drawn by the last <see cref="DrawCamera"/> call (after culling).</summary>
    public int LastDrawCount { get; private set; }

    /// <summary>Draw calls for surfaces and particles since <see cref="ResetStatistics"/>: one per batch.</summary>
    public int DrawCalls => _surfaceDrawCalls + _particleDrawer.DrawCalls;

    /// <summary>Triangles drawn since <see cref="ResetStatistics"/>.</summary>
    public int Triangles { get; private set; }

    /// <summary>Processor time spent drawing particles since <see cref="ResetStatistics"/>, in milliseconds.</summary>
    public double ParticleMs { get; private set; }

    /// <summary>Starts counting <see cref="DrawCalls"/>, <see cref="Triangles"/> and <see cref="ParticleMs"/> afresh, once a frame.</summary>
    public void ResetStatistics()
    {
        _surfaceDrawCalls = 0;
        _particleDrawer.ResetStatistics();
        Triangles = 0;
        ParticleMs = 0;
    }

    /// <summary>Prepares the shader and the material; call after the window is open.</summary>
    public unsafe void Load()
    {
        if (IsLoaded) return;
        _material = RL.LoadMaterialDefault();
        // The plain build draws the board; the textured one is built when a textured surface first shows.
        _shader.Load();
        IsLoaded = true;
    }

    /// <summary>Does ahead, after <see cref="Load"/>, the set-up the first camera pass would otherwise pay for.</summary>
    public void Prepare()
    {
        if (IsLoaded) _smoothing.Prepare();
    }

    /// <summary>
    /// Cuts, on the processor, the meshes the enabled cameras of <paramref name="world"/> will draw
    /// next at the sizes they will show at: the first frame then only uploads them. Runs on the
    /// thread that owns the world, before the window opens too; for start-up, not for every frame.
    /// </summary>
    public static void PrepareMeshes(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var cameras = new List<Camera>();
        var renderers = new List<MeshRenderer>();
        world.FindAll(cameras);
        world.FindAll(renderers);
        float screenHeight = world.Platform.ScreenHeight;
        foreach (var camera in cameras)
        {
            if (!camera.Enabled) continue;
            foreach (var renderer in renderers)
            {
                if (renderer.Family is null || !renderer.IsActiveAndEnabled || !camera.DrawsLayer(renderer.SceneObject.Layer)) continue;
                renderer.MeshForScreen(MeshDetail.PixelsPerUnit(camera, renderer.Transform.LocalToWorld, screenHeight));
            }
        }
    }

    /// <summary>
    /// Draws one invisible surface through the lit shader and the smoothing pass, so that the
    /// software renderer builds its code for that drawing state now rather than in the first
    /// frame: worth it while the window's thread would otherwise wait.
    /// </summary>
    public void WarmUp()
    {
        if (!IsLoaded || !_shader.IsLoaded) return;
        var mesh = RL.GenMeshPlane(1f, 1f, 1, 1);
        try
        {
            Rlgl.DrawRenderBatchActive();
            bool offscreen = _smoothing.Begin(new PixelRect(0, 0, 1, 1));
            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            _cullFace = -1;
            SetCullFace(CullFront);
            _instances.Clear();
            // Far too small to cover a pixel.
            _instances.Add(Matrix4x4.CreateScale(1e-6f), Color.White);
            _instances.Upload();
            _shader.Begin(default);
            _shader.SetMaterial(WarmUpMaterial, 0, 0);
            _shader.DrawInstances(ref mesh, _instances.BufferId, 0, 1);
            LitShader.End();
            _instances.Clear();
            Rlgl.DrawRenderBatchActive();
            SetCullFace(CullBack);
            Rlgl.DisableDepthTest();
            if (offscreen) _smoothing.End();
            Rlgl.DrawRenderBatchActive();
        }
        finally
        {
            RL.UnloadMesh(mesh);
        }
    }

    /// <summary>Frees every mesh, texture and the shader; call before the window closes.</summary>
    public unsafe void Unload()
    {
        if (!IsLoaded) return;
        _meshes.Clear();
        Textures.Clear();
        _smoothing.Unload();
        _instances.Unload();
        _particleDrawer.Unload();
        // The material's maps belong to Raylib's allocator; the shader is ours.
        RL.MemFree(_material.Maps);
        _material = default;
        _shader.Unload();
        _texturedShader.Unload();
        _texturedTried = false;
        _renderers.Clear();
        _lights.Clear();
        _particles.Clear();
        _collectedWorld = null;
        IsLoaded = false;
    }

    public void Dispose() => Unload();

    /// <summary>Draws every active, enabled mesh renderer of <paramref name="world"/> that <paramref name="camera"/> sees.</summary>
    public void DrawCamera(World world, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(camera);
        LastDrawCount = 0;
        if (!IsLoaded) throw new InvalidOperationException("SceneRenderer.Load must run after the window opens.");
        Collect(world);
        if (_renderers.Count == 0 && _particles.Count == 0) return;

        var region = Gather(world, camera);
        int width = Math.Max(1, world.Platform.ScreenWidth), height = Math.Max(1, world.Platform.ScreenHeight);
        var pixels = region.ToPixels(width, height);
        // A pass with nothing in view costs nothing: no clear, no copy.
        if (pixels.IsEmpty)
        {
            _opaque.Clear();
            _transparent.Clear();
            return;
        }

        Rlgl.DrawRenderBatchActive();
        bool offscreen = _smoothing.Begin(pixels);
        var projection = camera.ProjectionMatrix;
        if (offscreen) projection = _smoothing.Projection(projection, width, height);
        DrawScene(world, camera, projection);
        if (offscreen) _smoothing.End();
    }

    private void DrawScene(World world, Camera camera, in Matrix4x4 projection)
    {
        Matrix4x4 savedProjection = Rlgl.GetMatrixProjection();
        Matrix4x4 savedView = Rlgl.GetMatrixModelview();
        Matrix4x4 view = camera.ViewMatrix;
        // Raylib's matrices are the transposes of System.Numerics' row-vector ones.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        _cullFace = -1; // someone else may have changed it since our last pass
        SetCullFace(CullFront);

        if (_opaque.Count + _transparent.Count > 0)
        {
            if (_shader.IsLoaded) DrawInstanced(world, camera, view * projection);
            else DrawUnlit(world);
        }
        _opaque.Clear();
        _transparent.Clear();

        if (_particles.Count > 0)
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            LastDrawCount += _particleDrawer.Draw(_particles, camera, view * projection);
            ParticleMs += System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Rlgl.DrawRenderBatchActive();
        SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
    }

    // Every surface the camera sees: opaque ones grouped into batches, blended ones farthest first;
    // returns the part of the screen they cover.
    private ScreenRegion Gather(World world, Camera camera)
    {
        var region = ScreenRegion.Empty;
        Matrix4x4 viewProjection = camera.ViewProjectionMatrix;
        for (int i = 0; i < _particles.Count; i++)
        {
            var system = _particles[i];
            if (system.ParticleCount > 0 && system.IsActiveAndEnabled && camera.DrawsLayer(system.SceneObject.Layer)) region.Include(system.Bounds, viewProjection);
        }
        Span<Plane> planes = stackalloc Plane[6];
        camera.CalculateFrustumPlanes(planes);
        float screenHeight = world.Platform.ScreenHeight;
        Vector3 eye = camera.Transform.Position;
        Vector3 forward = camera.Transform.Forward;
        int batches = 0;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var renderer = _renderers[i];
            if (!renderer.IsActiveAndEnabled || renderer.MaterialCount == 0) continue;
            if (!camera.DrawsLayer(renderer.SceneObject.Layer)) continue;
            Matrix4x4 model = renderer.Transform.LocalToWorld;
            // A family's mesh is cut for the size it appears at in this window.
            var mesh = renderer.Family is null ? renderer.Mesh : renderer.MeshForScreen(MeshDetail.PixelsPerUnit(camera, model, screenHeight));
            if (mesh is null) continue;
            var local = mesh.Bounds;
            var bounds = Bounds.Transformed(local.Center, local.Size, model);
            if (!Camera.TestPlanesAABB(planes, bounds)) continue;
            var gpu = _meshes.Get(mesh);
            if (gpu is null) continue;
            region.Include(bounds, viewProjection);
            bool mirrored = model.GetDeterminant() < 0;
            for (int m = 0; m < renderer.MaterialCount; m++)
            {
                var draw = new MeshDraw
                {
                    Mesh = gpu,
                    Part = Math.Min(m, gpu.PartCount - 1),
                    Material = renderer.GetMaterial(m),
                    Model = model,
                    Mirrored = mirrored,
                };
                draw.Distance = camera.Orthographic ? Vector3.Dot(bounds.Center - eye, forward) : Vector3.Distance(bounds.Center, eye);
                if (draw.Material.IsTransparent)
                {
                    _transparent.Add(draw);
                    continue;
                }
                draw.Batch = batches;
                for (int b = 0; b < _batchHeads.Count; b++)
                {
                    if (draw.SharesBatchWith(_batchHeads[b]))
                    {
                        draw.Batch = b;
                        break;
                    }
                }
                if (draw.Batch == batches)
                {
                    _batchHeads.Add(draw);
                    batches++;
                }
                _opaque.Add(draw);
            }
        }
        _batchHeads.Clear();
        if (_opaque.Count > 1) _opaque.Sort(MeshDraw.ByBatchNearestFirst);
        if (_transparent.Count > 1) _transparent.Sort(MeshDraw.FarthestFirst);
        return region;
    }

    private void DrawInstanced(World world, Camera camera, in Matrix4x4 viewProjection)
    {
        _instances.Clear();
        for (int i = 0; i < _opaque.Count; i++) _instances.Add(_opaque[i].Model, _opaque[i].Material.Color);
        for (int i = 0; i < _transparent.Count; i++) _instances.Add(_transparent[i].Model, _transparent[i].Material.Color);
        _instances.Upload();

        _pass = PassLighting.For(world, camera, FirstLight(), viewProjection);
        _current = null;

        string content = world.Platform.ContentDirectory;
        DrawRuns(_opaque, 0, content);
        if (_transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            DrawRuns(_transparent, _opaque.Count, content);
            Rlgl.EnableDepthMask();
        }
        LitShader.End();
    }

    // Neighbours that share a mesh part, a facing and a material kind go out as one instanced call.
    private void DrawRuns(List<MeshDraw> draws, int firstInstance, string content)
    {
        int start = 0;
        while (start < draws.Count)
        {
            var head = draws[start];
            int end = start + 1;
            while (end < draws.Count && draws[end].SharesBatchWith(head)) end++;

            SetCullFace(head.Mirrored ? CullBack : CullFront);
            var material = head.Material;
            uint albedo = material.MainTexture is { } picture ? Textures.Get(picture, content).Id : 0;
            uint normalMap = 0;
            if (material.NormalMap is { } bump)
            {
                uint id = Textures.Get(bump, content).Id;
                if (Textures.IsLoaded(bump)) normalMap = id;
            }
            var shader = albedo != 0 || normalMap != 0 ? TexturedOrPlain : _shader;
            if (!ReferenceEquals(shader, _current))
            {
                shader.Begin(_pass);
                _current = shader;
            }
            shader.SetMaterial(material, albedo, normalMap);
            ref var part = ref head.Mesh.Part(head.Part);
            shader.DrawInstances(ref part, _instances.BufferId, firstInstance + start, end - start);
            _surfaceDrawCalls++;
            Triangles += part.TriangleCount * (end - start);
            LastDrawCount += end - start;
            start = end;
        }
    }

    // Without the lit shader: one plain draw per surface, so the board still shows.
    private unsafe void DrawUnlit(World world)
    {
        string content = world.Platform.ContentDirectory;
        for (int pass = 0; pass < 2; pass++)
        {
            var draws = pass == 0 ? _opaque : _transparent;
            if (pass == 1) Rlgl.DisableDepthMask();
            for (int i = 0; i < draws.Count; i++)
            {
                var draw = draws[i];
                SetCullFace(draw.Mirrored ? CullBack : CullFront);
                MaterialMap* maps = _material.Maps;
                maps[(int)MaterialMapIndex.Albedo].Texture = draw.Material.MainTexture is { } albedo ? Textures.Get(albedo, content) : TextureCache.White;
                maps[(int)MaterialMapIndex.Albedo].Color = ColorConvert.ToRaylib(draw.Material.Color);
                ref var part = ref draw.Mesh.Part(draw.Part);
                RL.DrawMesh(part, _material, Matrix4x4.Transpose(draw.Model));
                _surfaceDrawCalls++;
                Triangles += part.TriangleCount;
                LastDrawCount++;
            }
            if (pass == 1) Rlgl.EnableDepthMask();
        }
    }

    // Without the textured build, textured surfaces draw plain.
    private LitShader TexturedOrPlain
    {
        get
        {
            if (!_texturedTried)
            {
                _texturedTried = true;
                _texturedShader.Load();
            }
            return _texturedShader.IsLoaded ? _texturedShader : _shader;
        }
    }

    private Light? FirstLight()
    {
        for (int i = 0; i < _lights.Count; i++)
            if (_lights[i].IsActiveAndEnabled) return _lights[i];
        return null;
    }

    private void Collect(World world)
    {
        int frame = world.Clock.FrameCount;
        if (ReferenceEquals(world, _collectedWorld) && frame == _collectedFrame) return;
        _collectedWorld = world;
        _collectedFrame = frame;
        _meshes.EndFrame();
        _renderers.Clear();
        world.FindAll(_renderers);
        _lights.Clear();
        world.FindAll(_lights);
        _particles.Clear();
        world.FindAll(_particles);
    }

    private void SetCullFace(int face)
    {
        if (_cullFace == face) return;
        _cullFace = face;
        Rlgl.SetCullFace(face);
    }
}
