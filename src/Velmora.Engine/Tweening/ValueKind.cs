namespace Velmora.Engine.Tweening;

/// <summary>The value type a value tween carries in its four lanes.</summary>
internal enum ValueKind
{
    Float,
    Int,
    Vector2,
    Vector3,
    Quaternion,
    Color,
}
