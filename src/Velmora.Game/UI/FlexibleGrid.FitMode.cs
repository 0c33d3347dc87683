namespace Velmora.Game.UI;

public sealed partial class FlexibleGrid
{
    /// <summary>How the grid finds its rows and columns. Stored in designer data.</summary>
    public enum FitMode
    {
        /// <summary>A square-ish grid from the child count; cells fill the rectangle.</summary>
        Uniform = 0,

        /// <summary>As many columns as a square grid needs, rows to fit; cells fill the rectangle.</summary>
        Width = 1,

        /// <summary>As many rows as a square grid needs, columns to fit; cells fill the rectangle.</summary>
        Height = 2,

        /// <summary>Rows as set, columns to fit.</summary>
        FixedRows = 3,

        /// <summary>Columns as set, rows to fit.</summary>
        FixedColumns = 4,

        /// <summary>Rows and columns as set.</summary>
        FixedBoth = 5,
    }
}
