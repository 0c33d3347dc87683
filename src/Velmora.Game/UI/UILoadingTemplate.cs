using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Layout;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Theme;
using Velmora.Game.UI.Icons;

namespace Velmora.Game.UI;

/// <summary>
/// The loading screen's template: its own canvas over everything, a dimmed backdrop and a themed
/// round plate with the spinner, fading in and out. Registered as the screen <see cref="UILoading"/>.
/// </summary>
public static class UILoadingTemplate
{
    /// <summary>Asset key of the screen.</summary>
    public const string Key = "ui-loading";

    /// <summary>Drawn above the other screens.</summary>
    public const int SortOrder = 100;

    /// <summary>Registers the template and its screen and pool names with <paramref name="game"/>.</summary>
    public static void Register(GameManager game)
    {
        game.prefabNames[nameof(UILoading)] = TemplateRegistration.Register(World.Current, game, Key, nameof(UILoading), Build);
    }

    private static SceneObject Build()
    {
        var root = new SceneObject(nameof(UILoading)) { Layer = Layers.UI };
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        root.AddComponent<CanvasScaler>();
        var cg = root.AddComponent<CanvasGroup>();
        cg.Alpha = 0f;
        ThemedImages.Overlay(root.AddComponent<Image>());

        var plate = RectTransform.Create("Plate", root.Transform);
        plate.SizeDelta = new Vector2(200f, 200f);
        ThemedImages.Frame(plate.SceneObject.AddComponent<Image>(), FrameKind.IconButton);

        var icon = RectTransform.Create("Ic loading", plate.Transform);
        icon.SizeDelta = new Vector2(120f, 120f);
        var iconImage = IconImage.Add(icon.SceneObject, GameIcon.Loading).GetComponent<Image>()!;
        iconImage.Color = ThemePalette.Day.Accent;

        var animation = root.AddComponent(new UIAnimation { target = plate, canvas = canvas, cg = cg, animationCode = UIAnimationCode.Fade });
        root.AddComponent(new UILoading { animation = animation, icLoading = icon.Transform });
        return root;
    }
}
