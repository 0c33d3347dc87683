using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Game.Board;

namespace Velmora.Game.Tests.Board;

/// <summary>
/// Stands and rings moved by hand the way a landed move leaves them, recording history as the
/// stand does after landing, and rewinds taken the way the rewind button takes them.
/// </summary>
internal sealed class GameManagerBoard : IDisposable
{
    private readonly HeadlessHost _host = new();

    public GameManagerBoard()
    {
        using (_host.World.BeginBuild()) Manager = new SceneObject("GameManager").AddComponent<GameManager>();
    }

    public GameManager Manager { get; }

    public static Stand Stand(string name) => new SceneObject(name).AddComponent<Stand>();

    /// <summary>Rings placed on <paramref name="stand"/> at build time: no previous stand.</summary>
    public static Torus[] Rings(Stand stand, int count)
    {
        var rings = new Torus[count];
        for (int i = 0; i < count; i++)
        {
            rings[i] = new SceneObject($"{stand.SceneObject.Name} ring {i}").AddComponent<Torus>();
            rings[i].SetStand(stand);
            stand.AddTorus(rings[i]);
        }
        return rings;
    }

    /// <summary>Moves the top ring of <paramref name="from"/> onto <paramref name="to"/> and records the landing.</summary>
    public Torus Move(Stand from, Stand to)
    {
        var ring = from.Torus[^1];
        Land(ring, to);
        foreach (var r in to.Torus)
        {
            if (r.PreviousStand is not null) Manager.SetPrevTorus(r, r.PreviousStand);
        }
        return ring;
    }

    /// <summary>One rewind step; null when there is nothing to rewind.</summary>
    public RewindTorus? Rewind()
    {
        var record = Manager.GetRewindTorus();
        if (record is not { } r) return null;
        Manager.RemovePrevTorus(r);
        Manager.UpdatePrevTorus(r);
        Land(r.torus, r.prevStand!);
        return r;
    }

    public RewindTorus[] History => Manager.PrevTorus.ToArray();

    private static void Land(Torus ring, Stand to)
    {
        ring.CurrentStand!.RemoveTorus(ring);
        ring.SetStand(to);
        to.AddTorus(ring);
    }

    public void Dispose() => _host.Dispose();
}
