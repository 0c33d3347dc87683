
namespace Velmora.Engine.UI.Graphics;

/// <summary>
/// Implemented by a component on the same object as a <see cref="Graphic"/> to change the graphic's
/// triangles before they are drawn (a drop shadow adds offset copies underneath, for example).
/// Effects run in component order; disabled effects are skipped.
/// </summary>
public interface IMeshEffect
{
    /// <summary>Modifies the graphic's triangle list in place; positions are in the graphic's own space.</summary>
    void ModifyMesh(VertexList vertices);
}
