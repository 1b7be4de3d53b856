using Menagerie.Engine.Core;
using Menagerie.Game.Arena;
using Menagerie.Game.Pets;
using Menagerie.Game.Skills;

namespace Menagerie.Bench;

/// <summary>
/// A run's four pets (homing bullets, piercing bolts, random piercers and the orbit ring) firing on their own,
/// and shots of theirs kept in flight: every <see cref="RefillTicks"/> ticks the piercers top the count back up
/// to <see cref="_shots"/>, so most ticks spawn nothing and show what flight and hits cost alone.
/// </summary>
public sealed class CombatLoad : ICrowdLoad
{
    public const int RefillTicks = 20;

    private static readonly Upgrades[] Pets = { Upgrades.Closestbullet, Upgrades.ClosestPenetrate, Upgrades.RandomSlowPenet, Upgrades.CircleAround };

    private readonly int _shots;
    private readonly List<PetShoot> _shooters = new();
    private readonly HashSet<Entity> _inFlight = new();
    private int _ticks;

    public CombatLoad(int shots)
    {
        _shots = shots;
    }

    public string Describe() => $"pets={Pets.Length} shots={_shots}";

    public void Add(CrowdArena arena)
    {
        var manager = arena.Player.Entity.GetComponent<PetManager>()!;
        foreach (var kind in Pets)
        {
            manager.AddPet(kind);
        }

        // Sturdy enemies: the crowd stays whole while it is shot at.
        foreach (var enemy in arena.Enemies)
        {
            var health = enemy.GetComponent<EnemyHealth>()!;
            health.max = int.MaxValue;
            health.health = int.MaxValue;
        }

        arena.Tick();
        foreach (var pet in manager.activePets)
        {
            if (pet.GetComponent<PetShoot>() is { } shooter && pet.petType != Upgrades.Closestbullet)
            {
                _shooters.Add(shooter);
            }
        }

        Refill(arena);
    }

    public void Keep(CrowdArena arena)
    {
        if (++_ticks % RefillTicks == 0)
        {
            Refill(arena);
        }
    }

    private void Refill(CrowdArena arena)
    {
        // Spent shots are parked for the pets' next ones, and a shot fired again keeps its place among the roots:
        // the shots of a refill are those in flight after it that were not before.
        arena.Projectiles.RemoveAll(shot => !shot.IsInPlay || shot.IsDestroying);
        _inFlight.Clear();
        foreach (var root in arena.Scene.LiveRoots)
        {
            _inFlight.Add(root);
        }

        for (var i = arena.Projectiles.Count; i < _shots; i++)
        {
            _shooters[i % _shooters.Count].FireProjectile();
        }

        foreach (var root in arena.Scene.LiveRoots)
        {
            if (!_inFlight.Contains(root))
            {
                arena.Projectiles.Add(root);
            }
        }
    }
}
