namespace Velmora.Window.Tests.Support;

/// <summary>A table of cases that open the real window; skipped only where no display and no Xvfb can be had.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        Skip = XServer.SkipReason;
    }
}
