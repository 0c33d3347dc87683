using Newtonsoft.Json.Linq;

namespace Velmora.Game.Tests.Replay;

/// <summary>A reward break opened and ended while a move's rings fly leaves that move's pause to the move.</summary>
public sealed class ReplayBreakDuringMoveTests : IDisposable
{
    private const string Level = """{"Levels":[{"No":1,"Map":[{"Values":[0,0,0,1]},{"Values":[1,1,1,2]},{"Values":[2,2,2]},{"Values":[]}]}]}""";

    private readonly ReplayProcess _replay = new();

    [Fact]
    public void A_tap_after_a_break_closes_mid_flight_is_refused_and_no_ring_is_lost()
    {
        _replay.Write("level.json", Level);
        // The skip's break opens while the move to stand 3 flies; the next tap comes before it lands.
        var (code, outcome, error) = _replay.Run("""
            {"record":{"tutorial":false,"level":0,"rated":true},"levels":"level.json","steps":[
              {"press":"start"},{"wait":1},{"tap":0},{"wait":0.5},{"tap":3},{"press":"skip"},{"press":"reward_close"},
              {"wait":0.3},{"tap":2},{"wait":3}]}
            """);

        Assert.True(code == 0, error);
        var stands = (JArray)outcome!["stands"]!;
        int rings = 0;
        foreach (var stand in stands) rings += ((JArray)stand["colors"]!).Count;
        rings += ((JArray)outcome["selection"]!).Count;
        Assert.Equal(11, rings);
        Assert.Equal("[0,0,0]|[1,1,1,2]|[2,2,2]|[1]", string.Join("|", stands.Select(s => s["colors"]!.ToString(Newtonsoft.Json.Formatting.None))));
    }

    public void Dispose() => _replay.Dispose();
}
