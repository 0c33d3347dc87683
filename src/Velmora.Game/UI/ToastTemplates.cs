using System.Numerics;
using Velmora.Engine.Assets;
using Velmora.Engine.Core;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Layout;
using Velmora.Engine.UI.Text;
using Velmora.Game.Board;
using Velmora.Game.Theme;

namespace Velmora.Game.UI;

/// <summary>
/// The templates of the plain and the scrolling toast, and a <see cref="Toast"/> stack to put on a
/// canvas. Toasts are themed pills with a soft shadow and follow the day/night theme.
/// </summary>
public static class ToastTemplates
{
    /// <summary>Asset key of the plain toast.</summary>
    public const string ToastKey = "ui-toast";

    /// <summary>Asset key of the scrolling toast.</summary>
    public const string ToastAnimationKey = "ui-toast-animation";

    /// <summary>Size of a toast in canvas units.</summary>
    public static readonly Vector2 Size = new(640f, 104f);

    /// <summary>Registers both templates with the running world's assets and their pool names with <paramref name="game"/>.</summary>
    public static void Register(GameManager game)
    {
        TemplateRegistration.Register(World.Current, game, ToastKey, nameof(UIToast), BuildToast);
        TemplateRegistration.Register(World.Current, game, ToastAnimationKey, nameof(UIToastAnimation), BuildToastAnimation);
    }

    /// <summary>A toast stack filling <paramref name="canvas"/>, using the registered templates.</summary>
    public static Toast AddStack(Transform canvas)
    {
        var container = RectTransform.Create("Toasts", canvas);
        container.StretchToParent();
        return container.SceneObject.AddComponent(new Toast
        {
            rtContainer = container.Transform,
            uiToastAr = new AssetReference(ToastKey),
            uiToastAnimationAr = new AssetReference(ToastAnimationKey),
        });
    }

    private static SceneObject BuildToast()
    {
        var root = Pill("UIToast");
        var label = Label(root.Transform, "Txt content");
        root.AddComponent(new UIToast { txtContent = label });
        return root;
    }

    private static SceneObject BuildToastAnimation()
    {
        var root = Pill("UIToastAnimation");
        root.AddComponent<RectMask>();
        var first = Label(root.Transform, "Txt content");
        var second = Label(root.Transform, "Txt content 2");
        root.AddComponent(new UIToastAnimation { txtContent = first, txtContent2 = second });
        return root;
    }

    private static SceneObject Pill(string name)
    {
        var root = new SceneObject(name) { Layer = Layers.UI };
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = Size;
        root.AddComponent<CanvasGroup>().Alpha = 0f;
        var image = ThemedImages.Frame(root.AddComponent<Image>(), FrameKind.Toast);
        image.RaycastTarget = false;
        UIDropShadow.AddTo(root, 0.3f, 8f, new Vector2(1.5f, 3f));
        return root;
    }

    private static TextLabel Label(Transform parent, string name)
    {
        var rt = RectTransform.Create(name, parent);
        rt.StretchToParent();
        rt.OffsetMin = new Vector2(28f, 0f);
        rt.OffsetMax = new Vector2(-28f, 0f);
        var label = rt.SceneObject.AddComponent<TextLabel>();
        label.FontSize = 38f;
        label.Bold = true;
        label.WordWrap = false;
        label.Color = ThemePalette.Day.ToastText;
        rt.SceneObject.AddComponent(new DayNightTMProColor { obj = label, day = ThemePalette.Day.ToastText, night = ThemePalette.Night.ToastText });
        return label;
    }
}
