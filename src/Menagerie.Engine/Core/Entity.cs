using Menagerie.Engine.Physics;

namespace Menagerie.Engine.Core;

/// <summary>
/// A thing in a scene: a name, a tag, an active flag, a transform and its components.
/// Live entities belong to the running scene; template entities are kept aside, inactive, never ticked.
/// </summary>
public sealed class Entity
{
    private readonly List<Component> _components = new();
    private string _tag = Tags.Untagged;
    private int _layer;
    private bool _activeSelf = true;

    internal Entity(Scene scene, string name, bool isTemplate)
    {
        Scene = scene;
        Name = name;
        IsTemplate = isTemplate;
        Transform = new Transform(this);
    }

    /// <summary>The scene that owns this entity (live or as a template).</summary>
    public Scene Scene { get; }

    public string Name { get; set; }

    /// <summary>Tag used by contacts and searches ("Player", "Enemy", "PickUp").</summary>
    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value)
            {
                return;
            }

            Scene.Retag(this, _tag, value);
            _tag = value;

            // Searches by tag compare the tag their collider keeps, so they pass over the others without reading them.
            foreach (var component in _components)
            {
                if (component is Collider collider)
                {
                    collider.TagNow = value;
                }
            }
        }
    }

    /// <summary>Physics layer; the scene's layer matrix may skip pairs of layers.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value)
            {
                return;
            }

            _layer = value;

            // The physics reads the layer of a collider only when told it changed, not at every step.
            foreach (var component in _components)
            {
                if (component is Collider collider)
                {
                    collider.MarkLayerChanged();
                }
            }
        }
    }

    public Transform Transform { get; }

    /// <summary>True for entities of a template tree: never active, never ticked, only copied.</summary>
    public bool IsTemplate { get; internal set; }

    /// <summary>False once the entity has been removed at the end of a frame.</summary>
    public bool IsAlive { get; internal set; } = true;

    /// <summary>True from a destroy request until removal at the end of the frame.</summary>
    public bool IsDestroying { get; internal set; }

    internal bool HasDelayedDestroy { get; set; }

    /// <summary>
    /// True while a copy waits in its template's pool between two lives (see <see cref="Scene.ReuseCopies"/>):
    /// inactive, out of every system and search, its components back before their creation.
    /// </summary>
    public bool IsParked { get; internal set; }

    /// <summary>Alive and not parked: a copy in its life, not one removed or waiting in its pool.</summary>
    public bool IsInPlay => IsAlive && !IsParked;

    /// <summary>On a template whose copies are reused, their pool; on such a copy, the pool it is parked in at its removal.</summary>
    internal EntityPool? Pool { get; set; }

    /// <summary>The scene's count of root sweeps when this copy was parked: a sweep since has taken it off the root list.</summary>
    internal int ParkedAtSweep { get; set; }

    /// <summary>The spare parked before this one in the same pool.</summary>
    internal Entity? NextParked { get; set; }

    /// <summary>The entity's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and all its ancestors, alive, and part of the live scene.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    public ListView<Component> Components => new(_components);

    /// <summary>Sets the own active flag; shown/hidden hooks run at once for every component whose state changes.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        _activeSelf = active;
        Scene.RefreshActivation(this);
    }

    /// <summary>
    /// Adds a component. On an active live entity its creation and shown hooks run inside this call,
    /// its start hook later, before its first frame hook.
    /// </summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    internal void SetTagSilently(string tag) => _tag = tag;

    internal void SetActiveSilently(bool active) => _activeSelf = active;

    internal void AttachComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        Scene.OnComponentAdded(component);
    }

    internal void AddClonedComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && component.IsAlive)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>The first component of type T on this entity or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var transform = Transform; transform is not null; transform = transform.Parent)
        {
            var found = transform.Entity.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The components of type T on this entity and all its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    /// <summary>Non-allocating form: appends to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
        {
            return;
        }

        foreach (var component in _components)
        {
            if (component is T match && component.IsAlive)
            {
                results.Add(match);
            }
        }

        foreach (var child in Transform.Children)
        {
            child.Entity.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The first component of type T on this entity or a descendant.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.Entity.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Finds a descendant by name, depth first.</summary>
    public Entity? FindChild(string name)
    {
        foreach (var child in Transform.Children)
        {
            if (child.Entity.Name == name)
            {
                return child.Entity;
            }

            var deeper = child.Entity.FindChild(name);
            if (deeper is not null)
            {
                return deeper;
            }
        }

        return null;
    }

    public override string ToString() => $"Entity({Name})";
}
