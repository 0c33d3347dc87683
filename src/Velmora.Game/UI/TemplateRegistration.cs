using Velmora.Engine.Assets;
using Velmora.Engine.Core;
using Velmora.Game.Board;
using Velmora.Game.Foundation;

namespace Velmora.Game.UI;

/// <summary>Makes a template built in code loadable and names it in the game manager's pool table.</summary>
internal static class TemplateRegistration
{
    /// <summary>
    /// Registers <paramref name="build"/> under <paramref name="key"/> (once) and enters it in
    /// <paramref name="game"/>'s pool table; its instances are named <paramref name="instanceName"/>.
    /// </summary>
    public static Prefab Register(World world, GameManager game, string key, string instanceName, Func<SceneObject> build)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(game);
        if (!world.Assets.Contains(key)) world.Assets.Register(key, build);
        var prefab = new Prefab { name = instanceName, ar = new AssetReference(key) };
        game.prefabKeys[key] = prefab;
        return prefab;
    }
}
