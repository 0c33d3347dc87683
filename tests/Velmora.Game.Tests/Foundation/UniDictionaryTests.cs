/*
 * Checks UniDictionary, which keeps its records in a public list and a position for each key in
 * IndexByKey. Every change has to keep the two in step: a removal moves later positions, and
 * loading rebuilds them from the list alone. The tests therefore look at the list and the indexes
 * as well as at the dictionary's own answers. JSON carries only the list, so its order and the
 * records without an index survive a save.
 */
using Newtonsoft.Json;
using Velmora.Engine.Core;
using Velmora.Game.Foundation;

namespace Velmora.Game.Tests.Foundation;

public sealed class UniDictionaryTests
{
    private static UniDictionary<string, string> Make(params string[] keys)
    {
        var d = new UniDictionary<string, string>();
        // Each value is its key in upper case, so tests can name the expected pairs without
        // listing them.
        foreach (var k in keys) d.Add(k, k.ToUpperInvariant());
        return d;
    }

    private static string[] ListKeys<TValue>(UniDictionary<string, TValue> d) => d.list.Select(p => p.key).ToArray();

    [Fact]
    public void Removing_closes_the_gap_and_moves_the_indexes_up()
    {
        var d = Make("a", "b", "c");
        Assert.True(d.Remove("a"));

        Assert.Equal(["b", "c"], ListKeys(d));
        // Removing record 0 moves "b" from 1 to 0 and "c" from 2 to 1.
        Assert.Equal(0, d.IndexByKey["b"]);
        Assert.Equal(1, d.IndexByKey["c"]);
        Assert.False(d.ContainsKey("a"));

        // Writes through the moved index: it must replace record 1, where a stale index of 2 would
        // lie past the end of the list.
        d["c"] = "new";
        Assert.Equal("new", d.list[1].value);
        Assert.Equal(2, d.list.Count);

        d["d"] = "D";
        Assert.Equal(["b", "c", "d"], ListKeys(d));
        Assert.Equal(2, d.IndexByKey["d"]);
        Assert.False(d.Remove("zz"));
    }

    [Fact]
    public void A_duplicate_add_fails_and_changes_nothing()
    {
        var d = Make("a");
        Assert.Throws<ArgumentException>(() => d.Add("a", "again"));
        // The failed add must not leave a second record behind in the list.
        Assert.Single(d.list);
        Assert.Equal("A", d["a"]);
        Assert.Throws<KeyNotFoundException>(() => d["missing"]);
    }

    [Fact]
    public void Loading_indexes_the_first_record_of_each_key_and_keeps_the_rest()
    {
        using var log = new LogRecorder();
        var d = new UniDictionary<string, string>();
        // Fills the list directly, as loading does, which lets in a null key and a repeated one
        // that Add would refuse. The indexes exist only after OnAfterDeserialize.
        d.list.Add(new("a", "1"));
        d.list.Add(new(null!, "2"));
        d.list.Add(new("a", "3"));
        d.list.Add(new("b", "4"));
        d.OnAfterDeserialize();

        // Only "a" at 0 and "b" at 3 get an index. The null key and the second "a" are skipped
        // with one warning each, yet all four records stay in the list.
        Assert.Equal(2, d.Count);
        Assert.Equal("1", d["a"]);
        Assert.Equal(0, d.IndexByKey["a"]);
        Assert.Equal(3, d.IndexByKey["b"]);
        Assert.Equal(4, d.list.Count);
        Assert.Equal(2, log.Of(LogLevel.Warning).Count);

        // Records that were never indexed must not break the indexes of later removals.
        Assert.True(d.Remove("a"));
        // "b" moves from 3 to 2 by its place in the list, although the two records before it have
        // no index of their own.
        Assert.Equal(2, d.IndexByKey["b"]);
        Assert.Equal("b", d.list[d.IndexByKey["b"]].key);
        d["b"] = "5";
        Assert.Equal("5", d.list[2].value);
    }

    [Fact]
    public void Removing_a_pair_needs_the_key_and_the_equal_value()
    {
        using var log = new LogRecorder();
        var d = Make("a", "b");

        Assert.False(d.Remove(new KeyValuePair<string, string>("x", "X")));
        Assert.Equal(["x doesn't exists in dictionary"], log.Of(LogLevel.Error));

        Assert.False(d.Remove(new KeyValuePair<string, string>("a", "other")));
        // A wrong value is refused silently: the only error is still the one for the missing key.
        Assert.Single(log.Of(LogLevel.Error));
        Assert.True(d.ContainsKey("a"));

        bool holds = d.Contains(new KeyValuePair<string, string>("a", "A"));
        bool holdsOther = d.Contains(new KeyValuePair<string, string>("a", "B"));
        Assert.True(holds);
        Assert.False(holdsOther);
        Assert.True(d.Remove(new KeyValuePair<string, string>("a", "A")));
        Assert.Equal(["b"], ListKeys(d));
    }

    [Fact]
    public void Removing_a_pair_whose_stored_value_is_null_is_refused()
    {
        var d = new UniDictionary<string, string?> { { "a", null } };
        // The pair equals what is stored, but a stored null is never taken as a match, so the key
        // can be removed only by Remove(key).
        Assert.False(d.Remove(new KeyValuePair<string, string?>("a", null)));
        Assert.True(d.ContainsKey("a"));
    }

    [Fact]
    public void CopyTo_checks_its_arguments_in_order_before_writing()
    {
        var d = Make("a", "b");

        // Both arguments are bad, and the null array is reported first.
        var nullError = Assert.Throws<ArgumentException>(() => d.CopyTo(null!, -1));
        Assert.Equal("The array can't be null.", nullError.Message);
        // One slot is also too few for two pairs, so this shows that the negative index is checked
        // before the room.
        var range = Assert.Throws<ArgumentOutOfRangeException>(() => d.CopyTo(new KeyValuePair<string, string>[1], -1));
        Assert.Equal("array", range.ParamName);
        var small = new KeyValuePair<string, string>[2];
        // Starting at 1 leaves one slot for two pairs. The array must stay untouched, because the
        // check comes before the first write.
        var shortError = Assert.Throws<ArgumentException>(() => d.CopyTo(small, 1));
        Assert.Equal("The destination array has fewer elements than the collection.", shortError.Message);
        Assert.All(small, p => Assert.Null(p.Key));

        d.CopyTo(small, 0);
        // Sorted before comparing, so the test does not depend on the order in which pairs are
        // copied.
        Assert.Equal(["a", "b"], small.Select(p => p.Key).Order());
        var roomy = new KeyValuePair<string, string>[3];
        // Three slots from index 1 hold both pairs exactly and leave slot 0 empty.
        d.CopyTo(roomy, 1);
        Assert.Null(roomy[0].Key);
    }

    [Fact]
    public void Clear_empties_everything()
    {
        var d = Make("a", "b");
        d.Clear();
        Assert.Empty(d.list);
        Assert.Empty(d);
        Assert.Empty(d.IndexByKey);
        d.Add("a", "again");
        // Positions start again at 0, which fails if Clear leaves old records or indexes behind.
        Assert.Equal(0, d.IndexByKey["a"]);
    }

    [Fact]
    public void Json_holds_just_the_list_and_loading_rebuilds_the_indexes()
    {
        var d = Make("b", "a");
        // Set to true so the test can show that the flag is not saved: it is missing from the JSON
        // and false again after loading.
        d.IsReadOnly = true;
        string json = JsonConvert.SerializeObject(d);
        Assert.Equal("""{"list":[{"key":"b","value":"B"},{"key":"a","value":"A"}]}""", json);

        var back = JsonConvert.DeserializeObject<UniDictionary<string, string>>(json)!;
        Assert.Equal(["b", "a"], ListKeys(back));
        Assert.Equal("A", back["a"]);
        // The index comes from the record's position in the saved list, not from the order of the
        // keys.
        Assert.Equal(1, back.IndexByKey["a"]);
        Assert.False(back.IsReadOnly);
    }

    [Fact]
    public void A_dictionary_field_round_trips_inside_a_record()
    {
        var holder = new Holder();
        holder.table.Add("click", new Prefab { name = "Click", ar = new("ui/click") });
        string json = JsonConvert.SerializeObject(holder);

        var back = JsonConvert.DeserializeObject<Holder>(json)!;
        Assert.Single(back.table.list);
        // Reaches through the dictionary into the nested reference, so its key has to survive the
        // round trip too.
        Assert.Equal("ui/click", back.table["click"].ar.RuntimeKey);
    }

    private sealed class Holder
    {
        /// <summary>
        /// Public because Json.NET leaves out private fields by default.
        /// </summary>
        public UniDictionary<string, Prefab> table = new();
    }
}
