using Raylib_cs;
using Velmora.Engine.UI.Layout;

namespace Velmora.Engine.Raylib.Ui;

/// <summary>Sets the scissor for a UI clip rectangle (screen pixels, lower-left origin, as the framebuffer counts them).</summary>
internal static class ScissorClip
{
    /// <summary>Draws what is batched so far, then clips what follows to <paramref name="clip"/>, or stops clipping when null.</summary>
    public static void Apply(Rect? clip)
    {
        Rlgl.DrawRenderBatchActive();
        if (clip is not { } r)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        // Whole pixels that cover the rectangle; an empty clip shows nothing.
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        int width = Math.Max(0, (int)MathF.Ceiling(r.XMax) - x), height = Math.Max(0, (int)MathF.Ceiling(r.YMax) - y);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, width, height);
    }
}
