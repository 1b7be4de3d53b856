using System.Collections;
using Menagerie.Engine.Core;

namespace Menagerie.Game.Pets;

/// <summary>
/// A pet's spare routine steps of one kind, so a routine it starts every cycle makes no garbage. A steps object
/// goes back to the spares when its routine ends (the scheduler disposes it); several may run at once.
/// </summary>
public sealed class SpareSteps<TSteps>
    where TSteps : SpareSteps<TSteps>.Steps, new()
{
    // A pet copied from a live one shares its spares; Take passes over what the other pet owns.
    private readonly List<TSteps> _spare = new();

    /// <summary>Steps ready to run from the first, for this owner.</summary>
    public TSteps Take(Component owner)
    {
        TSteps? steps = null;
        while (_spare.Count > 0 && steps is null)
        {
            var last = _spare[^1];
            _spare.RemoveAt(_spare.Count - 1);
            if (last.Owner == owner)
            {
                steps = last;
            }
        }

        steps ??= new TSteps();
        steps.Arm(owner, this);
        return steps;
    }

    /// <summary>One run of a routine's steps; <see cref="Begin"/> clears what the last run left.</summary>
    public abstract class Steps : IEnumerator<Wait>
    {
        private bool _inUse;

        public Component Owner { get; private set; } = null!;

        public Wait Current { get; protected set; }

        object IEnumerator.Current => Current;

        private SpareSteps<TSteps>? Spares { get; set; }

        public abstract bool MoveNext();

        public void Reset() => throw new NotSupportedException("Routine steps run once; take new ones from the spares.");

        public void Dispose()
        {
            if (!_inUse)
            {
                return;
            }

            _inUse = false;
            Spares?._spare.Add((TSteps)this);
        }

        internal void Arm(Component owner, SpareSteps<TSteps> spares)
        {
            Owner = owner;
            Spares = spares;
            Current = default;
            _inUse = true;
            Begin();
        }

        protected abstract void Begin();
    }
}
