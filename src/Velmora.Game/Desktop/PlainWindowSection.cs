using Newtonsoft.Json.Linq;

namespace Velmora.Game.Desktop;

/// <summary>
/// Reads a window section written in the form the store saves it (the five names, whole numbers
/// in range, true or false, null positions) without the serializer, whose first use costs about
/// 20 ms while the window waits for its size. Anything else is left to the serializer: null.
/// </summary>
internal static class PlainWindowSection
{
    public static WindowMemory? TryRead(JToken? token)
    {
        if (token is not JObject section) return null;
        int width = 0, height = 0;
        int? x = null, y = null;
        bool fullscreen = false;
        foreach (var property in section.Properties())
        {
            var value = property.Value;
            switch (property.Name)
            {
                case "width" when TryInt(value, out int w): width = w; break;
                case "height" when TryInt(value, out int h): height = h; break;
                case "x" when value.Type == JTokenType.Null: break;
                case "x" when TryInt(value, out int left): x = left; break;
                case "y" when value.Type == JTokenType.Null: break;
                case "y" when TryInt(value, out int top): y = top; break;
                case "fullscreen" when value.Type == JTokenType.Boolean: fullscreen = (bool)value; break;
                default: return null;
            }
        }
        return new WindowMemory { Width = width, Height = height, X = x, Y = y, Fullscreen = fullscreen };
    }

    private static bool TryInt(JToken value, out int number)
    {
        number = 0;
        if (value is not JValue { Type: JTokenType.Integer, Value: long whole } || whole < int.MinValue || whole > int.MaxValue) return false;
        number = (int)whole;
        return true;
    }
}
