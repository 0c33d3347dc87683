namespace Velmora.Levels;

/// <summary>Something the checker let pass but a level designer should look at.</summary>
/// <param name="File">The file, as given to the checker.</param>
/// <param name="Reason">What was found, in words.</param>
public sealed record LevelCheckWarning(string File, string Reason)
{
    /// <inheritdoc/>
    public override string ToString() => $"{File}: {Reason}";
}
