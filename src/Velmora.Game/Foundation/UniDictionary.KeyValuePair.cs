/*
 * Holds one saved key and value; being a struct, a changed value means replacing the whole list
 * element.
 */
namespace Velmora.Game.Foundation;

public sealed partial class UniDictionary<TKey, TValue>
{
    /// <summary>One stored record of the dictionary.</summary>
    [Serializable]
    public struct KeyValuePair
    {
        public TKey key;

        public TValue value;

        public KeyValuePair(TKey key, TValue value)
        {
            this.key = key;
            this.value = value;
        }
    }
}
