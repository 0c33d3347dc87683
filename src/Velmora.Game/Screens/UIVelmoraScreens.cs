using Velmora.Engine.Assets;
using Velmora.Engine.Core;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Layout;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Theme;
using Velmora.Game.UI;

namespace Velmora.Game.Screens;

/// <summary>Registers the HUD with its messages, the level-complete and the prize screens with the game scene.</summary>
public static class UIVelmoraScreens
{
    /// <summary>Registers the screens' templates with <paramref name="world"/> and names them in <paramref name="game"/>'s screen tables.</summary>
    public static void Register(World world, GameManager game)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(game);
        UIVelmoraScreens.Register(world, game, nameof(UIVelmora), UIVelmoraTemplate.Build);
        UICompleteTemplate.Register(world, game);
        UIWinPrizeTemplate.Register(world, game);
        Register(world, game, FlyingItemTemplate.Name, FlyingItemTemplate.Build);
        // The HUD's messages: thanks and the occasional notice.
        ToastTemplates.Register(game);
        UINotificationTemplate.Register(game);
    }

    /// <summary>Points <paramref name="spawner"/> at the flying item of the reward burst (registered by <see cref="Register(World, GameManager)"/>).</summary>
    public static void ConfigureSpawner(Spawner spawner)
    {
        ArgumentNullException.ThrowIfNull(spawner);
        spawner.uiItemAr ??= new AssetReference(FlyingItemTemplate.Name);
    }

    /// <summary>Registers <paramref name="build"/> under <paramref name="name"/> (once) and names it in <paramref name="game"/>'s tables.</summary>
    internal static void Register(World world, GameManager game, string name, Func<SceneObject> build)
    {
        if (!world.Assets.Contains(name)) world.Assets.Register(name, build);
        var prefab = new Prefab { name = name, ar = new AssetReference(name) };
        if (!game.prefabKeys.ContainsKey(name)) game.prefabs.Add(prefab);
        game.prefabKeys[name] = prefab;
        game.prefabNames[App.RemoveAllWhiteSpace(name)] = prefab;
    }

    /// <summary>The dim layer of a pop-up screen; it catches every tap, so nothing reaches the board behind.</summary>
    internal static Image Dim(RectTransform root)
    {
        var dim = ThemedImages.Overlay(RectTransform.Create("Dim", root).SceneObject.AddComponent<Image>());
        dim.RectTransform.StretchToParent();
        return dim;
    }
}
