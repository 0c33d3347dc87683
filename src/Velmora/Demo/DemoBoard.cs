using Velmora.Engine;

namespace Velmora.Demo;

/// <summary>
/// The demo's rules: a press on a stand lifts its top ring; a press on another stand with room
/// drops the lifted ring there; a press on the same stand, or on a full one, puts it back.
/// </summary>
internal sealed class DemoBoard : Component
{
    public List<DemoStand> Stands { get; } = new(DemoLayout.StandCount);

    /// <summary>The lifted ring, if any.</summary>
    public DemoRing? Held { get; private set; }

    /// <summary>Runs after every lift or drop.</summary>
    public event Action? Changed;

    /// <summary>True when every stand is empty or holds rings of one colour only.</summary>
    public bool IsSorted
    {
        get
        {
            if (Held is not null) return false;
            for (int s = 0; s < Stands.Count; s++)
            {
                var rings = Stands[s].Rings;
                for (int i = 1; i < rings.Count; i++)
                    if (rings[i].ColourName != rings[0].ColourName) return false;
            }
            return true;
        }
    }

    public void Press(DemoStand stand)
    {
        if (Held is null)
        {
            var top = stand.Top;
            if (top is null) return;
            stand.Rings.RemoveAt(stand.Rings.Count - 1);
            Held = top;
            top.IsLifted = true;
            DemoMotion.Lift(top);
        }
        else
        {
            var ring = Held;
            var target = stand == ring.Stand || stand.IsFull ? ring.Stand! : stand;
            Held = null;
            ring.IsLifted = false;
            bool sameStand = target == ring.Stand;
            ring.Stand = target;
            target.Rings.Add(ring);
            DemoMotion.Drop(ring, target, target.Rings.Count - 1, sameStand);
        }
        Changed?.Invoke();
    }
}
