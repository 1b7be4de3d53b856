using System.Collections;
using Menagerie.Engine.Core;

namespace Menagerie.Game.Weapons;

/// <summary>
/// Spare runs of a shot's lifetime (one wait of <see cref="ProjectileKind.Lifetime"/>, then the shot's removal),
/// shared by every copy of one shot template, so a shot fired again makes no garbage for its lifetime. A run goes
/// back to the spares when its routine ends or stops (the scheduler disposes it); several may run at once.
/// </summary>
internal sealed class ShotLifetimes
{
    private readonly Stack<Steps> _spare = new();

    /// <summary>A lifetime run for <paramref name="shot"/>, ready to go from its first step.</summary>
    public IEnumerator<Wait> Take(Component shot)
    {
        var steps = _spare.Count > 0 ? _spare.Pop() : new Steps(this);
        steps.Arm(shot);
        return steps;
    }

    private sealed class Steps : IEnumerator<Wait>
    {
        private readonly ShotLifetimes _spares;
        private Component? _shot;
        private int _next;

        public Steps(ShotLifetimes spares)
        {
            _spares = spares;
        }

        public Wait Current { get; private set; }

        object IEnumerator.Current => Current;

        public void Arm(Component shot)
        {
            _shot = shot;
            _next = 0;
            Current = default;
        }

        public bool MoveNext()
        {
            switch (_next++)
            {
                case 0:
                    Current = Wait.Seconds(ProjectileKind.Lifetime);
                    return true;
                case 1:
                    _shot!.Scene.Destroy(_shot.Entity);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => throw new NotSupportedException("A lifetime runs once; take another from the spares.");

        public void Dispose()
        {
            if (_shot is null)
            {
                return;
            }

            _shot = null;
            _next = 2;
            _spares._spare.Push(this);
        }
    }
}
