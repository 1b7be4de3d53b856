using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Game.Flow;
using Menagerie.Game.Weapons;

namespace Menagerie.Game.Pets;

/// <summary>
/// What every pet behaviour shares: it finds its pet at start, faces its way each frame of play, begins its
/// work once, at its first such frame, and hands the shots it makes its damage.
/// </summary>
public abstract class PetBehaviour : Component
{
    public Pet pet = null!;
    public bool started;

    /// <summary>A shot of the current stage at <paramref name="at"/>, carrying the pet's damage and the pet.</summary>
    protected Projectile Launch(Vector3 at, Quaternion rotation)
    {
        var shot = Scene.Instantiate(pet.currentEvolution!.projectile!, at, rotation);
        var projectile = shot.GetComponent<Projectile>()!;
        projectile.SetDamage(pet.GetDamage());
        projectile.pet = pet;
        return projectile;
    }

    /// <summary>Starts the behaviour's routines; called once, with <see cref="started"/> already set.</summary>
    protected abstract void Begin();

    /// <summary>Turns the pet its way for this frame of play; by default toward its slot.</summary>
    protected virtual void Face() => Transform.LookAt(pet.pos.Position);

    protected override void OnStart() => pet = GetComponent<Pet>()!;

    protected override void OnFrame()
    {
        if (!GameManager.IsInState(GameState.Play))
        {
            return;
        }

        Face();
        if (!started)
        {
            started = true;
            Begin();
        }
    }
}
