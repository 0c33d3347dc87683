namespace Velmora.Levels;

/// <summary>One move: lift the top run of stand <see cref="From"/> and drop it on stand <see cref="To"/>.</summary>
/// <param name="From">Index of the stand the run is lifted from, in the level's stand order.</param>
/// <param name="To">Index of the stand the run is dropped on.</param>
public readonly record struct BoardMove(int From, int To)
{
    /// <inheritdoc/>
    public override string ToString() => $"{From}->{To}";
}
