using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Game.Flow;
using Menagerie.Game.Pets;
using Menagerie.Game.Skills;
using Menagerie.Game.Weapons;

namespace Menagerie.Bench;

/// <summary>
/// Shots in flight: slow piercing shots of the real template, fired from around the player through the
/// crowd, topped up to the count (with the pets' own shots) twice a second, so most ticks spawn nothing of the load's.
/// </summary>
public sealed class ProjectileLoad : ICrowdLoad
{
    private const int TopUpEvery = 30;

    private readonly int _count;
    private Entity _template = null!;
    private Pet _firer = null!;
    private int _ticks;
    private int _fired;

    public ProjectileLoad(int count)
    {
        _count = count;
    }

    public string Describe() => $"projectiles={_count}";

    public void Add(CrowdArena arena)
    {
        var pets = GameManager.Instance!.GetPlayer().Entity.GetComponentInParent<PetManager>()!;
        var piercer = pets.pets.Find(pet => pet.petType == Upgrades.RandomSlowPenet)
            ?? throw new InvalidOperationException("No piercing pet template to take the shot from.");
        _template = piercer.petEvolutions[0].projectile ?? throw new InvalidOperationException("The piercing pet has no shot.");
        _firer = piercer;
        TopUp(arena);
    }

    public void Keep(CrowdArena arena)
    {
        if (++_ticks % TopUpEvery == 0)
        {
            TopUp(arena);
        }
    }

    private void TopUp(CrowdArena arena)
    {
        arena.CollectProjectiles();
        var around = arena.Player.Position;
        for (var i = arena.Projectiles.Count; i < _count; i++)
        {
            var angle = (_fired++ * 2.399963f) % MathF.Tau;
            var distance = 4f + (_fired % 20);
            var place = new Vector3(around.X + (MathF.Cos(angle) * distance), 0.8f, around.Z + (MathF.Sin(angle) * distance));
            var shot = arena.Scene.Instantiate(_template, place, Quaternion.Identity);
            var projectile = shot.GetComponent<Projectile>()!;
            projectile.SetDamage(_firer.damage);
            projectile.pet = _firer;
            arena.Projectiles.Add(shot);
        }
    }
}
