using System.Numerics;
using Velmora.Engine.Core;

namespace Velmora.Engine.InputModel;

/// <summary>Input of the running world: the mouse as the first touch, and the keyboard.</summary>
public static class Input
{
    private static InputState State => World.Current.Input;

    public static int TouchCount => State.TouchCount;

    /// <summary>The touch at <paramref name="index"/>; only index 0 exists.</summary>
    public static Touch GetTouch(int index) =>
        index == 0 && State.TouchCount > 0 ? State.PrimaryTouch : throw new ArgumentOutOfRangeException(nameof(index));

    public static Vector2 MousePosition => State.MousePosition;

    public static bool GetMouseButton(int button) => button == 0 && State.MouseHeld;

    public static bool GetMouseButtonDown(int button) => button == 0 && State.MousePressedThisFrame;

    public static bool GetMouseButtonUp(int button) => button == 0 && State.MouseReleasedThisFrame;

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
}
