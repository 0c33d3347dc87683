using System.Numerics;
using Velmora.Engine.Assets;
using Velmora.Engine.Core;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Layout;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Scenes;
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
        bool listed = game.prefabKeys.ContainsKey(name);
        var prefab = TemplateRegistration.Register(world, game, name, name, build);
        if (!listed) game.prefabs.Add(prefab);
        game.prefabNames[App.RemoveAllWhiteSpace(name)] = prefab;
    }

    /// <summary>The dim layer of a pop-up screen; it catches every tap, so nothing reaches the board behind.</summary>
    internal static Image Dim(RectTransform root)
    {
        var dim = ThemedImages.Overlay(RectTransform.Create("Dim", root).SceneObject.AddComponent<Image>());
        dim.RectTransform.StretchToParent();
        return dim;
    }

    /// <summary>
    /// The root of a pop-up screen: a canvas that starts transparent and fades in over its dim layer.
    /// The screen's own component and content go on the returned animation's canvas.
    /// </summary>
    internal static UIAnimation FadingPopup(string name, int sortingOrder)
    {
        var canvas = UiParts.RootCanvas(name, sortingOrder);
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var animation = canvas.SceneObject.AddComponent<UIAnimation>();
        animation.canvas = canvas;
        animation.cg = group;
        animation.animationCode = UIAnimationCode.Fade;
        animation.animationDuration = 0.25f;
        Dim(canvas.RectTransform);
        return animation;
    }

    /// <summary>The framed, shadowed card a pop-up screen shows its content on.</summary>
    internal static RectTransform Card(RectTransform root, string name, Vector2 size, Vector2 position)
    {
        var card = RectTransform.Create(name, root);
        card.SizeDelta = size;
        card.AnchoredPosition = position;
        ThemedImages.Frame(card.SceneObject.AddComponent<Image>(), FrameKind.Panel);
        UIVelmoraArt.Shadow(card.SceneObject, 12f, 0.28f);
        return card;
    }
}
