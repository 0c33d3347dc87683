namespace Velmora.Engine.Core;

/// <summary>
/// While a build scope is open, new components wait: their creation hooks run when the outermost
/// scope closes, after the whole scene or template has been built and its fields set.
/// </summary>
public readonly struct BuildScope : IDisposable
{
    private readonly World? _world;

    internal BuildScope(World world) => _world = world;

    public void Dispose() => _world?.EndBuild();
}
