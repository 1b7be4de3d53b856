/*
 * Numbers the component hooks 0 to 7, which HookMask uses as bit positions; its bits 8 to 10 are
 * taken.
 */
namespace Menagerie.Engine.Core;

internal enum Hook
{
    Create,
    Start,
    Frame,
    PhysicsStep,
    LateFrame,
    Shown,
    Hidden,
    Destroyed,
}
