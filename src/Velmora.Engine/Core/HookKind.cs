/*
 * Names the component hook that World.Hook is asked to run.
 */
namespace Velmora.Engine.Core;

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
