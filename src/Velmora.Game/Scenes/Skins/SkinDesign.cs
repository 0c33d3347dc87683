using Velmora.Engine.Rendering;

namespace Velmora.Game.Scenes.Skins;

/// <summary>
/// One skin as a designer authored it: the asset's name and texts, its model's name and height
/// unit, whether it is owned from the start, and the generator of its ring model.
/// </summary>
/// <param name="AssetName">The asset's own name; names ending in "Normal" keep their authored ownership on a reset.</param>
/// <param name="Id">Stable identifier stored in the player record.</param>
/// <param name="SkinName">Model name: the model is registered under "Model/" + this name.</param>
/// <param name="SizeY">Half the stacking pitch of the skin's rings; the tightest stack (1.5 units apart) just touches.</param>
/// <param name="Unlocked">Owned as authored.</param>
/// <param name="Shape">Cuts the ring model as finely as a detail asks.</param>
internal sealed record SkinDesign(
    string AssetName,
    string Id,
    string Title,
    string Description,
    string SkinName,
    float SizeY,
    bool Unlocked,
    Func<MeshDetail, string, Mesh> Shape);
