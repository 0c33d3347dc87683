using System.Numerics;
using Raylib_cs;

namespace Velmora.Engine.Raylib;

/// <summary>
/// Draws a world's <see cref="SpriteRenderer"/>s for one camera, after its meshes: textured,
/// blended quads in <see cref="SpriteDrawOrder"/>, over the scene, without depth. Allocation-free
/// in steady state.
/// </summary>
internal sealed class SpriteDrawer
{
    private readonly TextureCache _textures;
    private readonly List<SpriteRenderer> _sprites = new(32);

    public SpriteDrawer(TextureCache textures) => _textures = textures;

    public void Draw(World world, Camera camera)
    {
        _sprites.Clear();
        world.FindAll(_sprites);
        if (_sprites.Count == 0) return;
        SpriteDrawOrder.Sort(_sprites, camera);
        if (_sprites.Count == 0) return;

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        // Raylib's matrices are the transposes of System.Numerics' row-vector ones.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Span<Vector3> corners = stackalloc Vector3[4];
        Span<Vector2> uvs = stackalloc Vector2[4];
        string content = world.Platform.ContentDirectory;
        for (int i = 0; i < _sprites.Count; i++)
        {
            var sprite = _sprites[i];
            var texture = _textures.Get(sprite.Sprite!.Texture, content);
            sprite.GetCorners(corners, uvs);
            var c = sprite.Color;
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(ColorConvert.ToByte(c.R), ColorConvert.ToByte(c.G), ColorConvert.ToByte(c.B), ColorConvert.ToByte(c.A));
            for (int k = 0; k < 4; k++)
            {
                Rlgl.TexCoord2f(uvs[k].X, uvs[k].Y);
                Rlgl.Vertex3f(corners[k].X, corners[k].Y, corners[k].Z);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
        _sprites.Clear();
    }
}
