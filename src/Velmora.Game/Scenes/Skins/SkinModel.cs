using Velmora.Engine.Assets;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Game.Board;

namespace Velmora.Game.Scenes.Skins;

/// <summary>The model template of a skin: its ring mesh, cut for its size on screen, with the skin component on its root.</summary>
internal static class SkinModel
{
    /// <summary>Registers the model of <paramref name="design"/> under "Model/" + its skin name, once.</summary>
    public static void Register(AssetRegistry assets, SkinDesign design)
    {
        string key = SkinCatalogue.ModelPath + design.SkinName;
        if (assets.Contains(key)) return;
        var family = SkinCatalogue.Family(design);
        assets.Register(key, () => Build(design, family));
    }

    private static SceneObject Build(SkinDesign design, MeshFamily family)
    {
        var model = new SceneObject(design.SkinName);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Family = family;
        renderer.Material = new Material(design.SkinName) { Specular = 0.45f, Shininess = 40f };
        model.AddComponent<TorusSkin>().mr = renderer;
        return model;
    }
}
