using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.InputModel;

namespace Velmora.Game.Foundation;

/// <summary>
/// Hands the first touch to callbacks every frame: a press to <see cref="HandleDown"/>, a move to
/// <see cref="HandleDrag"/>, a release or cancel to <see cref="HandleUp"/>. A touch that holds
/// still changes nothing.
/// </summary>
public class BaseMouseHandler : Component
{
    public Action? HandleDown { get; set; }

    public Action? HandleDrag { get; set; }

    public Action? HandleUp { get; set; }

    /// <summary>Screen position (pixels, z = 0) of the touch last dispatched.</summary>
    public Vector3 Platform { get; private set; }

    protected override void OnUpdate()
    {
        if (Input.TouchCount == 0) return;
        var touch = Input.GetTouch(0);
        Action? selected;
        switch (touch.Phase)
        {
            case TouchPhase.Began: selected = HandleDown; break;
            case TouchPhase.Moved: selected = HandleDrag; break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled: selected = HandleUp; break;
            default: return;
        }
        SetPlatform(new Vector3(touch.Position.X, touch.Position.Y, 0f));
        selected?.Invoke();
    }

    private void SetPlatform(Vector3 input) => Platform = input;
}
