using System.Numerics;
using System.Runtime.CompilerServices;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI.Graphics;
using Velmora.Game.Profile;

namespace Velmora.Game.Scenes.Skins;

/// <summary>
/// The ring skins of the game, in shop order, with their ring models. The first, the classic
/// round torus, is the default and the only one a new player owns.
/// </summary>
public static class SkinCatalogue
{
    /// <summary>Resource path prefix of ring models.</summary>
    public const string ModelPath = "Model/";

    // Finer cuts than this are invisible even on a ring filling a large screen, and would outgrow a mesh.
    private const int FinestLevel = 26;

    private static readonly ConditionalWeakTable<World, List<SkinConfig>> _perWorld = new();
    private static readonly Dictionary<string, MeshFamily> _families = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Sprite> _icons = new(StringComparer.Ordinal);

    // Every ring must pass over a pole of radius 0.09, so no hole is narrower than 0.19.
    internal static readonly SkinDesign[] Designs =
    [
        new("ClassicNormal", "skin_classic", "Classic", "The round ring everyone knows.", "RingClassic", 0.2f, true,
            (d, n) => MeshBuilder.CreateTorus(0.42f, 0.15f, d, n)),
        new("Slim", "skin_slim", "Slim", "A fine, light hoop.", "RingSlim", 0.12f, false,
            (d, n) => MeshBuilder.CreateTorus(0.45f, 0.09f, d, n)),
        new("Chunky", "skin_chunky", "Chunky", "A plump, heavy donut.", "RingChunky", 0.28f, false,
            (d, n) => MeshBuilder.CreateTorus(0.41f, 0.21f, d, n)),
        new("Block", "skin_block", "Block", "Square edges, softly rounded.", "RingBlock", 0.175f, false,
            (d, n) => MeshBuilder.CreateRing(0.57f, 0.27f, 0.26f, 0.035f, d, n)),
        new("Hexa", "skin_hexa", "Hexa", "Six flat sides, like a nut.", "RingHexa", 0.175f, false,
            (d, n) => MeshBuilder.CreateFacetedRing(6, 0.6f, 0.28f, 0.26f, 0.05f, d, n)),
        new("Gem", "skin_gem", "Gem", "Cut facets that catch the light.", "RingGem", 0.16f, false,
            (d, n) => new RingSweep { Section = RingSection.Polygon(6, 0.16f, 0.85f), PathRadius = _ => 0.42f, MaxPathRadius = 0.42f, Around = 10, Faceted = true }.Build(d, n)),
        new("Twist", "skin_twist", "Twist", "A square rope, twisted twice round.", "RingTwist", 0.21f, false,
            (d, n) => new RingSweep { Section = RingSection.RoundedRectangle(0.12f, 0.12f, 0.035f), PathRadius = _ => 0.42f, MaxPathRadius = 0.42f, Twist = 2 }.Build(d, n)),
        new("Beads", "skin_beads", "Beads", "A string of round pearls.", "RingBeads", 0.15f, false,
            (d, n) => new BeadRing { Count = 16, Radius = 0.42f, Length = 0.1f, Width = 0.11f }.Build(d, n)),
        new("Bloom", "skin_bloom", "Bloom", "Seven soft petals.", "RingBloom", 0.175f, false,
            (d, n) => new RingSweep { Section = RingSection.Ellipse(0.13f, 0.13f), PathRadius = a => 0.42f + 0.05f * MathF.Cos(7f * a), MaxPathRadius = 0.47f }.Build(d, n)),
        new("Pebble", "skin_pebble", "Pebble", "A wide, flat stone with a hole.", "RingPebble", 0.12f, false,
            (d, n) => MeshBuilder.CreateRing(0.62f, 0.22f, 0.18f, 0.09f, d, n)),
        new("Band", "skin_band", "Band", "A tall, narrow band.", "RingBand", 0.23f, false,
            (d, n) => new RingSweep { Section = RingSection.Ellipse(0.08f, 0.17f), PathRadius = _ => 0.44f, MaxPathRadius = 0.44f }.Build(d, n)),
    ];

    /// <summary>
    /// The skin assets of the running world, made once per world: their models are registered
    /// under "Model/" + skin name; their icons come later (<see cref="PaintIcons"/>). Ownership
    /// flags are the world's run-time state.
    /// </summary>
    public static IReadOnlyList<SkinConfig> Skins(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return _perWorld.GetValue(world, Build);
    }

    /// <summary>The default skin of <paramref name="world"/>'s catalogue.</summary>
    public static SkinConfig Default(World world) => Skins(world)[0];

    /// <summary>Gives a record manager the catalogue and the default skin, before it is created.</summary>
    public static UserDataManager Configure(UserDataManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        var world = World.Current;
        manager.skinConfigs = new List<SkinConfig>(Skins(world));
        manager.defaultSkinConfig = Default(world);
        return manager;
    }

    /// <summary>The ring model shape of a skin, at every detail; shared by every world and safe on any thread.</summary>
    internal static MeshFamily Family(SkinDesign design)
    {
        lock (_families)
        {
            if (!_families.TryGetValue(design.SkinName, out var family))
            {
                family = new MeshFamily(design.SkinName, detail => design.Shape(new MeshDetail(Math.Min(detail.Level, FinestLevel)), design.SkinName));
                // Made before the family is shared: rings read it for their bounds as soon as they wear the skin.
                _ = family.Default;
                _families.Add(design.SkinName, family);
            }
            return family;
        }
    }

    /// <summary>
    /// The shop picture of a skin: drawn by the backend where one can draw, else painted here once
    /// and shared by every world.
    /// </summary>
    internal static Sprite Icon(World world, SkinDesign design)
    {
        if (world.TryGetSystem<ModelPictures>() is { Renderer: not null } pictures)
        {
            var options = ModelPictureOptions.Square(SkinIcon.Size) with { ViewAngles = new Vector3(-SkinIcon.TiltDegrees, 0f, 0f) };
            var texture = pictures.Picture(Family(design).ForScreen(SkinIcon.Size), SkinIcon.CreateMaterial(design.SkinName), options);
            return new Sprite(texture, name: "Icon " + design.SkinName);
        }
        lock (_icons)
        {
            if (!_icons.TryGetValue(design.SkinName, out var icon))
            {
                icon = SkinIcon.Draw(Family(design), design.SkinName);
                _icons.Add(design.SkinName, icon);
            }
            return icon;
        }
    }

    /// <summary>
    /// Gives up to <paramref name="most"/> skins of <paramref name="world"/>'s catalogue that have
    /// no shop picture yet theirs, in shop order; true when every skin has one. The catalogue is
    /// made without pictures, so the first frame does not wait for them: the scene paints one a
    /// frame after it, and the shop paints what is left before it is built.
    /// </summary>
    public static bool PaintIcons(World world, int most = int.MaxValue)
    {
        var skins = Skins(world);
        for (int i = 0; i < skins.Count; i++)
        {
            if (skins[i].icon is not null) continue;
            if (most-- <= 0) return false;
            skins[i].icon = Icon(world, Designs[i]);
        }
        return true;
    }

    /// <summary>Makes every skin's ring shape at the details a catalogue asks for first; safe on any thread.</summary>
    internal static void PrepareMeshes()
    {
        for (int i = 0; i < Designs.Length; i++) Family(Designs[i]);
    }

    private static List<SkinConfig> Build(World world)
    {
        var skins = new List<SkinConfig>(Designs.Length);
        foreach (var design in Designs)
        {
            SkinModel.Register(world.Assets, design);
            skins.Add(new SkinConfig
            {
                name = design.AssetName,
                id = design.Id,
                title = design.Title,
                description = design.Description,
                skinName = design.SkinName,
                sizeY = design.SizeY,
                unlocked = design.Unlocked,
            });
        }
        return skins;
    }
}
