using System.Numerics;
using Velmora.Engine.Collision;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Events;
using Velmora.Game.Board;

namespace Velmora.Game.Scenes;

/// <summary>Where a player can press a stand: a point of its tap box that no other stand and no screen covers.</summary>
public static class StandTapPoint
{
    private static readonly float[] Heights = [0.5f, 0.35f, 0.65f, 0.2f, 0.8f];

    /// <summary>A screen point (pixels, lower-left origin) whose press reaches <paramref name="stand"/>, or null.</summary>
    public static Vector2? Find(Stand stand, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(stand);
        ArgumentNullException.ThrowIfNull(camera);
        var box = stand.boxCollider;
        if (box is null) return null;
        Canvas.ForceUpdateCanvases();
        var events = EventSystem.Current;
        for (int i = 0; i < Heights.Length; i++)
        {
            var local = box.Center + new Vector3(0f, (Heights[i] - 0.5f) * box.Size.Y, 0f);
            var screen = camera.WorldToScreenPoint(stand.Transform.TransformPoint(local));
            var point = new Vector2(screen.X, screen.Y);
            if (point.X < 0 || point.Y < 0 || point.X >= camera.PixelWidth || point.Y >= camera.PixelHeight) continue;
            if (events.IsPointerOverUI(point)) continue;
            if (Physics.Raycast(camera.ScreenPointToRay(point), out var hit, camera.FarClipPlane) && hit.Collider == box) return point;
        }
        return null;
    }
}
