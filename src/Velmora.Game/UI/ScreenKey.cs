using Velmora.Game.Foundation;

namespace Velmora.Game.UI;

/// <summary>The registry key of a screen type, worked out once per type.</summary>
internal static class ScreenKey<T> where T : BaseUI
{
    public static readonly string Value = App.RemoveAllWhiteSpace(typeof(T).Name);
}
