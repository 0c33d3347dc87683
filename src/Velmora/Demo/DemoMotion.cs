using System.Numerics;

namespace Velmora.Demo;

/// <summary>How rings move between places on the demo board.</summary>
internal static class DemoMotion
{
    public static void Lift(DemoRing ring)
    {
        var p = ring.Transform.LocalPosition;
        ring.Transform.LocalPosition = new Vector3(p.X, DemoLayout.LiftHeight, p.Z);
        ring.IsMoving = false;
    }

    public static void Drop(DemoRing ring, DemoStand stand, int slot, bool sameStand)
    {
        _ = sameStand;
        ring.Transform.LocalPosition = new Vector3(DemoLayout.StandX(stand.Index), DemoLayout.SlotHeight(slot), 0f);
        ring.IsMoving = false;
    }
}
