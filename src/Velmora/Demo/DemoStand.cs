using Velmora.Engine;

namespace Velmora.Demo;

/// <summary>A stand of the demo board: a pole that holds a stack of rings, bottom first.</summary>
internal sealed class DemoStand : Component
{
    public int Index { get; set; }

    public DemoBoard Board { get; set; } = null!;

    /// <summary>Rings resting on the pole, bottom first; a lifted ring is no longer in the list.</summary>
    public List<DemoRing> Rings { get; } = new(DemoLayout.Capacity);

    public DemoRing? Top => Rings.Count > 0 ? Rings[^1] : null;

    public bool IsFull => Rings.Count >= DemoLayout.Capacity;

    protected override void OnPointerDown() => Board.Press(this);
}
