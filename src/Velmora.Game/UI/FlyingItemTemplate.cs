using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Graphics;
using Velmora.Engine.UI.Layout;
using Velmora.Engine.UI.Text;

namespace Velmora.Game.UI;

/// <summary>
/// Builds the flying item of the reward burst: a 64-unit picture with a label under it, faded in
/// through a canvas group. Register it as the template behind <see cref="Spawner.uiItemAr"/>.
/// </summary>
public static class FlyingItemTemplate
{
    /// <summary>Name of the built object.</summary>
    public const string Name = "UI Item";

    /// <summary>A new flying item at the scene root.</summary>
    public static SceneObject Build()
    {
        var root = RectTransform.Create(Name);
        root.SizeDelta = new Vector2(64f, 64f);
        var cg = root.AddComponent<CanvasGroup>();
        cg.BlocksRaycasts = false;
        var img = root.AddComponent<Image>();
        img.PreserveAspect = true;
        img.RaycastTarget = false;

        var label = RectTransform.Create("Txt item", root);
        label.AnchorMin = new Vector2(0.5f, 0f);
        label.AnchorMax = new Vector2(0.5f, 0f);
        label.SizeDelta = new Vector2(160f, 40f);
        label.AnchoredPosition = new Vector2(0f, -24f);
        var txt = label.AddComponent<TextLabel>();
        txt.FontSize = 28f;
        txt.Text = string.Empty;

        root.SceneObject.AddComponent(new UIItem { cg = cg, img = img, txtItem = txt });
        return root.SceneObject;
    }
}
