namespace Menagerie.Engine.Core;

/// <summary>
/// The parked copies of one template, newest first, waiting to be taken again. They are chained through the
/// copies themselves, so parking never grows an array: a fight's pools fill as it grows, with no garbage.
/// </summary>
internal sealed class EntityPool
{
    private Entity? _newest;

    public EntityPool(Entity template)
    {
        Template = template;
    }

    public Entity Template { get; }

    public int Count { get; private set; }

    public void Park(Entity spare)
    {
        spare.NextParked = _newest;
        _newest = spare;
        Count++;
    }

    /// <summary>
    /// The next spare still parked; spares removed for good meanwhile (or about to be), or moved under a parent
    /// (they go with it), are dropped on the way.
    /// </summary>
    public bool TryTake(out Entity spare)
    {
        while (_newest is { } next)
        {
            _newest = next.NextParked;
            next.NextParked = null;
            Count--;
            if (next.IsAlive && next.IsParked && !next.IsDestroying && !next.HasDelayedDestroy && next.Transform.Parent is null)
            {
                spare = next;
                return true;
            }
        }

        spare = null!;
        return false;
    }

    /// <summary>Empties the pool, handing each spare to <paramref name="remove"/>.</summary>
    public void Clear(Action<Entity> remove)
    {
        while (_newest is { } next)
        {
            _newest = next.NextParked;
            next.NextParked = null;
            remove(next);
        }

        Count = 0;
    }
}
