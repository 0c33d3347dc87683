using Velmora.Engine.Core;
using Velmora.Engine.UI;
using Velmora.Game.Board;
using Velmora.Game.Foundation;
using Velmora.Game.Scenes;
using Velmora.Game.UI;

namespace Velmora.Game.Profile;

/// <summary>
/// What the player record's keeping remembers for the whole run, across scene loads (each level
/// builds a new record manager): a broken record still waiting to be kept aside, the record held
/// in memory meanwhile, whether saving fails, and the notices owed to the player. Each notice is
/// shown once a run, in the notification dialog over every screen, as soon as the scene is up.
/// </summary>
public sealed class RecordSession : FrameSystem
{
    /// <summary>Sort order of the notices' canvas: over every screen and the tutorial guide, under loading and reward breaks.</summary>
    public const int NoticeSortOrder = 50;

    private readonly List<(string Title, string Message)> _due = new(2);
    private readonly List<(string Title, string Message)> _shown = new(2);
    private bool _readNoticeOwed;
    private bool _saveNoticeOwed;
    private Canvas? _canvas;

    /// <inheritdoc />
    public override int Order => FrameOrder.Tweens + 50;

    /// <summary>
    /// Opens the file that keeps a broken record aside; it must fail when the path exists.
    /// Replaceable, so a full disk can be played in tests.
    /// </summary>
    public Func<string, Stream> CreateAsideFile { get; set; } = RecordAside.CreateNew;

    /// <summary>
    /// The stored text of a record that could not be read and not yet be kept aside. Until it is
    /// kept, the preference file is not written, because it holds the only copy.
    /// </summary>
    internal string? PendingAside { get; set; }

    /// <summary>The unreadable record was not salvaged: the store is reset once it is kept aside.</summary>
    internal bool PendingReset { get; set; }

    /// <summary>The live record's text while it cannot be stored; the next manager reads it.</summary>
    internal string? HeldText { get; set; }

    /// <summary>Why the last save did not reach the disk, or null when it did.</summary>
    public string? SaveProblem { get; internal set; }

    /// <summary>
    /// False keeps owed notices in <see cref="DueNotices"/> instead of opening them, for runs that
    /// report them their own way (a scripted headless run whose taps the dialog would cover).
    /// </summary>
    public bool ShowsNotices { get; set; } = true;

    /// <summary>Notices owed and not shown yet, waiting for the scene to be up.</summary>
    public IReadOnlyList<(string Title, string Message)> DueNotices => _due;

    /// <summary>Every notice shown so far this run, title and message.</summary>
    public IReadOnlyList<(string Title, string Message)> ShownNotices => _shown;

    /// <summary>Owes the player, once a run, word that part or all of the saved progress could not be read.</summary>
    internal void NoteUnread(bool nothingSalvaged)
    {
        if (_readNoticeOwed) return;
        _readNoticeOwed = true;
        _due.Add(nothingSalvaged
            ? (RecordNoticeTexts.UnreadTitle, RecordNoticeTexts.NothingRead)
            : (RecordNoticeTexts.UnreadTitle, RecordNoticeTexts.PartUnread));
    }

    /// <summary>Owes the player, once a run, word that progress cannot be saved in <paramref name="folder"/>.</summary>
    internal void NoteUnsaved(string folder)
    {
        if (_saveNoticeOwed) return;
        _saveNoticeOwed = true;
        _due.Add((RecordNoticeTexts.UnsavedTitle, RecordNoticeTexts.Unsaved(folder)));
    }

    /// <inheritdoc />
    protected override void Tick()
    {
        if (_due.Count == 0 || !ShowsNotices) return;
        // The scene is up once its managers run frames; the dialog's template is kept by the game manager.
        var gm = GameManager.Instance;
        if (gm is null) return;
        UINotificationTemplate.Register(gm);
        if (_canvas is null || _canvas.SceneObject.IsDestroyed) _canvas = UiParts.RootCanvas("Notice Canvas", NoticeSortOrder);
        for (int i = 0; i < _due.Count; i++)
        {
            var (title, message) = _due[i];
            UINotificationTemplate.Open(_canvas.Transform, message, NotifyCode.Ok, title);
            _shown.Add(_due[i]);
        }
        _due.Clear();
    }
}
