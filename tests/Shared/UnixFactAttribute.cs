namespace Velmora.Tests.Shared;

/// <summary>A fact that needs a Unix machine (FIFOs, devices, file modes); skipped, with the reason, elsewhere.</summary>
internal sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute(string needs)
    {
        if (!SpecialFiles.Available) Skip = "needs a Unix machine: " + needs;
    }
}
