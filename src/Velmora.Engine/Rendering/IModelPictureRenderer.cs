namespace Velmora.Engine.Rendering;

/// <summary>Draws model pictures; the desktop backend installs one in <see cref="ModelPictures.Renderer"/>.</summary>
public interface IModelPictureRenderer
{
    /// <summary>Draws the request into its texture; false leaves the placeholder in place.</summary>
    bool Render(ModelPictureRequest request);
}
