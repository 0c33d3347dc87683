using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.Tweening;
using Velmora.Game.Foundation;

namespace Velmora.Game.Board;

/// <summary>
/// Places the orthographic game camera over the board: its height by the number of rows, its x
/// on the stands' mean, and, while a stand is not wholly in view, a wider view step by step.
/// </summary>
public sealed class CameraCenter : Component
{
    // Far more widening than any board needs; past it a stand is missed for another reason.
    private const int MaxSteps = 100;

    private LevelConfig? _widening;
    private Action? _widened;
    private Tween _step;

    /// <summary>The orthographic game camera.</summary>
    public Camera? camera;

    /// <summary>Camera height for a board of only the above row.</summary>
    public float cameraWith1RowY = 12f;

    /// <summary>Camera height for a board with a below row.</summary>
    public float cameraWith2RowY = 11f;

    /// <summary>Camera height for a board with a second below row.</summary>
    public float cameraWith3RowY = 9f;

    /// <summary>Growth of the orthographic size per widening step.</summary>
    public float addOrthographicSize = 0.5f;

    /// <summary>Seconds of one widening step.</summary>
    public float moveDuration = 0.5f;

    /// <summary>Frames the board of <paramref name="levelConfig"/>; widening goes on by itself.</summary>
    public void UpdatePosition(LevelConfig levelConfig)
    {
        ArgumentNullException.ThrowIfNull(levelConfig);
        if (camera == null) return;
        // A new framing replaces a widening still under way; other tweens of the camera go on.
        if (_step.IsActive) _step.Kill();
        var stands = levelConfig.stands;
        // The mean of no positions is undefined: an empty board leaves the camera where it is.
        if (stands.Count == 0) return;
        if (!AllInView(stands))
        {
            _widening = levelConfig;
            _widened ??= Widened;
            float size = camera.OrthographicSize;
            _step = camera.DoOrthoSize(size + addOrthographicSize, moveDuration).OnComplete(_widened);
            return;
        }
        Centre(levelConfig);
    }

    /// <summary>
    /// Frames the board of <paramref name="levelConfig"/> with every widening step taken at once,
    /// so the level's first frame already shows the whole board and no stand lies under the
    /// start panel's label.
    /// </summary>
    public void FrameAtOnce(LevelConfig levelConfig)
    {
        ArgumentNullException.ThrowIfNull(levelConfig);
        if (camera == null) return;
        if (_step.IsActive) _step.Kill();
        var stands = levelConfig.stands;
        if (stands.Count == 0) return;
        float size = camera.OrthographicSize;
        for (int i = 0; i < MaxSteps && !AllInView(stands); i++) camera.OrthographicSize += addOrthographicSize;
        if (!AllInView(stands))
        {
            // Without the HUD's camera no stand ever tests visible; a view widened that far helps no one.
            camera.OrthographicSize = size;
            Log.Warning("The board does not come into the camera's view; the camera is only centred.");
        }
        Centre(levelConfig);
    }

    private static bool AllInView(List<Stand> stands)
    {
        for (int i = 0; i < stands.Count; i++)
            if (!stands[i].IsVisibleCamera()) return false;
        return true;
    }

    private void Centre(LevelConfig levelConfig)
    {
        float y = levelConfig.standBelows.Count == 0 ? cameraWith1RowY : cameraWith2RowY;
        if (levelConfig.standBelow2s.Count > 0) y = cameraWith3RowY;
        var stands = levelConfig.stands;
        float sum = 0f;
        for (int i = 0; i < stands.Count; i++) sum += stands[i].Transform.Position.X;
        var p = camera!.Transform.Position;
        camera.Transform.Position = new Vector3(sum / stands.Count, y, p.Z);
    }

    protected override void OnDestroy()
    {
        if (camera is not null) Tweens.Kill(camera);
    }

    private void Widened()
    {
        if (this != null && _widening is not null) UpdatePosition(_widening);
    }
}
