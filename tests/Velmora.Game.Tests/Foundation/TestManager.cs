using Velmora.Game.Foundation;

namespace Velmora.Game.Tests.Foundation;

/// <summary>A scene manager with nothing of its own, counting its hooks.</summary>
internal sealed class TestManager : BaseSingleton<TestManager>
{
    public bool WasCreated { get; private set; }

    public int KillCount { get; private set; }

    protected override void OnCreate()
    {
        WasCreated = true;
        base.OnCreate();
    }

    protected override void DoKill() => KillCount++;
}
