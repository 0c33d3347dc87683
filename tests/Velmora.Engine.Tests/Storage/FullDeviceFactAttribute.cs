namespace Velmora.Engine.Tests.Storage;

/// <summary>A test that writes to <c>/dev/full</c>, a device that always answers "no space left"; skipped where there is none.</summary>
public sealed class FullDeviceFactAttribute : FactAttribute
{
    /// <summary>Path of the always-full device.</summary>
    public const string Device = "/dev/full";

    public FullDeviceFactAttribute()
    {
        if (!File.Exists(Device)) Skip = $"this system has no {Device} to play a full disk with";
    }
}
