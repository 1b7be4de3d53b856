namespace Menagerie.Engine.Core;

/// <summary>Which per-tick hooks a component type overrides, so the scene only calls those.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Frame = 1,
    PhysicsStep = 2,
    LateFrame = 4,
    PerTick = Frame | PhysicsStep | LateFrame,
}
