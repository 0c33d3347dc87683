using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.Serialization;
using Newtonsoft.Json;

namespace Velmora.Game.Foundation;

/// <summary>
/// A dictionary stored as an ordered list of key/value records, for tables authored in scene data.
/// Only <see cref="list"/> is saved; two indexes beside it (key to value, key to position) answer
/// look-ups and are rebuilt after loading. <see cref="list"/> keeps insertion order and removal
/// closes the gap; enumeration follows the index, which is not always the list's order.
/// </summary>
[Serializable]
[JsonObject(MemberSerialization.OptIn)]
public sealed partial class UniDictionary<TKey, TValue> : IDictionary<TKey, TValue> where TKey : notnull
{
    private const string MissingKeyMessage = "{0} doesn't exists in dictionary";

    /// <summary>The stored records, in insertion order.</summary>
    [JsonProperty("list")]
    public List<KeyValuePair> list = new();

    private readonly Dictionary<TKey, TValue> _dt = new();
    private readonly Dictionary<TKey, int> _indexByKey = new();

    public TValue this[TKey key]
    {
        get => _dt[key];
        set
        {
            _dt[key] = value;
            if (_indexByKey.TryGetValue(key, out int index))
            {
                list[index] = new KeyValuePair(key, value);
            }
            else
            {
                list.Add(new KeyValuePair(key, value));
                _indexByKey[key] = list.Count - 1;
            }
        }
    }

    /// <summary>Positions of the indexed keys in <see cref="list"/>.</summary>
    internal IReadOnlyDictionary<TKey, int> IndexByKey => _indexByKey;

    public ICollection<TValue> Values => _dt.Values;

    public ICollection<TKey> Keys => _dt.Keys;

    public int Count => _dt.Count;

    /// <summary>A free-standing flag; nothing else consults it.</summary>
    public bool IsReadOnly { get; set; }

    public bool ContainsKey(TKey key) => _dt.ContainsKey(key);

    public bool TryGetValue(TKey key, out TValue value) => _dt.TryGetValue(key, out value!);

    /// <exception cref="ArgumentException">The key is already present.</exception>
    public void Add(TKey key, TValue value)
    {
        _dt.Add(key, value);
        list.Add(new KeyValuePair(key, value));
        _indexByKey[key] = list.Count - 1;
    }

    public void Add(KeyValuePair<TKey, TValue> item) => Add(item.Key, item.Value);

    public bool Remove(TKey key)
    {
        if (!_dt.Remove(key)) return false;
        int index = _indexByKey[key];
        list.RemoveAt(index);
        UpdateIndexes(index);
        _indexByKey.Remove(key);
        return true;
    }

    /// <summary>Removes the key only when it holds this value; a missing key is logged.</summary>
    public bool Remove(KeyValuePair<TKey, TValue> item)
    {
        if (item.Key is null || !_dt.TryGetValue(item.Key, out var stored))
        {
            Log.ErrorFormat(MissingKeyMessage, item.Key);
            return false;
        }
        if (stored is null || !EqualityComparer<TValue>.Default.Equals(stored, item.Value)) return false;
        return Remove(item.Key);
    }

    public bool Contains(KeyValuePair<TKey, TValue> item) =>
        _dt.TryGetValue(item.Key, out var stored) && EqualityComparer<TValue>.Default.Equals(stored, item.Value);

    public void Clear()
    {
        _dt.Clear();
        list.Clear();
        _indexByKey.Clear();
    }

    /// <summary>Writes the entries, in enumeration order, from <paramref name="arrayIndex"/> on.</summary>
    [SuppressMessage("Maintainability", "CA1507", Justification = "The range error names \"array\", as callers of this dictionary expect.")]
    [SuppressMessage("Maintainability", "CA1512", Justification = "ThrowIfNegative would name arrayIndex; callers expect \"array\".")]
    public void CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex)
    {
        if (array is null) throw new ArgumentException("The array can't be null.");
        if (arrayIndex < 0) throw new ArgumentOutOfRangeException("array");
        if (array.Length - arrayIndex < Count)
            throw new ArgumentException("The destination array has fewer elements than the collection.");
        foreach (var entry in _dt) array[arrayIndex++] = entry;
    }

    public Dictionary<TKey, TValue>.Enumerator GetEnumerator() => _dt.GetEnumerator();

    IEnumerator<KeyValuePair<TKey, TValue>> IEnumerable<KeyValuePair<TKey, TValue>>.GetEnumerator() => _dt.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _dt.GetEnumerator();

    /// <summary>Runs before saving; the list is always current, so there is nothing to do.</summary>
    public void OnBeforeSerialize() { }

    /// <summary>
    /// Rebuilds both indexes from <see cref="list"/> after loading. A record with a null key, or a
    /// key already seen, is not indexed and is reported; it stays in the list so nothing is lost.
    /// </summary>
    public void OnAfterDeserialize()
    {
        _dt.Clear();
        _indexByKey.Clear();
        for (int p = 0; p < list.Count; p++)
        {
            var key = list[p].key;
            if (key is not null && _dt.TryAdd(key, list[p].value))
            {
                _indexByKey[key] = p;
                continue;
            }
            Log.Warning(key is null
                ? $"Dictionary record {p} has no key; it is not indexed."
                : $"Dictionary record {p} repeats the key {key}; only the first is indexed.");
        }
    }

    [OnSerializing]
    private void OnSerializingJson(StreamingContext context) => OnBeforeSerialize();

    [OnDeserialized]
    private void OnDeserializedJson(StreamingContext context) => OnAfterDeserialize();

    // Records after the removed one move up by one. Only a record that owns its key's index moves
    // that index, so records that were never indexed (see OnAfterDeserialize) cannot break it.
    private void UpdateIndexes(int removedIndex)
    {
        for (int p = removedIndex; p < list.Count; p++)
        {
            var key = list[p].key;
            if (key is not null && _indexByKey.TryGetValue(key, out int index) && index == p + 1)
                _indexByKey[key] = p;
        }
    }
}
