using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Game.Board;

namespace Velmora.Game.Scenes;

/// <summary>The ring template: the ring component with the colour table and its colour mark; the skin model is added when it is dressed.</summary>
internal static class TorusTemplate
{
    public const string Key = "Torus";

    public static SceneObject Build()
    {
        var root = new SceneObject(Key);
        var torus = root.AddComponent<Torus>();
        torus.colors = new List<Color>(RingPalette.Colors);
        torus.material = BoardLook.RingMaterial;
        var mark = new SceneObject("Colour Mark");
        mark.Transform.SetParent(root.Transform, worldPositionStays: false);
        root.AddComponent<RingMark>().sprite = mark.AddComponent<SpriteRenderer>();
        mark.SetActive(false);
        return root;
    }
}
