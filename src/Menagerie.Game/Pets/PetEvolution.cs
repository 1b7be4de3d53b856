using Menagerie.Engine.Animation;
using Menagerie.Engine.Core;

namespace Menagerie.Game.Pets;

/// <summary>One stage of a pet: the model shown, what its shots are made from and where they leave.</summary>
public class PetEvolution : Component
{
    /// <summary>The shot template of a firing pet; for the area pet, the entity that shows the area.</summary>
    public Entity? projectile;

    /// <summary>The stage number: 0, 1 or 2.</summary>
    public int evoLevel;

    /// <summary>The stage model's state machine; the attack behaviours play its "Attack" state.</summary>
    public Animator? animationController;

    /// <summary>Where this stage's shots appear.</summary>
    public Transform? shootPos;
}
