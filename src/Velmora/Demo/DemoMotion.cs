using System.Numerics;
using Velmora.Engine.Tweening;

namespace Velmora.Demo;

/// <summary>How rings move on the demo board: a quick rise, a glide across, a drop with a little bounce.</summary>
internal static class DemoMotion
{
    public const float LiftSeconds = 0.18f;
    public const float GlideSeconds = 0.22f;
    public const float DropSeconds = 0.3f;

    public static void Lift(DemoRing ring)
    {
        var t = ring.Transform;
        Tweens.Kill(t);
        ring.IsMoving = true;
        t.DoLocalMoveY(DemoLayout.LiftHeight, LiftSeconds).SetEase(Ease.OutQuad).OnComplete(ring.Settle);
    }

    public static void Drop(DemoRing ring, DemoStand stand, int slot, bool sameStand)
    {
        var t = ring.Transform;
        Tweens.Kill(t);
        ring.IsMoving = true;
        float slotHeight = DemoLayout.SlotHeight(slot);
        var sequence = Tweens.Sequence().SetTarget(t);
        if (!sameStand)
        {
            // Rise to the carrying height first in case the ring was still on its way up.
            var above = new Vector3(DemoLayout.StandX(stand.Index), DemoLayout.LiftHeight, 0f);
            sequence.Append(t.DoLocalMove(above, GlideSeconds).SetEase(Ease.InOutQuad));
        }
        sequence.Append(t.DoLocalMoveY(slotHeight, DropSeconds).SetEase(Ease.OutBounce));
        sequence.OnComplete(ring.Settle);
    }
}
