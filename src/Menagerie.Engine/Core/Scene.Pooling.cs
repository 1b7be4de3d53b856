using System.Numerics;

namespace Menagerie.Engine.Core;

/// <summary>Copies of a template parked at their removal and taken again by its next copy.</summary>
public sealed partial class Scene
{
    // Counts the sweeps of the root list, so a spare taken again knows whether it is still listed as a root.
    private int _rootSweeps;
    private bool _unloading;

    /// <summary>
    /// From now on a root copy of <paramref name="template"/> is parked at its removal instead of let go: its
    /// hidden and destroy hooks run as at any removal and its routines end; it leaves every system and search
    /// and stays inactive, but its objects are kept. The next <c>Instantiate</c> of the template without a parent
    /// takes a parked copy again: the template's settings put back, then its creation, shown and start hooks run
    /// as for a fresh copy. For short-lived effects spawned many times a second, whose copying and garbage would
    /// otherwise cost every frame of a fight. Every component of the template must be an
    /// <see cref="IReusableComponent"/>.
    /// </summary>
    public void ReuseCopies(Entity template)
    {
        if (!template.IsTemplate || template.Transform.Parent is not null)
        {
            throw new ArgumentException($"{template.Name} is not the root of a template.", nameof(template));
        }

        CheckReusable(template.Transform, template.Name);
        template.Pool ??= new EntityPool(template);
    }

    /// <summary>How many copies of <paramref name="template"/> wait in its pool to be taken again.</summary>
    public int ParkedCopies(Entity template) => template.Pool?.Count ?? 0;

    private static void CheckReusable(Transform part, string templateName)
    {
        foreach (var component in part.Entity.Components)
        {
            if (component is not IReusableComponent)
            {
                throw new ArgumentException(
                    $"Copies of {templateName} cannot be reused: {component} cannot take back its template's settings.", "template");
            }
        }

        foreach (var child in part.Children)
        {
            CheckReusable(child, templateName);
        }
    }

    /// <summary>A parked copy of the template brought back to play, or null when none waits (or it cannot be taken here).</summary>
    private Entity? TakeParked(Entity template, Transform? parent, bool place, Vector3 position, Quaternion rotation)
    {
        if (template.Pool is not { } pool || !template.IsTemplate || parent is not null || IsBuilding)
        {
            return null;
        }

        while (pool.TryTake(out var spare))
        {
            if (!ResetToTemplate(spare.Transform, template.Transform))
            {
                // The template changed shape since this copy was made: let it go now and try the next. Destroyed
                // later it would be parked again, and, listed meanwhile, found by searches in place of the copy made.
                // Its parts are back before their creation, so its removal runs no hooks.
                spare.IsParked = false;
                spare.Pool = null;
                RemoveNow(spare);
                continue;
            }

            InstantiatedCount++;
            spare.IsParked = false;
            Relist(spare.Transform);
            if (spare.ParkedAtSweep != _rootSweeps)
            {
                _roots.Add(spare);
            }

            if (place)
            {
                spare.Transform.Position = position;
                spare.Transform.Rotation = rotation;
            }

            RefreshActivation(spare);
            return spare;
        }

        return null;
    }

    /// <summary>A copy taken again goes back on the hook lists it was swept from, after everything listed meanwhile, as a fresh copy would.</summary>
    private void Relist(Transform part)
    {
        foreach (var component in part.Entity.Components)
        {
            component.IsParked = false;
            TickHooks.Add(component);
        }

        for (var i = 0; i < part.ChildCount; i++)
        {
            Relist(part.GetChild(i));
        }
    }

    /// <summary>Puts back the template's names, flags, placement and component settings; false when the trees differ.</summary>
    private static bool ResetToTemplate(Transform part, Transform source)
    {
        var entity = part.Entity;
        var model = source.Entity;
        var components = entity.Components;
        var models = model.Components;
        if (components.Count != models.Count || part.ChildCount != source.ChildCount)
        {
            return false;
        }

        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            var settings = models[i];
            if (component.GetType() != settings.GetType() || !settings.IsAlive || component is not IReusableComponent reusable)
            {
                return false;
            }

            component.ResetEnabled(settings.Enabled);
            reusable.ResetFrom(settings);
        }

        entity.Name = model.Name;
        entity.Tag = model.Tag;
        entity.Layer = model.Layer;
        entity.SetActiveSilently(model.ActiveSelf);
        part.ResetLocalFrom(source);
        for (var i = 0; i < part.ChildCount; i++)
        {
            if (!ResetToTemplate(part.GetChild(i), source.GetChild(i)))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Ends the life of a pooled root copy and parks it; false when it must be removed for good instead.</summary>
    private bool TryPark(Entity entity)
    {
        if (entity.Pool is not { } pool || _unloading || entity.IsParked || !pool.Template.IsAlive || entity.Transform.Parent is not null)
        {
            return false;
        }

        var subtree = BorrowSubtree(entity);
        var parkable = true;
        foreach (var member in subtree)
        {
            // A destroy still waiting would reach the copy in its next life.
            parkable &= !member.HasDelayedDestroy && (member == entity || !member.IsDestroying);
        }

        if (parkable)
        {
            entity.IsParked = true;
            HideForRemoval(subtree);
            foreach (var member in subtree)
            {
                foreach (var component in member.Components)
                {
                    CallDestroyed(component);
                    component.BeginNewLife();
                    component.IsParked = true;
                    _deadTickEntries += TickHooks.EntriesOf(component);
                }
            }

            entity.IsDestroying = false;
            entity.ParkedAtSweep = _rootSweeps;
            _deadRoots++;
            pool.Park(entity);
        }

        ReturnSubtree(subtree);
        return parkable;
    }

    /// <summary>At unload: parked copies that have left the root list are removed with the rest.</summary>
    private void RemoveParkedCopies()
    {
        foreach (var template in _templates)
        {
            if (template.Pool is not { } pool)
            {
                continue;
            }

            pool.Clear(spare =>
            {
                if (spare.IsAlive)
                {
                    RemoveNow(spare);
                }
            });
        }
    }
}
