namespace Velmora.Engine.UI.Layout;

/// <summary>Something that tells layout groups how large it would like to be.</summary>
public interface ILayoutElement
{
    /// <summary>Preferred length on an axis in canvas units; 0 or less for no preference.</summary>
    float GetPreferredSize(RectAxis axis);

    /// <summary>Share of extra space wanted on an axis; negative for no preference.</summary>
    float GetFlexibleSize(RectAxis axis);
}
