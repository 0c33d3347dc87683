using System.Runtime.CompilerServices;

namespace Velmora.Levels;

/// <summary>
/// A board for the search: one packed stand per slot. Kept sorted, so boards that differ only
/// in stand order share one key; slots past the board's stand count stay empty.
/// </summary>
[InlineArray(RingRules.MaxStands)]
internal struct PackedState
{
    private ushort _stand;
}
