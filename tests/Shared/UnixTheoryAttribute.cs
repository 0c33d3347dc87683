namespace Velmora.Tests.Shared;

/// <summary>A theory that needs a Unix machine (FIFOs, devices, file modes); skipped, with the reason, elsewhere.</summary>
internal sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute(string needs)
    {
        if (!SpecialFiles.Available) Skip = "needs a Unix machine: " + needs;
    }
}
