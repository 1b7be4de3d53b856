using Menagerie.Engine.Animation;
using Menagerie.Engine.Core;
using Menagerie.Engine.Physics;
using Menagerie.Game.Feedback;
using Menagerie.Game.Flow;

namespace Menagerie.Game.Economy;

/// <summary>A coin lying in the arena: the character's touch counts it for the run, once, and it pops away.</summary>
public sealed class Coin : Component
{
    public const string PickUpState = "CoinPickUp";

    /// <summary>Scaled seconds the pop plays before the coin is gone.</summary>
    public const float PickUpLifetime = 0.45f;

    /// <summary>Floating text shown where the coin was taken.</summary>
    public Entity? increaseText;

    /// <summary>Effect shown where the coin was taken.</summary>
    public Entity? particle;

    public bool showText;
    public bool showParticle;

    protected override void OnContactBegin(Collider other)
    {
        if (other.Entity.Tag != GameTags.Player)
        {
            return;
        }

        Scene.Destroy(Entity, PickUpLifetime);
        if (GameManager.TryGet(out var game))
        {
            game.coinManager.UpdateCoin(1, true, false);
            game.tapticManager.Impact(HapticTypes.MediumImpact, 0, 1);
        }

        var animator = Entity.GetComponentInChildren<Animator>(includeInactive: true);
        if (animator is not null)
        {
            animator.Enabled = true;
            animator.Play(PickUpState);
        }

        // Off at once, so a second touch before the coin is gone cannot count it again.
        var trigger = GetComponent<BoxCollider>();
        if (trigger is not null)
        {
            trigger.Enabled = false;
        }

        var position = Transform.Position;
        if (showText && increaseText is not null)
        {
            Scene.Instantiate(increaseText, position, System.Numerics.Quaternion.Identity);
        }

        if (showParticle && particle is not null)
        {
            Scene.Instantiate(particle, position, System.Numerics.Quaternion.Identity);
        }
    }
}
