namespace Velmora.Engine.Rendering;

/// <summary>A picture waiting for the backend: the model's parts as they were when it was asked for, and the texture to fill.</summary>
public sealed class ModelPictureRequest
{
    internal ModelPictureRequest(Texture target, IReadOnlyList<ModelPart> parts, ModelPictureOptions options)
    {
        Target = target;
        Parts = parts;
        Options = options;
    }

    /// <summary>The texture handed out; fill its <see cref="Texture.Pixels"/> and raise its version.</summary>
    public Texture Target { get; }

    public IReadOnlyList<ModelPart> Parts { get; }

    public ModelPictureOptions Options { get; }
}
