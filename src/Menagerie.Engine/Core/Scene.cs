using System.Numerics;
using Menagerie.Engine.Animation;
using Menagerie.Engine.Navigation;
using Menagerie.Engine.Physics;
using Menagerie.Engine.Platform;
using Menagerie.Engine.Rendering;
using Menagerie.Engine.UI;

namespace Menagerie.Engine.Core;

/// <summary>
/// One loaded scene: its live entities, its templates, and the systems that tick them.
/// Made afresh by its builder at every load.
/// </summary>
public sealed partial class Scene
{
    private readonly List<Entity> _roots = new();
    private readonly List<Entity> _templates = new();
    private readonly Dictionary<string, List<Entity>> _byTag = new();

    // Entries in all tag lists together, the dead not yet swept out included. Untagged entities (most of them:
    // every model part) are not listed: nothing looks for them by tag, and listing them made each sweep walk
    // the whole crowd's parts in one frame.
    private int _tagEntries;

    internal Scene(World world, string name, int buildIndex)
    {
        World = world;
        Name = name;
        BuildIndex = buildIndex;
        HookFaults = new FaultLog(world.Log);
        Routines = new RoutineScheduler(world, HookFaults);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationSystem(this);
        Animation = new AnimationSystem(this);
        Ui = new UiSystem(this);
        Cameras = new CameraSystem(this);
    }

    public World World { get; }

    public string Name { get; }

    /// <summary>Place of this scene in the world's build list.</summary>
    public int BuildIndex { get; }

    public RoutineScheduler Routines { get; }

    /// <summary>Hooks and routines of this scene that failed, each logged once and then counted.</summary>
    public FaultLog HookFaults { get; }

    public PhysicsWorld Physics { get; }

    public NavigationSystem Navigation { get; }

    public AnimationSystem Animation { get; }

    public UiSystem Ui { get; }

    public CameraSystem Cameras { get; }

    /// <summary>Every shown shape, burst and floating text, for the renderer.</summary>
    public RenderRegistry Rendering { get; } = new();

    /// <summary>Background, light and lens; the renderer reads it.</summary>
    public SceneLook Look { get; } = new();

    /// <summary>The live root entities, in creation order (the dead left behind since the last sweep are swept first).</summary>
    public IReadOnlyList<Entity> Roots
    {
        get
        {
            SweepRoots();
            return _roots;
        }
    }

    /// <summary>The live root entities in creation order, walked without sweeping out the dead: for a look every frame.</summary>
    public LiveEntities LiveRoots => new(_roots);

    /// <summary>False after the scene has been unloaded.</summary>
    public bool IsLoaded { get; private set; } = true;

    /// <summary>True while the builder fills the scene; hooks wait until the build is done.</summary>
    public bool IsBuilding { get; private set; }

    /// <summary>Copies made by <c>Instantiate</c> since the scene was made; benchmarks tell frames that spawned by it.</summary>
    public long InstantiatedCount { get; private set; }

    /// <summary>Creates a live entity (or, under a template entity, a part of that template).</summary>
    public Entity CreateEntity(string name, Transform? parent = null)
    {
        var isTemplate = parent?.Entity.IsTemplate ?? false;
        var entity = new Entity(this, name, isTemplate);
        if (parent is not null)
        {
            entity.Transform.SetParentRaw(parent);
        }
        else
        {
            _roots.Add(entity);
        }

        if (!isTemplate)
        {
            Register(entity);
            entity.ActiveInHierarchy = ComputeActive(entity);
        }

        return entity;
    }

    /// <summary>Creates the root of a template: an entity tree kept out of play, copied by <see cref="Instantiate(Entity, Vector3, Quaternion, Transform?)"/>.</summary>
    public Entity CreateTemplate(string name)
    {
        var entity = new Entity(this, name, isTemplate: true);
        _templates.Add(entity);
        return entity;
    }

    /// <summary>Creates an entity with a built-in shape's renderer and a matching collider (the plane has none).</summary>
    public Entity CreatePrimitive(PrimitiveKind kind, string? name = null, Transform? parent = null)
    {
        var entity = CreateEntity(name ?? kind.ToString(), parent);
        var renderer = entity.AddComponent<ShapeRenderer>();
        renderer.Shape = kind;
        switch (kind)
        {
            case PrimitiveKind.Sphere:
                entity.AddComponent<SphereCollider>();
                break;
            case PrimitiveKind.Cube:
                entity.AddComponent<BoxCollider>();
                break;
            case PrimitiveKind.Cylinder:
            case PrimitiveKind.Capsule:
                entity.AddComponent<CapsuleCollider>();
                break;
        }

        return entity;
    }

    /// <summary>
    /// Copies <paramref name="template"/> (a template or a live entity) into the live scene at a world placement.
    /// Creation and shown hooks of the copy run inside this call; start hooks after it returns, before the first frame hook.
    /// Without a parent, a template whose copies are reused (<see cref="ReuseCopies"/>) hands back a parked copy when one waits.
    /// </summary>
    public Entity Instantiate(Entity template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (TakeParked(template, parent, place: true, position, rotation) is { } spare)
        {
            return spare;
        }

        var copy = CopyOf(template);
        Place(copy, parent);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;

        Bring(copy);
        return copy;
    }

    /// <summary>Copies <paramref name="template"/> with its own local placement, under <paramref name="parent"/> if given.</summary>
    public Entity Instantiate(Entity template, Transform? parent = null)
    {
        if (TakeParked(template, parent, place: false, default, default) is { } spare)
        {
            return spare;
        }

        var copy = CopyOf(template);
        Place(copy, parent);

        Bring(copy);
        return copy;
    }

    /// <summary>The first live entity with the tag, or null. For "Untagged", the first found root by root, depth first.</summary>
    public Entity? FindWithTag(string tag)
    {
        if (IsUnlisted(tag))
        {
            foreach (var root in LiveRoots)
            {
                if (WalkUntagged(root, results: null) is { } found)
                {
                    return found;
                }
            }

            return null;
        }

        if (_byTag.TryGetValue(tag, out var list))
        {
            foreach (var entity in list)
            {
                if (entity.IsAlive && entity.ActiveInHierarchy)
                {
                    return entity;
                }
            }
        }

        return null;
    }

    /// <summary>Appends every active live entity with the tag to <paramref name="results"/> (for "Untagged", root by root, depth first).</summary>
    public void FindAllWithTag(string tag, List<Entity> results)
    {
        if (IsUnlisted(tag))
        {
            foreach (var root in LiveRoots)
            {
                WalkUntagged(root, results);
            }

            return;
        }

        if (_byTag.TryGetValue(tag, out var list))
        {
            foreach (var entity in list)
            {
                if (entity.IsAlive && entity.ActiveInHierarchy)
                {
                    results.Add(entity);
                }
            }
        }
    }

    /// <summary>The first live entity with this name, searched root by root, depth first.</summary>
    public Entity? Find(string name)
    {
        foreach (var root in LiveRoots)
        {
            if (root.Name == name)
            {
                return root;
            }

            var found = root.FindChild(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first live component of type T anywhere in the scene, active or not.</summary>
    public T? FindComponent<T>()
        where T : class
    {
        foreach (var root in LiveRoots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive: true);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    internal void Retag(Entity entity, string oldTag, string newTag)
    {
        if (entity.IsTemplate)
        {
            return;
        }

        if (!IsUnlisted(oldTag) && _byTag.TryGetValue(oldTag, out var oldList) && oldList.Remove(entity))
        {
            _tagEntries--;
        }

        AddToTag(entity, newTag);
    }

    /// <summary>Whether entities with this tag stay off the tag lists.</summary>
    internal static bool IsUnlisted(string tag) => string.Equals(tag, Tags.Untagged, StringComparison.Ordinal);

    /// <summary>
    /// The active live untagged entities at or below <paramref name="entity"/>, depth first: every one into
    /// <paramref name="results"/>, or, without a list, the first one, where the walk stops.
    /// </summary>
    private static Entity? WalkUntagged(Entity entity, List<Entity>? results)
    {
        if (!entity.IsAlive || !entity.ActiveInHierarchy)
        {
            return null;
        }

        if (IsUnlisted(entity.Tag))
        {
            if (results is null)
            {
                return entity;
            }

            results.Add(entity);
        }

        var children = entity.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (WalkUntagged(children[i].Entity, results) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private void Register(Entity entity) => AddToTag(entity, entity.Tag);

    private void AddToTag(Entity entity, string tag)
    {
        if (IsUnlisted(tag))
        {
            return;
        }

        if (!_byTag.TryGetValue(tag, out var list))
        {
            list = new List<Entity>();
            _byTag[tag] = list;
        }

        list.Add(entity);
        _tagEntries++;
    }

    private void SweepTags()
    {
        _tagEntries = 0;
        foreach (var list in _byTag.Values)
        {
            list.RemoveAll(static e => !e.IsAlive);
            _tagEntries += list.Count;
        }
    }

    private Entity CopyOf(Entity template)
    {
        var copy = TemplateCloner.Clone(template, this);
        InstantiatedCount++;
        if (template.IsTemplate)
        {
            copy.Pool = template.Pool;
        }

        return copy;
    }

    private void Place(Entity copy, Transform? parent)
    {
        if (parent is null)
        {
            _roots.Add(copy);
        }
        else
        {
            copy.Transform.SetParentRaw(parent);
        }
    }
}
