using Velmora.Engine.Core;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Collision;

/// <summary>
/// On the frame a press begins, casts a ray from each pointer camera (highest depth first) against the layers it draws and runs
/// the pointer-down hook of every component on the nearest collider's object.
/// </summary>
internal sealed class PointerDownDispatcher : FrameSystem
{
    private readonly List<Camera> _cameras = new(8);

    public override int Order => FrameOrder.PointerDown;

    protected internal override void Tick()
    {
        var input = World.Input;
        if (!input.MousePressedThisFrame) return;

        _cameras.Clear();
        World.FindAll(_cameras);
        _cameras.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        for (int i = 0; i < _cameras.Count; i++)
        {
            var cam = _cameras[i];
            if (!cam.Enabled || !cam.ReceivesPointer) continue;
            var ray = cam.ScreenPointToRay(input.MousePosition);
            // A camera's taps reach only what it draws.
            if (!Physics.Raycast(ray, out var hit, cam.FarClipPlane, cam.CullingMask)) continue;
            var comps = hit.Collider.SceneObject.Components;
            for (int c = 0; c < comps.Count; c++)
                if (comps[c].IsActiveAndEnabled) World.Hook(comps[c], HookKind.PointerDown);
            break;
        }
        _cameras.Clear();
    }
}
