using Velmora.Game.UI;

namespace Velmora.Game.Tests.UI;

/// <summary>A screen with nothing of its own, counting how often its tweens were stopped.</summary>
internal sealed class TestScreen : BaseUI
{
    public int KillCount { get; private set; }

    protected override void DoKill() => KillCount++;
}
