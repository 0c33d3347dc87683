/*
 * Renders a list of model parts into a texture's pixel array in one synchronous call. Render
 * checks the request, Frame measures the turned model, Draw renders it into a temporary surface,
 * and ReadBack shrinks that surface into the target. Compiled shader and material are kept between
 * requests, while surfaces and mesh uploads last for one request. Load must come first, since
 * Render returns false until then.
 */
using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Core;
using Velmora.Engine.Raylib.Gpu;
using Velmora.Engine.Raylib.Host;
using Velmora.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using RMaterial = Raylib_cs.Material;
using Material = Velmora.Engine.Rendering.Material;
using Mesh = Velmora.Engine.Rendering.Mesh;

namespace Velmora.Engine.Raylib.Rendering3D;

/// <summary>
/// Draws <see cref="ModelPictures"/> requests off-screen: the model is framed by an orthographic
/// camera, drawn at twice the size with its own small lit shader, read back and halved with
/// alpha-weighted averaging for smooth edges, and written into the request's texture. Call
/// <see cref="Load"/> once the window is open and <see cref="Unload"/> before it closes.
/// </summary>
public sealed class ModelPictureRenderer : IModelPictureRenderer, IDisposable
{
    /// <summary>
    /// Surface pixels per picture pixel along each axis, so 2 makes ReadBack average 4 samples for
    /// one output pixel.
    /// </summary>
    private const int Oversample = 2;

    private readonly TextureCache _textures;
    private readonly string _contentDirectory;
    private Shader _shader;
    /// <summary>
    /// Holds an unmanaged map array that SetMaterial rewrites for each part and Unload frees.
    /// </summary>
    private RMaterial _material;
    private int _lightDirection, _specular, _shininess, _emission;

    /// <param name="textures">The texture cache of the other drawing, for albedo textures.</param>
    /// <param name="contentDirectory">The content folder file textures are read from.</param>
    public ModelPictureRenderer(TextureCache textures, string contentDirectory)
    {
        _textures = textures;
        _contentDirectory = contentDirectory;
    }

    /// <summary>True between <see cref="Load"/> and <see cref="Unload"/>.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>Compiles the shader; pictures keep their placeholders if it does not compile.</summary>
    public unsafe void Load()
    {
        // A second call would otherwise replace the map array and shader without freeing the first
        // ones.
        if (IsLoaded) return;
        _material = RL.LoadMaterialDefault();
        if (ShaderCompiler.TryCompile(PictureShaderSource.Vertex, PictureShaderSource.Fragment, out var shader))
        {
            _shader = shader;
            _material.Shader = shader;
            _lightDirection = RL.GetShaderLocation(shader, "lightDirection");
            _specular = RL.GetShaderLocation(shader, "specularStrength");
            _shininess = RL.GetShaderLocation(shader, "shininess");
            _emission = RL.GetShaderLocation(shader, "emission");
        }
        else
        {
            EngineLog.Warning("The model-picture shader did not compile; pictures are drawn unlit.");
        }
        // Set on both paths: when compiling failed, _shader.Id stays 0 and the parts are drawn
        // with the default material's own shader.
        IsLoaded = true;
    }

    public unsafe void Unload()
    {
        if (!IsLoaded) return;
        IsLoaded = false;
        // Frees only the map array. Raylib's UnloadMaterial would also delete the textures in the
        // maps, which come from the shared texture cache.
        RL.MemFree(_material.Maps);
        _material = default;
        if (_shader.Id != 0) RL.UnloadShader(_shader);
        _shader = default;
    }

    public void Dispose() => Unload();

    /// <inheritdoc/>
    public bool Render(ModelPictureRequest request)
    {
        if (!IsLoaded) return false;
        var options = request.Options;
        var target = request.Target;
        // ReadBack indexes the pixels by the target's size and the surface by the options' size,
        // so the two must agree.
        if (target.Pixels is not { } pixels || target.Width != options.Width || target.Height != options.Height) return false;

        var turn = Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(options.ViewAngles));
        if (!Frame(request.Parts, turn, out var min, out var max)) return true; // nothing to draw: the background stays

        // A 64 × 48 picture is drawn on a 128 × 96 surface.
        int w = options.Width * Oversample, h = options.Height * Oversample;
        var surface = RL.LoadRenderTexture(w, h);
        if (surface.Id == 0) return false;
        try
        {
            Draw(request, surface, turn, min, max);
            ReadBack(surface, target, pixels);
            return true;
        }
        finally
        {
            RL.UnloadRenderTexture(surface);
        }
    }

    /// <summary>The view-space box around every part, after the turn.</summary>
    private static bool Frame(IReadOnlyList<ModelPart> parts, in Matrix4x4 turn, out Vector3 min, out Vector3 max)
    {
        // Inverted infinities let the first corner replace both limits, and they stay inverted
        // when no part has vertices, which the return value tests.
        min = new Vector3(float.PositiveInfinity);
        max = new Vector3(float.NegativeInfinity);
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < parts.Count; i++)
        {
            var b = parts[i].Mesh.Bounds;
            if (parts[i].Mesh.VertexCount == 0) continue;
            // Row vectors apply the left matrix first: the part is placed in the model, then the
            // model is turned.
            var toView = parts[i].ModelTransform * turn;
            for (int c = 0; c < 8; c++)
            {
                // The three low bits of c pick min or max per axis: c = 5 (binary 101) gives
                // Max.X, Min.Y, Max.Z. All eight corners are needed because a rotation can make a
                // different one the outermost.
                var local = new Vector3(
                    (c & 1) == 0 ? b.Min.X : b.Max.X,
                    (c & 2) == 0 ? b.Min.Y : b.Max.Y,
                    (c & 4) == 0 ? b.Min.Z : b.Max.Z);
                var p = Vector3.Transform(local, toView);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return min.X <= max.X;
    }

    private unsafe void Draw(ModelPictureRequest request, RenderTexture2D surface, in Matrix4x4 turn, Vector3 min, Vector3 max)
    {
        var options = request.Options;
        Vector3 centre = (min + max) * 0.5f;
        float aspect = options.Width / (float)options.Height;
        // The margin is taken off both sides: 0.1 leaves a fill of 0.8, and the largest allowed,
        // 0.45, leaves 0.1.
        float fill = MathF.Max(0.05f, 1f - 2f * Math.Clamp(options.Margin, 0f, 0.45f));
        // Picks the tighter of height and width, with the width converted to height units. A box 4
        // high and 9 wide at aspect 1.5 gives max(2, 3) = 3, and a fill of 0.8 widens that to
        // 3.75.
        float halfHeight = MathF.Max((max.Y - min.Y) * 0.5f, (max.X - min.X) * 0.5f / aspect) / fill;
        // A model that projects to a single point has no extent, and the projection below divides
        // by this value.
        if (halfHeight <= 0f) halfHeight = 1f;
        // Depth is measured from the box centre, with one unit spare at each end, so even a flat
        // model keeps far - near at 2.
        float near = min.Z - centre.Z - 1f, far = max.Z - centre.Z + 1f;
        // Maps near to -1 and far to 1, so smaller z is closer and the view runs along +Z. M43
        // holds the depth shift because vectors are rows.
        var projection = new Matrix4x4
        {
            M11 = 1f / (halfHeight * aspect),
            M22 = 1f / halfHeight,
            M33 = 2f / (far - near),
            M43 = -(far + near) / (far - near),
            M44 = 1f,
        };
        var recentre = Matrix4x4.CreateTranslation(-centre);

        RL.BeginTextureMode(surface);
        RL.ClearBackground(ColorConvert.ToRaylib(options.Background));
        // Submits anything still queued before the matrices and depth state change under it.
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        // The view stays identity because each model matrix already contains the turn and the
        // recentring, which also puts the shader's normals in view space.
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // Pictures are few and small: both sides drawn, the shader faces the normals to the viewer.
        Rlgl.DisableBackfaceCulling();
        if (_shader.Id != 0) SetUniform(_lightDirection, Vector3.Normalize(options.LightDirection));

        // Keyed by reference, so parts that use different submeshes of one mesh share a single
        // upload within this request.
        var uploaded = new Dictionary<Mesh, GpuMesh>(ReferenceEqualityComparer.Instance);
        try
        {
            var parts = request.Parts;
            for (int i = 0; i < parts.Count; i++)
            {
                var part = parts[i];
                if (!uploaded.TryGetValue(part.Mesh, out var gpu))
                {
                    gpu = new GpuMesh();
                    gpu.Upload(part.Mesh);
                    uploaded[part.Mesh] = gpu;
                }
                if (gpu.Broken || gpu.PartCount == 0) continue;
                SetMaterial(part.Material);
                var model = part.ModelTransform * turn * recentre;
                // A submesh index past the end falls back to the last part: 3 on a mesh of two
                // parts draws part 1.
                RL.DrawMesh(gpu.Part(Math.Min(part.SubMesh, gpu.PartCount - 1)), _material, Matrix4x4.Transpose(model));
            }
            Rlgl.DrawRenderBatchActive();
        }
        finally
        {
            // Runs even when a draw throws, so the uploads are released and later drawing does not
            // inherit this depth, culling and matrix state.
            foreach (var gpu in uploaded.Values) gpu.Unload();
            Rlgl.EnableBackfaceCulling();
            Rlgl.DisableDepthTest();
            Rlgl.SetMatrixProjection(savedProjection);
            Rlgl.SetMatrixModelView(savedView);
            RL.EndTextureMode();
        }
    }

    private unsafe void SetMaterial(Material material)
    {
        MaterialMap* maps = _material.Maps;
        // White leaves the material colour unchanged when the shader multiplies the two.
        maps[(int)MaterialMapIndex.Albedo].Texture = material.MainTexture is { } albedo ? _textures.Get(albedo, _contentDirectory) : TextureCache.White;
        maps[(int)MaterialMapIndex.Albedo].Color = ColorConvert.ToRaylib(material.Color);
        if (_shader.Id == 0) return;
        SetUniform(_specular, material.Specular);
        // An exponent of 0 would make the highlight 1 over the whole lit side.
        SetUniform(_shininess, MathF.Max(material.Shininess, 1f));
        var e = material.Emission;
        SetUniform(_emission, new Vector3(e.R, e.G, e.B));
    }

    /// <summary>Reads the drawing back, halves it with alpha-weighted averages and writes it top row first.</summary>
    private static unsafe void ReadBack(RenderTexture2D surface, Texture target, byte[] pixels)
    {
        var image = RL.LoadImageFromTexture(surface.Texture);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            // Taken after the conversion, which can replace the image's data block.
            byte* src = (byte*)image.Data;
            int sw = image.Width, w = target.Width, h = target.Height;
            for (int y = 0; y < h; y++)
            {
                // The off-screen surface is stored bottom row first.
                int sy = (h - 1 - y) * Oversample;
                for (int x = 0; x < w; x++)
                {
                    float r = 0, g = 0, b = 0, a = 0;
                    for (int oy = 0; oy < Oversample; oy++)
                    {
                        for (int ox = 0; ox < Oversample; ox++)
                        {
                            // Four bytes per pixel, in rows of the oversized width sw.
                            byte* p = src + (((sy + oy) * sw) + x * Oversample + ox) * 4;
                            // Weighting by alpha keeps transparent samples from tinting edges: one
                            // opaque red sample and three clear ones give red 255 with alpha 64,
                            // not a darkened red.
                            float pa = p[3] / 255f;
                            r += p[0] * pa;
                            g += p[1] * pa;
                            b += p[2] * pa;
                            a += pa;
                        }
                    }
                    int i = (y * w + x) * 4;
                    // With no coverage there is no weight to divide by, so the pixel becomes fully
                    // clear.
                    if (a <= 0f)
                    {
                        pixels[i] = pixels[i + 1] = pixels[i + 2] = pixels[i + 3] = 0;
                        continue;
                    }
                    // Adding 0.5 makes the truncating cast round to nearest, and the cap stops
                    // 255.5 from leaving the byte range.
                    pixels[i] = (byte)Math.Min(255f, r / a + 0.5f);
                    pixels[i + 1] = (byte)Math.Min(255f, g / a + 0.5f);
                    pixels[i + 2] = (byte)Math.Min(255f, b / a + 0.5f);
                    pixels[i + 3] = (byte)Math.Min(255f, a / (Oversample * Oversample) * 255f + 0.5f);
                }
            }
            // Raised once all pixels are written; a request with nothing to draw leaves the
            // version as it was.
            target.Version++;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    private void SetUniform(int location, float value)
    {
        // Raylib reports a uniform it cannot find as -1, and such a value is skipped.
        if (location >= 0) RL.SetShaderValue(_shader, location, value, ShaderUniformDataType.Float);
    }

    private void SetUniform(int location, Vector3 value)
    {
        if (location >= 0) RL.SetShaderValue(_shader, location, value, ShaderUniformDataType.Vec3);
    }
}
