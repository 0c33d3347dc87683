using System.Numerics;

namespace Velmora.Engine.InputModel;

/// <summary>One touch in screen pixels, origin at the lower-left corner.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
