namespace Velmora.Game.Tests.Soak;

/// <summary>A long run: skipped unless its environment variable holds a positive count.</summary>
public sealed class SoakFactAttribute : FactAttribute
{
    public SoakFactAttribute(string variable)
    {
        if (Count(variable) == 0) Skip = $"a long run: set {variable} to run it";
    }

    /// <summary>The positive count in <paramref name="variable"/>, or 0.</summary>
    public static int Count(string variable) =>
        int.TryParse(Environment.GetEnvironmentVariable(variable), out int count) && count > 0 ? count : 0;
}
