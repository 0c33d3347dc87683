using System.Numerics;
using Velmora.Engine.Core;

namespace Velmora.Engine.Rendering;

/// <summary>
/// How finely a curved mesh is cut into flat pieces: the largest gap, in the mesh's own units,
/// allowed between a curve and the straight edges that stand for it. Details form a ladder of
/// levels, each narrowing the gap of the one before by √2 (level 0 allows a whole unit), so a
/// renderer can pick the coarsest level that keeps its outline within half a pixel on screen.
/// </summary>
/// <remarks>
/// Generators turn the gap into segment counts with <see cref="Segments"/> and <see cref="ArcSegments"/>:
/// a circle of radius r cut into n straight pieces misses the curve by r (1 − cos(π / n)).
/// </remarks>
public readonly record struct MeshDetail
{
    /// <summary>The finest level; its gap is 2⁻¹⁶ units, enough for a unit circle thousands of pixels wide.</summary>
    public const int MaxLevel = 32;

    /// <summary>The largest outline error, in screen pixels, that <see cref="ForScreen"/> allows.</summary>
    public const float PixelTolerance = 0.5f;

    /// <summary>The level used before anything is drawn (headless, or for bounds): a few hundred pixels per unit.</summary>
    public const int DefaultLevel = 18;

    /// <summary>The detail at <paramref name="level"/>, clamped to 0…<see cref="MaxLevel"/>.</summary>
    public MeshDetail(int level) => Level = Math.Clamp(level, 0, MaxLevel);

    /// <summary>The rung of the ladder: 0 is the coarsest.</summary>
    public int Level { get; }

    /// <summary>The largest gap between curve and edge, in the mesh's own units: 2^(−<see cref="Level"/> / 2).</summary>
    public float Tolerance => MathF.Pow(2f, -0.5f * Level);

    /// <summary>The default detail, see <see cref="DefaultLevel"/>.</summary>
    public static MeshDetail Default => new(DefaultLevel);

    /// <summary>
    /// The coarsest detail whose gap stays within <see cref="PixelTolerance"/> when one unit of
    /// the mesh covers <paramref name="pixelsPerUnit"/> screen pixels.
    /// </summary>
    public static MeshDetail ForScreen(float pixelsPerUnit)
    {
        if (!(pixelsPerUnit > 0f)) return new MeshDetail(0);
        // Smallest level with 2^(-level/2) ≤ tolerance / pixelsPerUnit; the small allowance keeps
        // rounding from pushing an exact fit one level up.
        float needed = pixelsPerUnit / PixelTolerance;
        return new MeshDetail(needed >= 65536f ? MaxLevel : (int)MathF.Ceiling(2f * MathF.Log2(needed) - 1e-4f));
    }

    /// <summary>
    /// Screen pixels covered by one unit of a mesh drawn with <paramref name="localToWorld"/>
    /// through <paramref name="camera"/>, on a screen <paramref name="screenHeight"/> pixels tall.
    /// The largest axis scale counts, and a perspective camera measures at the mesh's centre.
    /// </summary>
    public static float PixelsPerUnit(Camera camera, in Matrix4x4 localToWorld, float screenHeight)
    {
        ArgumentNullException.ThrowIfNull(camera);
        float scale = MathF.Sqrt(MathF.Max(
            new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).LengthSquared(),
            MathF.Max(
                new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).LengthSquared(),
                new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).LengthSquared())));
        float halfHeight;
        if (camera.Orthographic)
        {
            halfHeight = camera.OrthographicSize;
        }
        else
        {
            var centre = localToWorld.Translation;
            float depth = Vector3.Dot(centre - camera.Transform.Position, camera.Transform.Forward);
            depth = MathF.Max(depth, camera.NearClipPlane);
            halfHeight = depth * MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad * 0.5f);
        }
        return halfHeight > 0f ? screenHeight * 0.5f / halfHeight * scale : 0f;
    }

    /// <summary>
    /// Straight pieces for a whole circle of <paramref name="radius"/>: an even number (so the
    /// outline is symmetric), at least <paramref name="minimum"/>.
    /// </summary>
    public int Segments(float radius, int minimum = 8)
    {
        int n = PiecesFor(radius, MathF.PI * 2f);
        n = (n + 1) / 2 * 2;
        return Math.Max(n, Math.Max(minimum, 3));
    }

    /// <summary>Straight pieces for an arc of <paramref name="degrees"/> on a circle of <paramref name="radius"/>, at least <paramref name="minimum"/>.</summary>
    public int ArcSegments(float radius, float degrees, int minimum = 1) =>
        Math.Max(PiecesFor(radius, MathF.Abs(degrees) * MathUtil.Deg2Rad), Math.Max(minimum, 1));

    private int PiecesFor(float radius, float radians)
    {
        float tolerance = Tolerance;
        if (!(radius > tolerance)) return 1;
        // Each piece may turn by at most 2·acos(1 − tolerance / radius).
        float step = 2f * MathF.Acos(1f - tolerance / radius);
        return (int)MathF.Min(MathF.Ceiling(radians / step), 4096f);
    }

    public override string ToString() => $"MeshDetail {Level} (±{Tolerance:G3})";
}
