namespace Velmora.Window.Tests.Support;

/// <summary>A test that opens the real window; skipped only where no display and no Xvfb can be had.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        Skip = XServer.SkipReason;
    }
}
