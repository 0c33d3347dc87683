namespace Velmora.Engine.Tweening;

/// <summary>What a shake moves.</summary>
internal enum ShakeKind
{
    LocalPosition,
    LocalScale,
}
