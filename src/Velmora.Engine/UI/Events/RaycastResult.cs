using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.UI.Graphics;

namespace Velmora.Engine.UI.Events;

/// <summary>One graphic under a screen point; results come front-most first.</summary>
public readonly record struct RaycastResult(SceneObject SceneObject, Graphic Graphic, Canvas Canvas, int SortOrder, int Depth, Vector2 ScreenPosition)
{
    /// <summary>True for a result that holds a hit.</summary>
    public bool IsValid => SceneObject is not null;
}
