using System.Diagnostics;
using Menagerie.Engine.Input;
using Menagerie.Engine.Physics;
using Menagerie.Engine.Platform;

namespace Menagerie.Engine.Core;

/// <summary>
/// A piece of behaviour or data on an entity. The scene calls its hooks; all of them are no-ops here.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private bool _tickHooksPaused;
    private bool _parked;
    private Entity? _entity;

    // The entity's transform and scene, kept at attach: components read them all the time (the clocks, the
    // physics, the world go through the scene), they never change, and a hook then need not touch the entity.
    private Transform? _transform;
    private Scene? _scene;

    /// <summary>The entity this component sits on.</summary>
    public Entity Entity => _entity ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an entity.");

    public Transform Transform => _transform ?? Entity.Transform;

    /// <summary>The transform if it is already at hand, without a look at the entity: for cache hints.</summary>
    internal Transform? TransformIfKnown => _transform;

    public Scene Scene => _scene ?? Entity.Scene;

    public World World => Scene.World;

    /// <summary>The clocks; inside a physics-step hook <see cref="GameTime.DeltaTime"/> is the fixed step.</summary>
    public GameTime Time => World.Time;

    public InputState Input => World.Input;

    public RandomSource Random => World.Random;

    public IPreferences Preferences => World.Preferences;

    public ILog Log => World.Log;

    public PhysicsWorld Physics => Scene.Physics;

    /// <summary>Whether the component takes part; switching it runs its shown or hidden hook.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (_entity is not null)
            {
                Scene.RefreshComponent(this);
            }
        }
    }

    /// <summary>False once the component (or its entity) has been removed.</summary>
    public bool IsAlive => State != LifecycleState.Destroyed;

    /// <summary>True between the shown hook and the hidden hook.</summary>
    public bool IsShown { get; private set; }

    internal LifecycleState State { get; private set; }

    internal bool IsCreated => State is LifecycleState.Created or LifecycleState.StartQueued or LifecycleState.Started;

    internal bool IsStarted => State == LifecycleState.Started;

    /// <summary>Enabled, on an entity active in the hierarchy, and alive.</summary>
    public bool IsActiveAndEnabled => _enabled && IsAlive && _entity is not null && _entity.ActiveInHierarchy;

    internal HookMask Hooks { get; set; }

    /// <summary>The slot of the component's flag in the scene's per-tick hook lists; -1 when not listed.</summary>
    internal int TickSlot { get; set; } = -1;

    /// <summary>Shown, started and not paused: its frame, physics-step and late-frame hooks run.</summary>
    internal bool RunsTickHooks => IsShown && IsStarted && !_tickHooksPaused;

    /// <summary>
    /// While true the frame, physics-step and late-frame hooks pass this component by, at almost no cost, and it
    /// keeps its place among them for when it is woken. For components that sit idle most of their life, such as
    /// a pickup lying still. A new life of a reused copy starts awake.
    /// </summary>
    protected bool TickHooksPaused
    {
        get => _tickHooksPaused;
        set
        {
            _tickHooksPaused = value;
            RefreshTickFlag();
        }
    }

    /// <summary>On a copy parked for reuse: the next sweep of the hook lists takes it out until the copy is taken again.</summary>
    internal bool IsParked
    {
        get => _parked;
        set
        {
            _parked = value;
            RefreshTickFlag();
        }
    }

    /// <summary>Dead or parked: the next sweep of the hook lists takes it out.</summary>
    internal bool LeavesTickHooks => _parked || State == LifecycleState.Destroyed;

    /// <summary>Routines of this component still running, so stopping an entity's routines can skip the search.</summary>
    internal int RunningRoutines { get; set; }

    /// <summary>Slot in a system's list, for O(1) removal; -1 when not listed.</summary>
    internal int RegistryIndex { get; set; } = -1;

    internal void MarkCreated()
    {
        Debug.Assert(State == LifecycleState.New, $"{this} created twice, or after its destruction ({State}).");
        State = LifecycleState.Created;
    }

    /// <summary>Queues the start hook on the first show; later shows of a queued or started component do nothing.</summary>
    internal bool QueueStart()
    {
        Debug.Assert(IsCreated, $"{this} shown before its creation ({State}).");
        if (State != LifecycleState.Created)
        {
            return false;
        }

        State = LifecycleState.StartQueued;
        return true;
    }

    internal void MarkStarted()
    {
        Debug.Assert(State == LifecycleState.StartQueued, $"{this} started twice, or without being queued ({State}).");
        State = LifecycleState.Started;
        RefreshTickFlag();
    }

    /// <summary>A queued component hidden again before the start pass waits for its next show.</summary>
    internal void UnqueueStart()
    {
        Debug.Assert(State == LifecycleState.StartQueued, $"{this} taken off the start queue while {State}.");
        State = LifecycleState.Created;
    }

    internal void MarkShown()
    {
        Debug.Assert(IsCreated && !IsShown, $"{this} shown while {State}, shown {IsShown}.");
        IsShown = true;
        RefreshTickFlag();
    }

    internal void MarkHidden()
    {
        Debug.Assert(IsShown, $"{this} hidden while not shown.");
        IsShown = false;
        RefreshTickFlag();
    }

    /// <summary>Marks the component removed, from whatever state; returns whether it had been created (and so gets its destroy hook).</summary>
    internal bool MarkDestroyed()
    {
        var wasCreated = IsCreated;
        State = LifecycleState.Destroyed;
        RefreshTickFlag();
        return wasCreated;
    }

    /// <summary>A reused copy's component, hidden and past its destroy hook, starts over before its creation.</summary>
    internal void BeginNewLife()
    {
        Debug.Assert(!IsShown && State != LifecycleState.Destroyed, $"{this} begun anew while {State}, shown {IsShown}.");
        State = LifecycleState.New;
        _tickHooksPaused = false;
        RefreshTickFlag();
    }

    // Only a listed component has a flag; the lists look at its slot themselves.
    private void RefreshTickFlag() => _scene?.TickHooks.Refresh(this);

    /// <summary>Puts back a reused copy's enabled flag while it is hidden, so no hook runs for it.</summary>
    internal void ResetEnabled(bool enabled) => _enabled = enabled;

    internal void Attach(Entity entity)
    {
        if (_entity is not null)
        {
            throw new InvalidOperationException($"{GetType().Name} is already on {_entity.Name}.");
        }

        _entity = entity;
        _transform = entity.Transform;
        _scene = entity.Scene;
    }

    /// <summary>Starts a timed routine owned by this component. Its first step runs inside this call.</summary>
    public Routine StartRoutine(IEnumerator<Wait> routine) => Scene.Routines.Start(this, routine);

    /// <summary>
    /// Starts a timed routine that nothing will stop or wait for by its handle; it ends with its steps or its
    /// component. Its first step runs inside this call, and it makes no garbage in steady use.
    /// </summary>
    public void RunRoutine(IEnumerator<Wait> routine) => Scene.Routines.Run(this, routine);

    /// <summary>Stops one routine of this component.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Ends every routine this component started.</summary>
    public void StopAllRoutines() => Scene.Routines.StopAll(this);

    /// <summary>Shorthand for <see cref="Entity.GetComponent{T}"/> on the own entity.</summary>
    public T? GetComponent<T>()
        where T : class => Entity.GetComponent<T>();

    /// <summary>Runs once, when the component comes to life on an active entity; its shown hook follows at once.</summary>
    protected internal virtual void OnCreate()
    {
    }

    /// <summary>Runs once, before the first frame hook, never inside the call that created the component.</summary>
    protected internal virtual void OnStart()
    {
    }

    /// <summary>Every frame while shown, after the physics steps, in scaled time.</summary>
    protected internal virtual void OnFrame()
    {
    }

    /// <summary>Every fixed physics step (0.02 s of scaled time) while shown; none while the time scale is 0.</summary>
    protected internal virtual void OnPhysicsStep()
    {
    }

    /// <summary>Every frame while shown, after routines, navigation and animation.</summary>
    protected internal virtual void OnLateFrame()
    {
    }

    /// <summary>Each time the component becomes enabled on an active entity.</summary>
    protected internal virtual void OnShown()
    {
    }

    /// <summary>Each time the component stops being enabled-and-active, including before destruction.</summary>
    protected internal virtual void OnHidden()
    {
    }

    /// <summary>A trigger contact began between a collider of this entity and <paramref name="other"/>.</summary>
    protected internal virtual void OnContactBegin(Collider other)
    {
    }

    /// <summary>A trigger contact between a collider of this entity and <paramref name="other"/> ended.</summary>
    protected internal virtual void OnContactEnd(Collider other)
    {
    }

    /// <summary>When the component or its entity is removed, after its hidden hook.</summary>
    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>Engine components register with their scene system here, before the shown hook.</summary>
    internal virtual void AttachToSystems()
    {
    }

    /// <summary>Engine components leave their scene system here, after the hidden hook.</summary>
    internal virtual void DetachFromSystems()
    {
    }

    /// <summary>Engine components clear private caches here after being copied from a template.</summary>
    internal virtual void ResetAfterClone()
    {
    }

    /// <summary>Engine components whose state a system holds while they are in play bring their own fields up to date here, before being copied.</summary>
    internal virtual void PrepareCopy()
    {
    }

    /// <summary>Copies the fields of a template's component; the cloner then redirects references.</summary>
    internal Component CloneShallow()
    {
        PrepareCopy();
        var copy = (Component)MemberwiseClone();
        copy._entity = null;
        copy._transform = null;
        copy._scene = null;
        copy.State = LifecycleState.New;
        copy.IsShown = false;
        copy.RegistryIndex = -1;
        copy.TickSlot = -1;
        copy._parked = false;
        copy._tickHooksPaused = false;
        copy.RunningRoutines = 0;
        return copy;
    }

    public override string ToString() => _entity is null ? GetType().Name : $"{GetType().Name}({_entity.Name})";
}
