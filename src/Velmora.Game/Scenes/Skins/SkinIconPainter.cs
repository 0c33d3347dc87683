using Velmora.Engine.Core;

namespace Velmora.Game.Scenes.Skins;

/// <summary>
/// Paints the shop pictures of the skins one a frame, from the second frame of the scene on, so
/// neither the scene's build nor its first frame waits for them and the shop opens at once. It
/// turns itself off once every skin has its picture.
/// </summary>
public sealed class SkinIconPainter : Component
{
    private int _frames;

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        // The first frame is the one the player waits for; painting starts after it.
        if (++_frames < 2) return;
        if (SkinCatalogue.PaintIcons(World.Current, 1)) Enabled = false;
    }
}
