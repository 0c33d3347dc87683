using Velmora.Engine.UI.Graphics;
using Velmora.Game.Foundation;

namespace Velmora.Game.Theme;

/// <summary>Dresses an image in one of the theme's pictures, switched with day and night.</summary>
public static class ThemedImages
{
    /// <summary>Makes <paramref name="image"/> show the theme's sliced frame of <paramref name="kind"/>.</summary>
    public static Image Frame(Image image, FrameKind kind = FrameKind.Panel)
    {
        image.Type = ImageType.Sliced;
        return Follow(image, ThemeSprites.Frame(DayNightCode.Day, kind), ThemeSprites.Frame(DayNightCode.Night, kind));
    }

    /// <summary>Makes <paramref name="image"/> the theme's dimming layer behind a pop-up.</summary>
    public static Image Overlay(Image image) =>
        Follow(image, ThemeSprites.Overlay(DayNightCode.Day), ThemeSprites.Overlay(DayNightCode.Night));

    private static Image Follow(Image image, Sprite day, Sprite night)
    {
        image.Sprite = day;
        image.SceneObject.AddComponent(new DayNightImage { obj = image, day = day, night = night });
        return image;
    }
}
