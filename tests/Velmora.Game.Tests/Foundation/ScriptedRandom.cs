namespace Velmora.Game.Tests.Foundation;

/// <summary>A random source whose ranged draws and doubles are chosen by the test.</summary>
internal sealed class ScriptedRandom : Random
{
    /// <summary>Picks the result of Next(min, max) from the two bounds.</summary>
    public Func<int, int, int> Ranged { get; init; } = static (min, _) => min;

    public double Double { get; init; }

    public override int Next(int minValue, int maxValue) => Ranged(minValue, maxValue);

    public override double NextDouble() => Double;
}
