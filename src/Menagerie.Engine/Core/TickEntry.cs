namespace Menagerie.Engine.Core;

/// <summary>A component in a per-tick hook list, with the slot of its flag, so a pass can skip it without reading it.</summary>
internal readonly record struct TickEntry(Component Component, int Slot);
