using Velmora.Game.Profile;

namespace Velmora.Game.Tests.Profile;

/// <summary>A small catalogue: the default classic skin and two others, one authored as owned.</summary>
internal static class TestSkins
{
    public static List<SkinConfig> Catalogue() =>
    [
        new SkinConfig { name = "Skin ClassicNormal", id = "classic", skinName = "Classic", unlocked = true, sizeY = 0.2f },
        new SkinConfig { name = "Skin Slim", id = "slim", skinName = "Slim", unlocked = true, sizeY = 0.125f },
        new SkinConfig { name = "Skin Gem", id = "gem", skinName = "Gem", unlocked = false, sizeY = 0.25f },
    ];

    /// <summary>The catalogue with one more skin, as after an update of the game.</summary>
    public static List<SkinConfig> CatalogueWithNewSkin()
    {
        var skins = Catalogue();
        skins.Add(new SkinConfig { name = "Skin Beads", id = "beads", skinName = "Beads", unlocked = true, sizeY = 0.22f });
        return skins;
    }
}
