namespace Velmora.Game.UI;

public sealed partial class FlexibleGrid
{
    /// <summary>Fill order of the grid. Stored in designer data.</summary>
    public enum AlignMode
    {
        /// <summary>Rows are filled one after another.</summary>
        Horizontal = 0,

        /// <summary>Columns are filled one after another.</summary>
        Vertical = 1,
    }
}
