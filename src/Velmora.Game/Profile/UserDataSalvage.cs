using System.Collections;
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;

namespace Velmora.Game.Profile;

/// <summary>
/// Reads a stored record that the serializer refused as a whole, member by member: every member
/// (and every element of a list, every member of a skin entry) that reads is kept, and each one
/// that does not is named. An unreadable top-level member takes the value a fresh player starts
/// with; an unreadable member inside an entry reads as if it were missing.
/// </summary>
internal static class UserDataSalvage
{
    /// <summary>
    /// The record salvaged from <paramref name="text"/>, with one line per member that could not be
    /// read in <paramref name="unread"/>; null with the reason when the text is no JSON object at all.
    /// </summary>
    public static UserDataSave? Read(string text, JsonSerializer serializer, List<string> unread, out string? problem)
    {
        problem = null;
        JToken token;
        try
        {
            // Dates stay strings, as the serializer itself reads them into string members.
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
            token = JToken.ReadFrom(reader);
            while (reader.Read())
            {
                if (reader.TokenType != JsonToken.Comment) throw new JsonReaderException("Additional text found after the record.");
            }
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return null;
        }
        if (token is not JObject members)
        {
            problem = $"the stored text is a JSON {token.Type.ToString().ToLowerInvariant()}, not a record";
            return null;
        }

        var record = new UserDataSave();
        var fresh = UserDataSave.CreateFresh(null);
        var contract = (JsonObjectContract)serializer.ContractResolver.ResolveContract(typeof(UserDataSave));
        foreach (var member in members.Properties())
        {
            var property = contract.Properties.GetClosestMatchProperty(member.Name);
            if (property is null || property.Ignored || !property.Writable || property.ValueProvider is null) continue;
            if (TryRead(member.Value, property.PropertyType!, member.Name, serializer, unread, out var value))
                property.ValueProvider.SetValue(record, value);
            else
                property.ValueProvider.SetValue(record, property.ValueProvider.GetValue(fresh));
        }
        return record;
    }

    private static bool TryRead(JToken token, Type type, string path, JsonSerializer serializer, List<string> unread, out object? value)
    {
        string? reason;
        try
        {
            value = token.ToObject(type, serializer);
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or OverflowException or ArgumentException or InvalidCastException)
        {
            reason = e.Message;
        }

        var contract = serializer.ContractResolver.ResolveContract(type);
        if (contract is JsonArrayContract list && token is JArray elements && list.CollectionItemType is { } itemType
            && Activator.CreateInstance(type) is IList salvaged)
        {
            for (int i = 0; i < elements.Count; i++)
            {
                if (TryRead(elements[i], itemType, path + "[" + i.ToString(CultureInfo.InvariantCulture) + "]", serializer, unread, out var item))
                    salvaged.Add(item);
            }
            value = salvaged;
            return true;
        }
        if (contract is JsonObjectContract entry && token is JObject members && entry.DefaultCreator is not null)
        {
            object target = entry.DefaultCreator();
            foreach (var member in members.Properties())
            {
                var property = entry.Properties.GetClosestMatchProperty(member.Name);
                if (property is null || property.Ignored || !property.Writable || property.ValueProvider is null) continue;
                if (TryRead(member.Value, property.PropertyType!, path + "." + member.Name, serializer, unread, out var memberValue))
                    property.ValueProvider.SetValue(target, memberValue);
            }
            value = target;
            return true;
        }

        unread.Add($"{path} ({reason})");
        value = null;
        return false;
    }
}
