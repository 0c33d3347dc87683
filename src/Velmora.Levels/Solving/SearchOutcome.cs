namespace Velmora.Levels;

/// <summary>How one search phase ended.</summary>
internal enum SearchOutcome
{
    Found,
    Exhausted,
    OutOfBudget,
}
