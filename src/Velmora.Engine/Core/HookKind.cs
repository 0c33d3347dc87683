/*
 * Lists the lifecycle moments that World names when it calls Hook on a component.
 */
namespace Velmora.Engine;

internal enum HookKind
{
    Create,
    Enable,
    Start,
    Update,
    FixedUpdate,
    PointerDown,
    Disable,
    Destroy,
}
