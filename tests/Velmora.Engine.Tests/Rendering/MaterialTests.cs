/*
 * Covers how materials are copied and textured, how a renderer holds its list of them, and how
 * long a scene's ambient light lasts. Material tests work on plain objects, while renderer and
 * scene tests need a HeadlessHost. Identity checks with Assert.Same matter here, because sharing
 * or replacing an object is the behaviour under test.
 */
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void Copies_are_independent_and_share_textures()
    {
        var bump = Texture.FromPixels("bump", 1, 1, [128, 128, 255, 255]);
        var source = new Material("ring") { Color = Color.Red, Specular = 0.5f, Shininess = 20f, NormalMap = bump };
        // The initialiser runs after the copy constructor, so only the copy turns blue while the
        // specular values carry over.
        var copy = new Material(source) { Color = Color.Blue };

        Assert.Equal(Color.Red, source.Color);
        Assert.Equal(Color.Blue, copy.Color);
        Assert.Equal(0.5f, copy.Specular);
        Assert.Equal(20f, copy.Shininess);
        // The texture is the same object in both materials, so a change to it would show in both.
        Assert.Same(bump, copy.GetTexture(Material.NormalMapProperty));
    }

    [Fact]
    public void Textures_are_set_by_property_name_and_unknown_names_are_refused()
    {
        var material = new Material();
        var picture = Texture.FromPixels("p", 1, 1, [1, 2, 3, 4]);
        material.SetTexture("_BumpMap", picture);
        material.SetTexture("_MainTex", picture);
        Assert.Same(picture, material.NormalMap);
        Assert.Same(picture, material.MainTexture);
        Assert.Throws<ArgumentException>(() => material.SetTexture("_Glow", picture));
    }

    [Fact]
    public void First_material_setter_keeps_the_rest_and_fills_an_empty_list()
    {
        using var host = new HeadlessHost();
        var renderer = new SceneObject("skin").AddComponent<MeshRenderer>();
        var a = new Material("a");
        var b = new Material("b");
        var tint = new Material("tint");

        // With an empty list the setter adds the first entry.
        renderer.Material = a;
        Assert.Equal(1, renderer.MaterialCount);

        renderer.Materials = [a, b];
        var pair = renderer.Materials;
        pair[1] = tint;
        Assert.Same(b, renderer.GetMaterial(1)); // the getter hands out a copy
        // An edited array takes effect only when it is assigned back.
        renderer.Materials = pair;
        Assert.Same(tint, renderer.GetMaterial(1));

        // Replaces entry 0 only, so the tint in entry 1 must survive.
        renderer.Material = b;
        Assert.Equal(2, renderer.MaterialCount);
        Assert.Same(b, renderer.GetMaterial(0));
        Assert.Same(tint, renderer.GetMaterial(1));
    }

    [Fact]
    public void Ambient_light_belongs_to_the_scene_and_resets_on_load()
    {
        using var host = new HeadlessHost();
        // The scene's set-up does nothing, so the reset seen below comes from loading itself.
        host.World.Scenes.Register("level", static _ => { });
        RenderSettings.Current.AmbientLight = Color.White;
        // Current and the world's system must be the same settings, or this would not see the
        // white.
        Assert.Equal(Color.White, host.World.GetSystem<RenderSettings>().AmbientLight);
        host.LoadScene("level");
        Assert.Equal(RenderSettings.DefaultAmbientLight, RenderSettings.Current.AmbientLight);
    }
}
