namespace Velmora.Game.Tests.Soak;

/// <summary>A long run or a rerun by hand: skipped unless its environment variable is set.</summary>
public sealed class SoakFactAttribute : FactAttribute
{
    public SoakFactAttribute(string variable)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(variable))) Skip = $"set {variable} to run it";
    }

    /// <summary>The positive count in <paramref name="variable"/>, or 0.</summary>
    public static int Count(string variable) =>
        int.TryParse(Environment.GetEnvironmentVariable(variable), out int count) && count > 0 ? count : 0;
}
