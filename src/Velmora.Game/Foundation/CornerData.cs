using System.Numerics;

namespace Velmora.Game.Foundation;

/// <summary>A point tied to a corner of a rectangle.</summary>
[Serializable]
public sealed class CornerData
{
    public CornerDirection cornerDirection;

    public Vector3 value;
}
