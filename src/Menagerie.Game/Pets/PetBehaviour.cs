using Menagerie.Engine.Core;
using Menagerie.Game.Flow;

namespace Menagerie.Game.Pets;

/// <summary>
/// What every pet behaviour shares: it finds its pet at start, faces its way each frame of play, and begins its
/// work once, at its first such frame.
/// </summary>
public abstract class PetBehaviour : Component
{
    public Pet pet = null!;
    public bool started;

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
