using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RMaterial = Raylib_cs.Material;

namespace Velmora.Engine.Raylib;

/// <summary>
/// Draws a world's mesh renderers (and its particle systems, as confetti) through one camera with the lit scene shader: the ambient light
/// of <see cref="RenderSettings"/> and the first active <see cref="Light"/>. Create it, call
/// <see cref="Load"/> once the window exists, <see cref="DrawCamera"/> for each camera in depth
/// order (after clearing for it), and <see cref="Unload"/> before the window closes.
/// </summary>
/// <remarks>
/// Meshes wind clockwise seen from outside, which is OpenGL's back side once our left-handed
/// world is projected, so the front (counter-clockwise) side is culled; a mirrored transform flips
/// that. Material i draws submesh i and extra materials redraw the last submesh on top. Opaque
/// surfaces draw in scene order, blended ones (alpha below 1) afterwards, farthest first, without
/// writing depth. Steady-state drawing allocates nothing.
/// </remarks>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>Window flags the host should set before opening the window: 4× multisampling.</summary>
    public const ConfigFlags WindowFlags = ConfigFlags.Msaa4xHint;

    private const int CullFront = 0; // RL_CULL_FACE_FRONT
    private const int CullBack = 1;  // RL_CULL_FACE_BACK

    private readonly LitShader _shader = new();
    private readonly SupersampleTarget _supersample = new();
    private readonly MeshCache _meshes = new();
    private readonly List<MeshRenderer> _renderers = new(256);
    private readonly List<Light> _lights = new(4);
    private readonly List<ParticleSystem> _particles = new(8);
    private readonly List<TransparentDraw> _transparent = new(64);
    private RMaterial _material;
    private World? _collectedWorld;
    private int _collectedFrame = -1;
    private int _cullFace = CullBack;

    /// <param name="textures">A texture cache to share with other drawing (the canvas); a new one when null.</param>
    public SceneRenderer(TextureCache? textures = null) => Textures = textures ?? new TextureCache();

    /// <summary>The textures this renderer uploaded.</summary>
    public TextureCache Textures { get; }

    /// <summary>True between <see cref="Load"/> and <see cref="Unload"/>.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>False when the lit shader did not compile and surfaces are drawn unlit.</summary>
    public bool IsLit => _shader.IsLoaded;

    /// <summary>
    /// Draw each camera pass at twice the window's size and average it down: smooth outlines even
    /// where the driver ignores multisampling (software OpenGL, some virtual machines). On by default;
    /// windows wider or taller than 2048 pixels draw straight to the screen and rely on multisampling.
    /// </summary>
    public bool Supersample { get; set; } = true;

    /// <summary>Surfaces drawn by the last <see cref="DrawCamera"/> call (after culling).</summary>
    public int LastDrawCount { get; private set; }

    /// <summary>Prepares the shader and the material; call after the window is open.</summary>
    public unsafe void Load()
    {
        if (IsLoaded) return;
        _material = RL.LoadMaterialDefault();
        if (_shader.Load()) _material.Shader = _shader.Shader;
        IsLoaded = true;
    }

    /// <summary>Frees every mesh, texture and the shader; call before the window closes.</summary>
    public unsafe void Unload()
    {
        if (!IsLoaded) return;
        _meshes.Clear();
        Textures.Clear();
        _supersample.Unload();
        // The material's maps belong to Raylib's allocator; the shader is ours.
        RL.MemFree(_material.Maps);
        _material = default;
        _shader.Unload();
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

        Rlgl.DrawRenderBatchActive();
        bool offscreen = Supersample && _supersample.Begin(2);
        DrawScene(world, camera);
        if (offscreen) _supersample.End();
    }

    private void DrawScene(World world, Camera camera)
    {
        Span<Plane> planes = stackalloc Plane[6];
        camera.CalculateFrustumPlanes(planes);

        Matrix4x4 savedProjection = Rlgl.GetMatrixProjection();
        Matrix4x4 savedView = Rlgl.GetMatrixModelview();
        // Raylib's matrices are the transposes of System.Numerics' row-vector ones.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        _cullFace = -1; // someone else may have changed it since our last pass
        SetCullFace(CullFront);

        if (_shader.IsLoaded) SetSceneLighting(world, camera);

        float screenHeight = world.Platform.ScreenHeight;
        Vector3 eye = camera.Transform.Position;
        Vector3 forward = camera.Transform.Forward;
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
            for (int m = 0; m < renderer.MaterialCount; m++)
            {
                var material = renderer.GetMaterial(m);
                if (material.IsTransparent)
                {
                    float distance = camera.Orthographic ? Vector3.Dot(bounds.Center - eye, forward) : Vector3.Distance(bounds.Center, eye);
                    _transparent.Add(new TransparentDraw(renderer, gpu, m, distance));
                    continue;
                }
                Draw(gpu, Math.Min(m, gpu.PartCount - 1), material, model, world);
            }
        }

        if (_transparent.Count > 0)
        {
            _transparent.Sort(FarthestFirst.Instance);
            Rlgl.DisableDepthMask();
            for (int i = 0; i < _transparent.Count; i++)
            {
                var item = _transparent[i];
                var gpu = item.Mesh;
                Draw(gpu, Math.Min(item.MaterialIndex, gpu.PartCount - 1), item.Renderer.GetMaterial(item.MaterialIndex), item.Renderer.Transform.LocalToWorld, world);
            }
            Rlgl.EnableDepthMask();
            _transparent.Clear();
        }

        if (_particles.Count > 0) LastDrawCount += ParticleDrawer.Draw(_particles, camera);

        Rlgl.DrawRenderBatchActive();
        SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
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

    private void SetSceneLighting(World world, Camera camera)
    {
        Light? light = null;
        for (int i = 0; i < _lights.Count; i++)
        {
            if (_lights[i].IsActiveAndEnabled)
            {
                light = _lights[i];
                break;
            }
        }
        var ambient = world.GetSystem<RenderSettings>().AmbientLight;
        if (light is null) _shader.SetScene(ambient, Vector3.UnitZ, Color.Black, 0f, camera);
        else _shader.SetScene(ambient, light.Direction, light.Color, light.Intensity, camera);
    }

    private unsafe void Draw(GpuMesh gpu, int part, Material material, in Matrix4x4 model, World world)
    {
        // A mirroring transform turns the winding over.
        SetCullFace(model.GetDeterminant() < 0 ? CullBack : CullFront);

        string content = world.Platform.ContentDirectory;
        MaterialMap* maps = _material.Maps;
        maps[(int)MaterialMapIndex.Albedo].Texture = material.MainTexture is { } albedo ? Textures.Get(albedo, content) : TextureCache.White;
        maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(material.Color);
        bool normalMap = false;
        if (material.NormalMap is { } bump)
        {
            var gpuBump = Textures.Get(bump, content);
            normalMap = Textures.IsLoaded(bump);
            maps[(int)MaterialMapIndex.Normal].Texture = normalMap ? gpuBump : default;
        }
        else
        {
            maps[(int)MaterialMapIndex.Normal].Texture = default;
        }
        if (_shader.IsLoaded) _shader.SetMaterial(material, normalMap);

        RL.DrawMesh(gpu.Part(part), _material, Matrix4x4.Transpose(model));
        LastDrawCount++;
    }

    private void SetCullFace(int face)
    {
        if (_cullFace == face) return;
        _cullFace = face;
        Rlgl.SetCullFace(face);
    }

    private static Raylib_cs.Color ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)(v <= 0f ? 0 : v >= 1f ? 255 : (int)(v * 255f + 0.5f));
}
