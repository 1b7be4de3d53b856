using System.Numerics;
using System.Runtime.InteropServices;

namespace Menagerie.Engine.Core;

/// <summary>
/// The components with a frame, physics-step or late-frame hook, one list per hook in the order they came, and
/// beside them a flag per component saying whether its hooks run now (shown, started, not paused). A pass reads
/// the flags in a row and looks only at the components that run: a thousand gems lying still, or effects
/// waiting to be taken again, cost a byte each instead of a visit to each.
/// </summary>
internal sealed class TickHooks
{
    private readonly List<TickEntry> _frame = new();
    private readonly List<TickEntry> _physicsStep = new();
    private readonly List<TickEntry> _lateFrame = new();
    private readonly Stack<int> _freeSlots = new();
    private bool[] _runs = new bool[256];

    // Beside each flag, whether its component is dead or parked: a sweep reads these in a row and looks only at
    // the components that leave, instead of at every one of thousands. A slot given back keeps its mark until it
    // is taken again, so the entries of the other lists, swept just after, still see it.
    private bool[] _leaves = new bool[256];
    private int _slots;

    public int EntryCount => _frame.Count + _physicsStep.Count + _lateFrame.Count;

    public List<TickEntry> Of(Hook hook) => hook switch
    {
        Hook.Frame => _frame,
        Hook.PhysicsStep => _physicsStep,
        Hook.LateFrame => _lateFrame,
        _ => throw new ArgumentOutOfRangeException(nameof(hook), hook, "Only per-tick hooks are listed."),
    };

    /// <summary>How many entries the component has in the lists: one per per-tick hook it has, none when not listed.</summary>
    public static int EntriesOf(Component component) =>
        component.TickSlot < 0 ? 0 : BitOperations.PopCount((uint)(component.Hooks & HookMask.PerTick));

    /// <summary>Read at each step of a pass, never kept: a hook that lists a new component may grow the array.</summary>
    public bool Runs(int slot) => _runs[slot];

    /// <summary>Lists the component at the end of each of its per-tick hooks' lists; nothing when it has none or is listed.</summary>
    public void Add(Component component)
    {
        var hooks = component.Hooks & HookMask.PerTick;
        if (hooks == 0 || component.TickSlot >= 0)
        {
            return;
        }

        var slot = TakeSlot();
        component.TickSlot = slot;
        Add(_frame, hooks, HookMask.Frame, component, slot);
        Add(_physicsStep, hooks, HookMask.PhysicsStep, component, slot);
        Add(_lateFrame, hooks, HookMask.LateFrame, component, slot);
        _runs[slot] = component.RunsTickHooks;
        _leaves[slot] = component.LeavesTickHooks;
    }

    /// <summary>The component's state changed: its flags follow.</summary>
    public void Refresh(Component component)
    {
        if (component.TickSlot >= 0)
        {
            _runs[component.TickSlot] = component.RunsTickHooks;
            _leaves[component.TickSlot] = component.LeavesTickHooks;
        }
    }

    /// <summary>Drops the dead and the parked from every list, keeping the order of the rest; they give back their flag.</summary>
    public void Sweep()
    {
        Sweep(_frame);
        Sweep(_physicsStep);
        Sweep(_lateFrame);
    }

    public void Clear()
    {
        foreach (var list in new[] { _frame, _physicsStep, _lateFrame })
        {
            foreach (var entry in list)
            {
                entry.Component.TickSlot = -1;
            }

            list.Clear();
        }

        _freeSlots.Clear();
        _slots = 0;
    }

    private static void Add(List<TickEntry> list, HookMask hooks, HookMask hook, Component component, int slot)
    {
        if ((hooks & hook) != 0)
        {
            list.Add(new TickEntry(component, slot));
        }
    }

    private int TakeSlot()
    {
        if (_freeSlots.TryPop(out var slot))
        {
            return slot;
        }

        if (_slots == _runs.Length)
        {
            Array.Resize(ref _runs, _slots * 2);
            Array.Resize(ref _leaves, _slots * 2);
        }

        return _slots++;
    }

    // A component leaves every list in the same sweep (its mark is the same for each), so its flag is given back
    // at the first and the entries of the other lists, dropped just after, never see it taken again.
    private void Sweep(List<TickEntry> list)
    {
        var leaves = _leaves;
        var entries = CollectionsMarshal.AsSpan(list);
        var kept = 0;
        for (var i = 0; i < entries.Length; i++)
        {
            // Only a component that leaves is looked at, to give back its flag: the next such one is fetched ahead.
            var ahead = i + MemoryHint.SweepAhead;
            if (ahead < entries.Length && leaves[entries[ahead].Slot])
            {
                MemoryHint.Prefetch(entries[ahead].Component);
            }

            var entry = entries[i];
            if (!leaves[entry.Slot])
            {
                entries[kept++] = entry;
            }
            else if (entry.Component.TickSlot >= 0)
            {
                var component = entry.Component;
                _runs[component.TickSlot] = false;
                _freeSlots.Push(component.TickSlot);
                component.TickSlot = -1;
            }
        }

        list.RemoveRange(kept, list.Count - kept);
    }
}
