namespace Velmora.Game.Profile;

/// <summary>The texts of the notices that tell the player about the saved record.</summary>
public static class RecordNoticeTexts
{
    /// <summary>Title of the notice that the saved progress could not be read.</summary>
    public const string UnreadTitle = "Saved progress";

    /// <summary>Part of the record was salvaged.</summary>
    public const string PartUnread =
        "Part of your saved progress could not be read. Everything else is kept; the rest starts as for a new player.";

    /// <summary>Nothing of the record could be read.</summary>
    public const string NothingRead =
        "Your saved progress could not be read, so the game starts afresh. The old save is kept in the game's data folder.";

    /// <summary>Title of the notice that progress cannot be saved.</summary>
    public const string UnsavedTitle = "Progress not saved";

    /// <summary>Progress cannot be written to <paramref name="folder"/>.</summary>
    public static string Unsaved(string folder) =>
        $"Your progress cannot be saved in {folder}. It is kept while the game runs and saved as soon as that folder can be written again.";
}
