namespace Menagerie.Engine.Core;

/// <summary>
/// Which hooks a component type overrides, so the scene calls only those: a bit per <see cref="Hook"/> in its
/// order, the two contact hooks, and one saying the type has been looked at.
/// </summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Create = 1 << (int)Hook.Create,
    Start = 1 << (int)Hook.Start,
    Frame = 1 << (int)Hook.Frame,
    PhysicsStep = 1 << (int)Hook.PhysicsStep,
    LateFrame = 1 << (int)Hook.LateFrame,
    Shown = 1 << (int)Hook.Shown,
    Hidden = 1 << (int)Hook.Hidden,
    Destroyed = 1 << (int)Hook.Destroyed,
    ContactBegin = 1 << 8,
    ContactEnd = 1 << 9,
    PerTick = Frame | PhysicsStep | LateFrame,

    /// <summary>On every mask the scene has found: a component without it has every hook called.</summary>
    Found = 1 << 10,
}
