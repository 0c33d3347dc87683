/*
 * Holds the demo's colours as values parsed once, when the class is first used.
 */
using Velmora.Engine;

namespace Velmora.Demo;

/// <summary>Colours of the demo scene.</summary>
internal static class DemoPalette
{
    public static readonly Color Background = Color.FromHex("#F1E8DC");
    public static readonly Color Base = Color.FromHex("#CDB9A5");
    public static readonly Color Pole = Color.FromHex("#FBF8F4");

    public static readonly Color Title = Color.FromHex("#3D3548");
    public static readonly Color Hint = Color.FromHex("#7C7064");
    public static readonly Color NoticeBackground = Color.FromHex("#FFFFFFB8");
    public static readonly Color NoticeText = Color.FromHex("#5B5048");
    public static readonly Color Button = Color.FromHex("#EC6A5C");
    public static readonly Color ButtonText = Color.White;

    /// <summary>
    /// Position matters: DemoMeshes makes one material per entry and looks it up by this index, so
    /// reordering entries changes which colour an index gives. A new entry gets its material
    /// without further code.
    /// </summary>
    public static readonly (string Name, Color Colour)[] Rings =
    [
        ("Do", Color.FromHex("#EC4F5A")),
        ("Xanh duong", Color.FromHex("#3F86F2")),
        ("Vang", Color.FromHex("#F6BE2E")),
    ];
}
