using System.Numerics;
using Newtonsoft.Json.Linq;

namespace Velmora.Game.Tests.Soak;

/// <summary>Scripts the random-play soak found and shrank, played again with its checks after every step.</summary>
public sealed class FoundScriptTests
{
    [Fact]
    public void A_reward_break_closed_while_a_rewind_flies_leaves_the_rewind_its_pause()
    {
        // Seed 51: the rewind's ring flies when the skip's break opens; closing the break resumed play
        // mid-flight, and the next taps put a ring on a stand it did not belong to.
        var record = JObject.Parse("""{"tutorial":false,"level":71,"gold":0.0,"rewind":3,"stand":2,"treasure":95,"rated":true}""");
        using var player = new SoakPlayer(record);
        var invariants = new BoardInvariants();
        player.AfterStep = () => invariants.Check(player.Game);

        player.TapAt(new Vector2(296, 563));
        player.PressKey("Escape");
        player.PressKey("Escape");
        player.Tap(4);
        player.WaitFrames(85);
        player.PressKey("F3");
        player.PressExactly("rewind");
        player.PressExactly("skip");
        player.PressExactly("reward_close");
        player.WaitFrames(58);
        player.Tap(2);
        player.Tap(4);
        player.WaitFrames(70);
        player.Tap(2);
        player.WaitFrames(76);
    }
}
