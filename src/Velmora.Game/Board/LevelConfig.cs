using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Velmora.Engine.Assets;
using Velmora.Engine.Core;
using Velmora.Engine.Tweening;
using Velmora.Game.Foundation;
using Velmora.Game.UI;

namespace Velmora.Game.Board;

/// <summary>
/// One board: the rings of its stands in up to three rows (above, below, second below) and,
/// once built, the stand objects. Rows are laid out side by side around their centre line.
/// </summary>
[Serializable]
public sealed class LevelConfig : BaseSb
{
    /// <summary>Shift of rows with an odd number of stands, so odd and even rows share one centre line.</summary>
    [SuppressMessage("Naming", "CA1707", Justification = "The layout formula names this constant so.")]
    public const float STAND_BOUND_SIZE_X = 0.9f;

    /// <summary>The above row's stands, in slot order.</summary>
    public List<StandConfig> standConfigAbove = new();

    /// <summary>The below row's stands.</summary>
    public List<StandConfig> standConfigBelow = new();

    /// <summary>The second below row's stands.</summary>
    public List<StandConfig> standConfigBelow2 = new();

    /// <summary>Every stand of the built board, in creation order.</summary>
    public List<Stand> stands = new();

    /// <summary>The above row's stands.</summary>
    public List<Stand> standAboves = new();

    /// <summary>The below row's stands.</summary>
    public List<Stand> standBelows = new();

    /// <summary>The second below row's stands.</summary>
    public List<Stand> standBelow2s = new();

    /// <summary>Row size limit of the extra-stand rules.</summary>
    public int maxStandEachRow = 4;

    /// <summary>Treasure progress a win adds, in percent.</summary>
    public float rewardPercent = 10f;

    /// <summary>Stands on the board, counting every row.</summary>
    public int StandCount => standAboves.Count + standBelows.Count + standBelow2s.Count;

    /// <summary>Builds every stand with its rings and starts play.</summary>
    public void CreateLevel(AssetReference standAr, Transform centerStandConfigAbove, Transform centerStandConfigBelow,
        Transform centerStandConfigBelow2, float torusMoveDuration, float paddingX) =>
        CreateLevel(standConfigAbove, standConfigBelow, standConfigBelow2, standAr, centerStandConfigAbove, centerStandConfigBelow, centerStandConfigBelow2, paddingX);

    /// <summary>
    /// Builds the board from other rows than the level's own (an unfinished level put back, extra
    /// stands included) and starts play; the level's rows stay as they are.
    /// </summary>
    public void CreateLevel(List<StandConfig> above, List<StandConfig> below, List<StandConfig> below2, AssetReference standAr,
        Transform centerStandConfigAbove, Transform centerStandConfigBelow, Transform centerStandConfigBelow2, float paddingX)
    {
        stands.Clear();
        standAboves.Clear();
        standBelows.Clear();
        standBelow2s.Clear();
        PlaceRow(above, standAboves, standAr, centerStandConfigAbove.Position, paddingX);
        PlaceRow(below, standBelows, standAr, centerStandConfigBelow.Position, paddingX);
        PlaceRow(below2, standBelow2s, standAr, centerStandConfigBelow2.Position, paddingX);
        GameManager.Instance?.SetGameCode(GameCode.Playing);
    }

    /// <summary>True when a row holds fewer than <see cref="maxStandEachRow"/> stands.</summary>
    public bool CanAddMoreStand() =>
        standAboves.Count < maxStandEachRow || standBelows.Count < maxStandEachRow || standBelow2s.Count < maxStandEachRow;

    /// <summary>
    /// Adds one empty stand to the row that is shortest of its target size and re-places that
    /// row at once. Nothing changes when no row takes it.
    /// </summary>
    public async Task AddMoreStand(AssetReference standAr, Transform centerStandConfigAbove, Transform centerStandConfigBelow,
        Transform centerStandConfigBelow2, float standMoveDuration, float paddingX)
    {
        int total = StandCount + 1;
        int b = (int)MathF.Ceiling(total / 3f);
        int c = total > 9 ? b : total < 5 ? total : total / 2;
        if (standAboves.Count < c && standAboves.Count <= maxStandEachRow)
            ReplaceRow(standAboves, standAr, centerStandConfigAbove.Position, paddingX);
        else if (standBelows.Count < c && standBelows.Count <= maxStandEachRow)
            ReplaceRow(standBelows, standAr, centerStandConfigBelow.Position, paddingX);
        else if (standBelow2s.Count < total - 2 * b && standBelow2s.Count <= maxStandEachRow)
            ReplaceRow(standBelow2s, standAr, centerStandConfigBelow2.Position, paddingX);
        await Tweens.Sequence();
    }

    /// <summary>World x of stand <paramref name="i"/> (from 1) of a row of <paramref name="count"/> stands.</summary>
    public static float StandX(int i, int count, float sizeX, float paddingX) =>
        BoardRows.Slot(i) * (sizeX + paddingX) - ((count & 1) == 1 ? STAND_BOUND_SIZE_X : 0f);

    private void PlaceRow(List<StandConfig> configs, List<Stand> row, AssetReference standAr, Vector3 center, float paddingX)
    {
        float h = 0f;
        int n = configs.Count;
        for (int i = 1; i <= n; i++)
        {
            var stand = NewStand(standAr);
            if (h == 0f) h = stand.EndPosition().Y;
            stands.Add(stand);
            row.Add(stand);
            stand.Transform.Position = new Vector3(StandX(i, n, stand.SizeX, paddingX), center.Y, center.Z);
            var colors = configs[i - 1].torusColors;
            for (int k = 0; k < colors.Count; k++) stand.CreateTorus(colors[k], 2 * k + 1, k, h);
        }
    }

    private void ReplaceRow(List<Stand> row, AssetReference standAr, Vector3 center, float paddingX)
    {
        int n = row.Count + 1;
        var added = NewStand(standAr);
        stands.Add(added);
        row.Add(added);
        for (int i = 1; i <= n; i++)
        {
            var stand = row[i - 1];
            stand.Transform.Position = new Vector3(StandX(i, n, stand.SizeX, paddingX), center.Y, center.Z);
        }
    }

    private static Stand NewStand(AssetReference standAr) =>
        Spawner.CreateObject(null, standAr).SceneObject.GetComponent<Stand>()
        ?? throw new InvalidOperationException($"The stand template {standAr} has no Stand.");
}
