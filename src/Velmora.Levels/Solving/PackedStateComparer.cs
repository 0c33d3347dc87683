/*
 * Keys hash collections on a whole board by comparing and mixing its stands in slot order, so two
 * boards match only when every slot does.
 */
using System.Runtime.InteropServices;

namespace Velmora.Levels;

/// <summary>Compares and hashes search states as their 34 raw bytes.</summary>
internal sealed class PackedStateComparer : IEqualityComparer<PackedState>
{
    public static readonly PackedStateComparer Instance = new();

    public bool Equals(PackedState x, PackedState y)
    {
        ReadOnlySpan<ushort> a = x;
        ReadOnlySpan<ushort> b = y;
        return a.SequenceEqual(b);
    }

    public int GetHashCode(PackedState state)
    {
        ReadOnlySpan<ushort> stands = state;
        var bytes = MemoryMarshal.AsBytes(stands);
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        var hash = 0x9E3779B97F4A7C15UL;
        for (var i = 0; i < words.Length; i++)
        {
            hash = Mix(hash ^ words[i]);
        }

        // The cast to 8-byte words drops an incomplete tail: 34 bytes give four words, covering 16
        // stands, so the seventeenth is mixed in here.
        hash = Mix(hash ^ stands[^1]);
        return (int)(hash ^ (hash >> 32));
    }

    private static ulong Mix(ulong value)
    {
        value *= 0xFF51AFD7ED558CCDUL;
        return value ^ (value >> 31);
    }
}
