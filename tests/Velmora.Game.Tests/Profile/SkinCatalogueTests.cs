/*
 * Checks the real skin catalogue: its entries, the ring meshes built for its designs, and the
 * icons painted for the shop. Theories run once per design through SkinNames, and Volume gives the
 * geometry tests a signed measure of a mesh. Icons do not exist when the catalogue is built;
 * PaintIcons, the running scene or the opened shop fills them in. RecordingPictures replaces the
 * picture renderer to show which models are requested and which textures they are meant for.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Rendering;
using Velmora.Game.Board;
using Velmora.Game.Scenes;
using Velmora.Game.Scenes.Skins;
using Velmora.Game.Screens;
using Velmora.Game.UI;

namespace Velmora.Game.Tests.Profile;

public sealed class SkinCatalogueTests
{
    /// <summary>
    /// Rows come from the designs themselves, so a newly added design is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string> SkinNames()
    {
        var data = new TheoryData<string>();
        foreach (var design in SkinCatalogue.Designs) data.Add(design.SkinName);
        return data;
    }

    [Fact]
    public void The_catalogue_has_eight_or_more_distinct_skins_and_only_the_classic_default_is_owned()
    {
        using var host = new HeadlessHost();
        var skins = SkinCatalogue.Skins(host.World);

        Assert.True(skins.Count >= 8);
        // A saved record refers to a skin by its id, so two skins sharing one could not be told
        // apart after loading.
        Assert.Equal(skins.Count, skins.Select(s => s.id).Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(skins.Count, skins.Select(s => s.skinName).Distinct(StringComparer.Ordinal).Count());
        Assert.Same(skins[0], SkinCatalogue.Default(host.World));
        Assert.Equal([skins[0]], skins.Where(s => s.IsNormal));
        Assert.Equal([skins[0]], skins.Where(s => s.unlocked));
        // Asking again for the same world must give the same list, so icons set on its skins are
        // seen by every later caller.
        Assert.Same(skins, SkinCatalogue.Skins(host.World));
    }

    [Theory]
    [MemberData(nameof(SkinNames))]
    public void Each_model_is_registered_dressed_and_as_tall_as_its_height_unit_allows(string skinName)
    {
        using var host = new HeadlessHost();
        var skin = SkinCatalogue.Skins(host.World).Single(s => s.skinName == skinName);

        var model = host.World.Assets.Instantiate(SkinCatalogue.ModelPath + skinName);

        var dress = model.GetComponent<TorusSkin>();
        Assert.NotNull(dress?.mr?.Family);
        var mesh = dress.mr.Mesh!;
        float height = mesh.Bounds.Size.Y;
        // Stacked rings sit at least 1.5 units apart: they may touch there, never overlap.
        Assert.InRange(height, 1.3f * skin.sizeY, 1.5f * skin.sizeY + 1e-3f);
        // The vertex nearest the Y axis gives the hole's radius, measured in the XZ plane because
        // the pole runs along Y.
        float hole = mesh.Vertices.Min(v => new Vector2(v.X, v.Z).Length());
        Assert.True(hole > 0.19f, $"{skinName}'s hole ({hole:F3}) is too narrow for the pole");
        Assert.True(SkinCatalogue.PaintIcons(host.World));
        var icon = skin.icon!.Texture;
        Assert.Equal((SkinIcon.Size, SkinIcon.Size), (icon.Width, icon.Height));
        // Pixels take four bytes with alpha last; one opaque pixel is enough to show that the icon
        // is not blank.
        Assert.Contains(icon.Pixels!.Where((_, i) => i % 4 == 3), a => a == 255);
    }

    [Fact]
    public void Where_a_backend_can_draw_each_icon_is_its_picture_of_the_skin_model()
    {
        using var host = new HeadlessHost();
        var backend = new RecordingPictures();
        ModelPictures.Current.Renderer = backend;

        var skins = SkinCatalogue.Skins(host.World);
        ModelPictures.Current.RenderPending();
        // Building the catalogue must request no picture by itself; the requests come only from
        // PaintIcons.
        Assert.Empty(backend.Requests);

        SkinCatalogue.PaintIcons(host.World);
        ModelPictures.Current.RenderPending();
        Assert.Equal(skins.Count, backend.Requests.Count);
        for (int i = 0; i < skins.Count; i++)
        {
            // Requests follow catalogue order, and each targets the very texture its skin already
            // holds as icon.
            Assert.Same(backend.Requests[i].Target, skins[i].icon!.Texture);
            Assert.Equal(skins[i].skinName, backend.Requests[i].Parts[0].Mesh.Name);
        }
    }

    [Fact]
    public void The_scene_paints_the_shop_pictures_one_a_frame_after_its_first_and_the_shop_paints_the_rest()
    {
        using var game = new HeadlessGame();
        game.Start();
        var skins = SkinCatalogue.Skins(game.World);
        Assert.All(skins, s => Assert.Null(s.icon));

        // Start leaves every icon null, then each frame paints one in catalogue order, so three
        // steps fill exactly the first three.
        game.Host.Step(3);
        Assert.Equal(skins.Take(3), skins.Where(s => s.icon is not null));

        var shop = UIManager.Instance!.ShowUI<UICustomize>()!;
        // No frame runs between showing the shop and this check, so opening it must paint all
        // missing icons at once.
        Assert.All(skins, s => Assert.NotNull(s.icon));
        game.Host.Step();
        Assert.All(shop.uiSkins.Where(t => t.CurrentSkinConfig!.unlocked), t => Assert.Same(t.CurrentSkinConfig!.icon, t.imgSkin!.Sprite));

        // Painting is done: a later frame paints nothing more.
        var painted = skins.Select(s => s.icon).ToList();
        game.Host.Step(20);
        Assert.Equal(painted, skins.Select(s => s.icon));
    }

    [Theory]
    [MemberData(nameof(SkinNames))]
    public void Each_model_is_a_closed_outward_surface_cut_finer_for_larger_sizes(string skinName)
    {
        var family = SkinCatalogue.Family(SkinCatalogue.Designs.Single(d => d.SkinName == skinName));
        var coarse = family.Get(new MeshDetail(16));
        var fine = family.Get(new MeshDetail(22));
        var finest = family.Get(new MeshDetail(MeshDetail.MaxLevel));

        Assert.True(fine.Triangles.Length >= coarse.Triangles.Length);
        Assert.True(finest.VertexCount <= Mesh.MaxVertices);
        // Outward faces give a positive enclosed volume, and the shape stays the same at every cut.
        float volume = Volume(fine);
        Assert.True(volume > 0, $"{skinName} faces inwards");
        // A coarser cut runs straight across the curves and so encloses a little less: up to a
        // tenth may be lost, while the upper bound leaves room only for rounding.
        Assert.InRange(Volume(coarse), 0.9f * volume, 1.001f * volume);
    }

    [Fact]
    public void The_classic_torus_encloses_the_volume_of_a_true_torus()
    {
        var classic = SkinCatalogue.Family(SkinCatalogue.Designs[0]).Get(new MeshDetail(24));
        // A torus encloses 2π²Rr²; with R = 0.42 and r = 0.15 that is about 0.1865. A mesh with
        // its vertices on the surface stays just below it, hence no slack upwards.
        float expected = 2f * MathF.PI * MathF.PI * 0.42f * 0.15f * 0.15f;
        Assert.InRange(Volume(classic), 0.995f * expected, 1.0f * expected);
    }

    [Fact]
    public void A_new_player_on_the_real_catalogue_owns_and_wears_the_classic_ring()
    {
        using var profile = new ProfileWorld();
        var manager = profile.StartWithCatalogue();
        var skins = manager.skinConfigs;

        Assert.Same(SkinCatalogue.Default(World.Current), manager.SelectedSkinConfig());
        Assert.Equal(skins.Select(s => s.id), manager.userDataSave.skinConfigs.Select(e => e.id));
        Assert.Equal(skins.Select(s => s == skins[0]), manager.userDataSave.skinConfigs.Select(e => e.unlocked));
    }

    private sealed class RecordingPictures : IModelPictureRenderer
    {
        public List<ModelPictureRequest> Requests { get; } = new();

        /// <summary>
        /// Returning true reports the picture as drawn, though no pixel is written.
        /// </summary>
        public bool Render(ModelPictureRequest request)
        {
            Requests.Add(request);
            return true;
        }
    }

    /// <summary>
    /// Sums the signed tetrahedra between the origin and each triangle. The triple product is six
    /// times such a volume, hence the division by 6; the corners (1,0,0), (0,1,0), (0,0,1) give
    /// 1/6. On a closed mesh the parts outside cancel, and the sign turns negative when the faces
    /// wind inwards. It adds in double to keep rounding small over many triangles.
    /// </summary>
    private static float Volume(Mesh mesh)
    {
        double volume = 0;
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3) volume += Vector3.Dot(v[t[i]], Vector3.Cross(v[t[i + 1]], v[t[i + 2]]));
        return (float)(volume / 6.0);
    }
}
