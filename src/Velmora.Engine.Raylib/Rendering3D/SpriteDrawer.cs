using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Raylib.Rendering3D;

/// <summary>
/// Draws a world's <see cref="SpriteRenderer"/>s for one camera, after its meshes: textured,
/// blended quads in <see cref="SpriteDrawOrder"/>, over the scene, without depth. They go out as
/// one batch, one draw call per run of sprites sharing a texture. Allocation-free in steady state.
/// </summary>
internal sealed class SpriteDrawer
{
    private readonly TextureCache _textures;
    private readonly List<SpriteRenderer> _sprites = new(32);
    private readonly QuadBatch _batch = new();

    public SpriteDrawer(TextureCache textures) => _textures = textures;

    /// <summary>Frees the batch's shader and buffer; call before the window closes.</summary>
    public void Unload() => _batch.Unload();

    public void Draw(World world, Camera camera)
    {
        _sprites.Clear();
        world.FindAll(_sprites);
        if (_sprites.Count == 0) return;
        SpriteDrawOrder.Sort(_sprites, camera);
        if (_sprites.Count == 0) return;

        Span<Vector3> corners = stackalloc Vector3[4];
        Span<Vector2> uvs = stackalloc Vector2[4];
        string content = world.Platform.ContentDirectory;
        for (int i = 0; i < _sprites.Count; i++)
        {
            var sprite = _sprites[i];
            var texture = _textures.Get(sprite.Sprite!.Texture, content);
            sprite.GetCorners(corners, uvs);
            uint colour = WorldVertex.Pack(sprite.Color);
            _batch.Use(texture.Id);
            _batch.Quad(
                new WorldVertex(corners[0], uvs[0].X, uvs[0].Y, colour),
                new WorldVertex(corners[1], uvs[1].X, uvs[1].Y, colour),
                new WorldVertex(corners[2], uvs[2].X, uvs[2].Y, colour),
                new WorldVertex(corners[3], uvs[3].X, uvs[3].Y, colour));
        }
        _sprites.Clear();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        _batch.Flush(camera.ViewProjectionMatrix);
        Rlgl.EnableBackfaceCulling();
    }
}
