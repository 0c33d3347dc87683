namespace Velmora.Game.Theme;

/// <summary>The look of a themed frame sprite (see <see cref="ThemeSprites"/>).</summary>
public enum FrameKind
{
    /// <summary>A dialog or card: panel fill with a rim.</summary>
    Panel,

    /// <summary>A pill for counters and labels: a slightly darker fill, no rim.</summary>
    Pill,

    /// <summary>A round icon button.</summary>
    IconButton,

    /// <summary>A toast: a strong pill that stands out over panels.</summary>
    Toast,
}
