namespace Velmora.Window.Tests.Support;

/// <summary>
/// A test that builds a release first, which takes a minute or more: it runs only with
/// VELMORA_RELEASE_TEST=1, and like every window test only where a display or Xvfb can be had.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ReleaseFactAttribute : FactAttribute
{
    public const string Variable = "VELMORA_RELEASE_TEST";

    public ReleaseFactAttribute()
    {
        Skip = Environment.GetEnvironmentVariable(Variable) == "1"
            ? XServer.SkipReason
            : $"Builds a release; set {Variable}=1 to run it.";
    }
}
