using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Menagerie.Engine.Core;

/// <summary>Activation, hooks and destruction.</summary>
public sealed partial class Scene
{
    private static readonly ConcurrentDictionary<Type, HookMask> HookMasks = new();

    // Indexed by Hook; constant strings, so counting a repeated fault allocates nothing.
    private static readonly string[] HookFaultNames =
    [
        "Create hook of", "Start hook of", "Frame hook of", "PhysicsStep hook of", "LateFrame hook of",
        "Shown hook of", "Hidden hook of", "Destroyed hook of",
    ];

    private readonly List<Component> _pendingStarts = new();
    private readonly List<Entity> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly DestroyTimetable _delayedDestroys = new();
    private readonly List<(Entity Entity, long Order)> _dueDestroys = new();
    private long _delayedDestroyOrder;
    private readonly Stack<List<Entity>> _subtreeLists = new();

    // Tag and hook lists skip dead entries wherever they are read, so they are compacted only once the dead
    // make up a fair share of them: compacting them on every frame with a death walked the whole crowd's
    // lists (every enemy, every model part, every hooked component) dozens of times a second.
    private int _deadEntitiesSinceSweep;

    // Entries of the per-tick hook lists whose component died or was parked: a model part without hooks counts nothing.
    private int _deadTickEntries;
    private int _deadRoots;
    private const int SweepSlack = 256;

    private static readonly (HookMask Hook, string Name)[] HookMethods =
    [
        (HookMask.Create, nameof(Component.OnCreate)), (HookMask.Start, nameof(Component.OnStart)),
        (HookMask.Frame, nameof(Component.OnFrame)), (HookMask.PhysicsStep, nameof(Component.OnPhysicsStep)),
        (HookMask.LateFrame, nameof(Component.OnLateFrame)), (HookMask.Shown, nameof(Component.OnShown)),
        (HookMask.Hidden, nameof(Component.OnHidden)), (HookMask.Destroyed, nameof(Component.OnDestroyed)),
        (HookMask.ContactBegin, nameof(Component.OnContactBegin)), (HookMask.ContactEnd, nameof(Component.OnContactEnd)),
    ];

    // The entry of the per-tick pass whose hook runs now, for the pass's guard.
    private int _dispatchAt;

    /// <summary>The frame, physics-step and late-frame hooks' lists, and which of their components run now.</summary>
    internal TickHooks TickHooks { get; } = new();

    /// <summary>Removes an entity and its children at the end of this frame. A second request does nothing.</summary>
    public void Destroy(Entity entity)
    {
        if (!entity.IsAlive || entity.IsDestroying || entity.IsTemplate)
        {
            return;
        }

        entity.IsDestroying = true;
        _destroyQueue.Add(entity);
    }

    /// <summary>Removes an entity after <paramref name="seconds"/> of scaled time, at the end of that frame.</summary>
    public void Destroy(Entity entity, float seconds)
    {
        if (seconds <= 0f)
        {
            Destroy(entity);
            return;
        }

        if (!entity.IsAlive || entity.IsDestroying || entity.IsTemplate || entity.HasDelayedDestroy)
        {
            return;
        }

        entity.HasDelayedDestroy = true;
        _delayedDestroys.Add(entity, seconds, World.Time.Time + seconds, ++_delayedDestroyOrder);
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public void Destroy(Component component)
    {
        if (component.IsAlive && !_componentDestroyQueue.Contains(component))
        {
            _componentDestroyQueue.Add(component);
        }
    }

    internal void OnComponentAdded(Component component)
    {
        var entity = component.Entity;
        component.Hooks = HookMasks.GetOrAdd(component.GetType(), FindHooks);
        if (entity.IsTemplate)
        {
            return;
        }

        TickHooks.Add(component);
        if (!IsBuilding && entity.ActiveInHierarchy)
        {
            Create(component);
        }
    }

    internal void RefreshActivation(Entity entity)
    {
        if (entity.IsTemplate || !entity.IsAlive)
        {
            return;
        }

        var active = ComputeActive(entity);
        if (active != entity.ActiveInHierarchy)
        {
            entity.ActiveInHierarchy = active;
            if (!active)
            {
                Routines.StopAllOf(entity);
            }

            if (!IsBuilding)
            {
                ApplyActivation(entity);
            }
        }

        var children = entity.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            RefreshActivation(child.Entity);
            i = NextIndexAfter<ListView<Transform>, Transform>(children, i, child);
        }
    }

    internal void OnParentChanged(Entity entity)
    {
        if (entity.IsTemplate)
        {
            return;
        }

        var isRoot = entity.Transform.Parent is null;
        var listed = _roots.Contains(entity);
        if (isRoot && !listed)
        {
            _roots.Add(entity);
        }
        else if (!isRoot && listed)
        {
            _roots.Remove(entity);
        }

        RefreshActivation(entity);
    }

    internal void RefreshComponent(Component component)
    {
        if (!component.IsCreated)
        {
            return;
        }

        var show = component.IsAlive && component.Enabled && component.Entity.ActiveInHierarchy;
        if (show && !component.IsShown)
        {
            component.MarkShown();
            component.AttachToSystems();
            Call(component, Hook.Shown);
            if (component.IsAlive && component.QueueStart())
            {
                _pendingStarts.Add(component);
            }
        }
        else if (!show && component.IsShown)
        {
            component.MarkHidden();
            Call(component, Hook.Hidden);
            component.DetachFromSystems();
        }
    }

    /// <summary>Runs the start hook of every component shown since the last call, including ones those hooks create.</summary>
    internal void RunPendingStarts()
    {
        for (var i = 0; i < _pendingStarts.Count; i++)
        {
            var component = _pendingStarts[i];
            if (component.State != LifecycleState.StartQueued)
            {
                continue;
            }

            if (component.IsActiveAndEnabled)
            {
                component.MarkStarted();
                Call(component, Hook.Start);
            }
            else
            {
                component.UnqueueStart();
            }
        }

        _pendingStarts.Clear();
    }

    internal void Call(Component component, Hook hook)
    {
        // Most parts of an enemy or an effect override few hooks: the others are not called at all.
        if (!Has(component, (HookMask)(1 << (int)hook)))
        {
            return;
        }

        try
        {
            switch (hook)
            {
                case Hook.Create:
                    component.OnCreate();
                    break;
                case Hook.Start:
                    component.OnStart();
                    break;
                case Hook.Frame:
                    component.OnFrame();
                    break;
                case Hook.PhysicsStep:
                    component.OnPhysicsStep();
                    break;
                case Hook.LateFrame:
                    component.OnLateFrame();
                    break;
                case Hook.Shown:
                    component.OnShown();
                    break;
                case Hook.Hidden:
                    component.OnHidden();
                    break;
                case Hook.Destroyed:
                    component.OnDestroyed();
                    break;
            }
        }
        catch (Exception exception) when (!World.RethrowHookFaults)
        {
            ReportHookFault(component, hook, exception);
        }
    }

    private void ReportHookFault(Component component, Hook hook, Exception exception)
    {
        // Once with its stack; a hook that fails every frame is then only counted.
        var what = HookFaultNames[(int)hook];
        if (HookFaults.IsFirst(component, what))
        {
            World.Log.Error($"{what} {component} failed: {exception}");
        }
    }

    /// <summary>Runs a per-tick hook on every started, shown component that has it and has not paused it.</summary>
    internal void Dispatch(Hook hook)
    {
        // Components added during the pass have not started yet, so the count taken here is enough.
        var entries = TickHooks.Of(hook);
        var count = entries.Count;
        for (var next = 0; next < count;)
        {
            next = DispatchFrom(entries, hook, next, count);
        }
    }

    /// <summary>
    /// Runs the hook from <paramref name="start"/> on and returns where the pass goes on: the end, or just after a
    /// hook that failed (reported like any other). One guard over the run rather than one per call keeps each
    /// call a check and a virtual call, thousands of times a frame.
    /// </summary>
    private int DispatchFrom(List<TickEntry> entries, Hook hook, int start, int count)
    {
        _dispatchAt = start;
        try
        {
            RunTickHooks(entries, hook, start, count);
            return count;
        }
        catch (Exception exception) when (!World.RethrowHookFaults && _dispatchAt < count)
        {
            ReportHookFault(entries[_dispatchAt].Component, hook, exception);
            return _dispatchAt + 1;
        }
    }

    /// <summary>
    /// The pass itself, outside the guard so that its index stays in a register: only an entry that runs writes
    /// down where the pass is, for the guard to know whose hook failed. Entries are only ever added during a pass
    /// (the lists are compacted at the end of the frame), so the first <paramref name="count"/> stay where they
    /// are even when an added one moves the list to a larger array.
    /// </summary>
    private void RunTickHooks(List<TickEntry> entries, Hook hook, int start, int count)
    {
        var ticks = TickHooks;
        var run = CollectionsMarshal.AsSpan(entries)[..count];
        switch (hook)
        {
            case Hook.Frame:
                for (var i = start; i < run.Length; i++)
                {
                    if (ticks.Runs(run[i].Slot))
                    {
                        _dispatchAt = i;
                        HintAhead(run, i);
                        run[i].Component.OnFrame();
                    }
                }

                break;
            case Hook.PhysicsStep:
                for (var i = start; i < run.Length; i++)
                {
                    if (ticks.Runs(run[i].Slot))
                    {
                        _dispatchAt = i;
                        HintAhead(run, i);
                        run[i].Component.OnPhysicsStep();
                    }
                }

                break;
            case Hook.LateFrame:
                for (var i = start; i < run.Length; i++)
                {
                    if (ticks.Runs(run[i].Slot))
                    {
                        _dispatchAt = i;
                        HintAhead(run, i);
                        run[i].Component.OnLateFrame();
                    }
                }

                break;
        }
    }

    /// <summary>Hooks of a whole build: every creation and shown hook, root by root, before any start hook.</summary>
    internal void FinishBuild()
    {
        IsBuilding = false;
        for (var i = 0; i < _roots.Count; i++)
        {
            var root = _roots[i];
            RefreshActivation(root);
            ApplyActivationTree(root);
            i = NextIndexAfter<List<Entity>, Entity>(_roots, i, root);
        }
    }

    internal void BeginBuild() => IsBuilding = true;

    /// <summary>Removes every entity (hidden then destroy hooks), ends every routine and reports how often faulty hooks failed.</summary>
    internal void Unload()
    {
        _unloading = true;
        Routines.StopEverything();
        for (var i = 0; i < _roots.Count; i++)
        {
            if (_roots[i].IsAlive)
            {
                RemoveNow(_roots[i]);
            }
        }

        RemoveParkedCopies();
        _roots.Clear();
        _deadRoots = 0;

        IsLoaded = false;
        Physics.Clear();
        Navigation.Clear();
        Animation.Clear();
        Ui.Clear();
        Cameras.Clear();
        Rendering.Clear();
        TickHooks.Clear();
        _pendingStarts.Clear();
        _destroyQueue.Clear();
        _delayedDestroys.Clear();
        foreach (var template in _templates)
        {
            template.IsAlive = false;
        }

        HookFaults.ReportRepeats();
    }

    /// <summary>End of frame: due delayed destroys, then removal of everything destroyed this frame.</summary>
    internal void ProcessDestroys()
    {
        // Only the due ones are looked at: thousands of damage numbers waiting out their second cost nothing
        // until their time comes. Those due together go in the reverse of the order they were asked for.
        _delayedDestroys.TakeDue(World.Time.Time, _dueDestroys);
        if (_dueDestroys.Count > 0)
        {
            OrderLastAskedFirst(_dueDestroys);
            var due = CollectionsMarshal.AsSpan(_dueDestroys);
            for (var i = 0; i < due.Length; i++)
            {
                // Dozens of effects come due in a frame, each a cold object: the next few are fetched meanwhile.
                if (i + MemoryHint.Ahead < due.Length)
                {
                    MemoryHint.Prefetch(due[i + MemoryHint.Ahead].Entity);
                }

                var entity = due[i].Entity;
                entity.HasDelayedDestroy = false;
                Destroy(entity);
            }

            _dueDestroys.Clear();
        }

        for (var i = 0; i < _componentDestroyQueue.Count; i++)
        {
            RemoveComponentNow(_componentDestroyQueue[i]);
        }

        _componentDestroyQueue.Clear();

        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            if (_destroyQueue[i].IsAlive)
            {
                RemoveNow(_destroyQueue[i]);
            }
        }

        _destroyQueue.Clear();

        if (_deadRoots * 4 >= _roots.Count + SweepSlack)
        {
            SweepRoots();
        }

        // Against every entry of the lists, and only the listed dead count: an enemy is one root but a dozen
        // entities, most of them untagged parts.
        if (_deadEntitiesSinceSweep * 4 >= _tagEntries + SweepSlack)
        {
            _deadEntitiesSinceSweep = 0;
            SweepTags();
        }

        if (_deadTickEntries * 4 >= TickHooks.EntryCount + SweepSlack)
        {
            // Parked copies leave with the dead: they would otherwise be passed by every frame while they wait.
            _deadTickEntries = 0;
            TickHooks.Sweep();
        }
    }

    // Each delay's requests come due in the order they were asked, so the due ones of a frame are most often one
    // rising run: turned around at once rather than sorted. Orders are never equal, so either way gives one order.
    private static void OrderLastAskedFirst(List<(Entity Entity, long Order)> due)
    {
        for (var i = 1; i < due.Count; i++)
        {
            if (due[i].Order < due[i - 1].Order)
            {
                due.Sort(static (a, b) => b.Order.CompareTo(a.Order));
                return;
            }
        }

        due.Reverse();
    }

    private void Create(Component component)
    {
        if (component.IsCreated)
        {
            return;
        }

        component.MarkCreated();
        Call(component, Hook.Create);
        RefreshComponent(component);
    }

    private void ApplyActivation(Entity entity)
    {
        // Hooks may add or remove components; walk a stable count and re-check each one.
        var components = entity.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsAlive)
            {
                continue;
            }

            if (entity.ActiveInHierarchy && !component.IsCreated)
            {
                Create(component);
            }
            else
            {
                RefreshComponent(component);
            }
        }
    }

    private void ApplyActivationTree(Entity entity)
    {
        if (!entity.ActiveInHierarchy)
        {
            return;
        }

        ApplyActivation(entity);
        var children = entity.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            ApplyActivationTree(child.Entity);
            i = NextIndexAfter<ListView<Transform>, Transform>(children, i, child);
        }
    }

    // A hook may move the entity just visited out of the list (a child re-parented, a root parented);
    // the one that slid into its place is visited next instead of being skipped.
    // Generic over the list so a transform's children (a struct view) are not boxed at every step of a spawn.
    private static int NextIndexAfter<TList, T>(TList list, int index, T visited)
        where TList : IReadOnlyList<T>
        where T : class =>
        index < list.Count && !ReferenceEquals(list[index], visited) ? index - 1 : index;

    /// <summary>Puts a freshly copied tree into play: tags, hook lists, then creation and shown hooks.</summary>
    private void Bring(Entity root)
    {
        RegisterTree(root);
        if (!IsBuilding)
        {
            ApplyActivationTree(root);
        }
    }

    private void RegisterTree(Entity entity)
    {
        Register(entity);
        entity.ActiveInHierarchy = ComputeActive(entity);
        foreach (var component in entity.Components)
        {
            component.Hooks = HookMasks.GetOrAdd(component.GetType(), FindHooks);
            TickHooks.Add(component);
        }

        foreach (var child in entity.Transform.Children)
        {
            RegisterTree(child.Entity);
        }
    }

    /// <summary>The first half of a removal: every routine of the subtree ends and every part is hidden, before any destroy hook runs.</summary>
    private void HideForRemoval(List<Entity> subtree)
    {
        foreach (var member in subtree)
        {
            Routines.StopAllOf(member);
            member.ActiveInHierarchy = false;
            foreach (var component in member.Components)
            {
                RefreshComponent(component);
            }
        }
    }

    // The components of a pass and their transforms lie scattered over the heap: before each call, the component
    // a few entries on is fetched, and the transform of one half as far on, whose component has come by then.
    // Only before a call: most entries of a long list are passed by, and a hint for each cost more than it saved.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void HintAhead(ReadOnlySpan<TickEntry> run, int i)
    {
        var ahead = i + MemoryHint.Ahead;
        if (ahead < run.Length && TickHooks.Runs(run[ahead].Slot))
        {
            MemoryHint.Prefetch(run[ahead].Component);
        }

        var nearer = i + (MemoryHint.Ahead / 2);
        if (nearer < run.Length && TickHooks.Runs(run[nearer].Slot))
        {
            MemoryHint.Prefetch(run[nearer].Component.TransformIfKnown);
        }
    }

    private void CallDestroyed(Component component)
    {
        if (component.IsCreated)
        {
            Call(component, Hook.Destroyed);
        }
    }

    private bool ComputeActive(Entity entity) =>
        IsLoaded && entity.IsAlive && !entity.IsTemplate && !entity.IsParked && entity.ActiveSelf
        && (entity.Transform.Parent is null || entity.Transform.Parent.Entity.ActiveInHierarchy);

    private void RemoveNow(Entity entity)
    {
        if (entity.Pool is not null && TryPark(entity))
        {
            return;
        }

        var subtree = BorrowSubtree(entity);
        HideForRemoval(subtree);
        foreach (var member in subtree)
        {
            foreach (var component in member.Components)
            {
                // Dead only after its own hook, so the hook still finds it (and its later siblings) alive.
                CallDestroyed(component);
                component.MarkDestroyed();
                _deadTickEntries += TickHooks.EntriesOf(component);
            }

            member.IsAlive = false;
            member.IsDestroying = false;
            if (!IsUnlisted(member.Tag))
            {
                _deadEntitiesSinceSweep++;
            }
        }

        ReturnSubtree(subtree);

        // Dead roots and tag entries are swept once they are a fair share (or the roots are asked for): with
        // hundreds of short-lived entities, removing each from its lists one by one would walk them every time.
        if (entity.Transform.Parent is not null)
        {
            entity.Transform.DetachFromParent();
        }
        else
        {
            _deadRoots++;
        }
    }

    private void SweepRoots()
    {
        if (_deadRoots > 0)
        {
            _deadRoots = 0;
            _rootSweeps++;

            // Thousands of roots lie scattered over the heap and each is read once: the one a few on is fetched
            // while this one is looked at, or the sweep is a wait for memory at every root.
            var roots = CollectionsMarshal.AsSpan(_roots);
            var kept = 0;
            for (var i = 0; i < roots.Length; i++)
            {
                MemoryHint.PrefetchAhead<Entity>(roots, i, MemoryHint.SweepAhead);
                var root = roots[i];
                if (root.IsInPlay)
                {
                    roots[kept++] = root;
                }
            }

            _roots.RemoveRange(kept, roots.Length - kept);
        }
    }

    private void RemoveComponentNow(Component component)
    {
        if (!component.IsAlive)
        {
            return;
        }

        var entity = component.Entity;
        Routines.StopAll(component);
        var wasCreated = component.MarkDestroyed();
        if (component.IsShown)
        {
            component.MarkHidden();
            Call(component, Hook.Hidden);
            component.DetachFromSystems();
        }

        if (wasCreated)
        {
            Call(component, Hook.Destroyed);
        }

        entity.RemoveComponent(component);
        _deadTickEntries += TickHooks.EntriesOf(component);
    }

    /// <summary>The entity and everything under it, in a list of its own: hooks run over it may remove (and so collect) other entities.</summary>
    private List<Entity> BorrowSubtree(Entity entity)
    {
        var subtree = _subtreeLists.Count > 0 ? _subtreeLists.Pop() : new List<Entity>();
        CollectSubtree(entity, subtree);
        return subtree;
    }

    private void ReturnSubtree(List<Entity> subtree)
    {
        subtree.Clear();
        _subtreeLists.Push(subtree);
    }

    private static void CollectSubtree(Entity entity, List<Entity> into)
    {
        into.Add(entity);
        foreach (var child in entity.Transform.Children)
        {
            CollectSubtree(child.Entity, into);
        }
    }

    /// <summary>
    /// Which hooks <paramref name="type"/> overrides, looked up once per type. This is the engine's one use of
    /// reflection that finds methods by name, and it is kept on purpose: the names come from <c>nameof</c> on the
    /// base hooks, so a rename cannot leave it behind, and an override is itself the declaration. A hand-kept list
    /// of hooks per component would drift from the overrides, and a hook left off it would silently never run;
    /// calling every hook of every component instead would cost a virtual call per component per frame for the
    /// many that have none, and a dozen calls to empty hooks for each enemy that spawns or falls.
    /// </summary>
    private static HookMask FindHooks(Type type)
    {
        var mask = HookMask.Found;
        foreach (var (hook, name) in HookMethods)
        {
            if (Overrides(type, name))
            {
                mask |= hook;
            }
        }

        return mask;
    }

    private static bool Has(Component component, HookMask hook) =>
        (component.Hooks & hook) != 0 || (component.Hooks & HookMask.Found) == 0;

    private static bool Overrides(Type type, string hook)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var parameters = Array.ConvertAll(typeof(Component).GetMethod(hook, flags)!.GetParameters(), p => p.ParameterType);
        var method = type.GetMethod(hook, flags, parameters);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
