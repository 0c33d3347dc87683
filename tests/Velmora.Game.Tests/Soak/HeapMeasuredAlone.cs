namespace Velmora.Game.Tests.Soak;

/// <summary>
/// Tests that hold the process's managed heap to a bound run alone: a test running beside them
/// would count its own objects into the figure.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HeapMeasuredAlone
{
    public const string Name = "heap measured alone";
}
