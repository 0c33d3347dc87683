namespace Velmora.Game.Board;

/// <summary>
/// One record of the rewind history: a ring and the stand it came from. Two records are equal
/// when they hold the very same ring and stand objects. The default record is empty.
/// </summary>
public readonly struct RewindTorus : IEquatable<RewindTorus>
{
    public RewindTorus(Torus torus, Stand? prevStand)
    {
        this.torus = torus;
        this.prevStand = prevStand;
    }

    /// <summary>The ring; null only in the empty record.</summary>
    public readonly Torus torus;

    /// <summary>The stand the ring came from.</summary>
    public readonly Stand? prevStand;

    public bool Equals(RewindTorus other) => ReferenceEquals(torus, other.torus) && ReferenceEquals(prevStand, other.prevStand);

    public override bool Equals(object? obj) => obj is RewindTorus other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(torus?.InstanceId ?? 0, prevStand?.InstanceId ?? 0);

    public static bool operator ==(RewindTorus a, RewindTorus b) => a.Equals(b);

    public static bool operator !=(RewindTorus a, RewindTorus b) => !a.Equals(b);

    public override string ToString() => $"ring {torus?.InstanceId} from stand {prevStand?.InstanceId}";
}
