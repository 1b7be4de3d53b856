using Menagerie.Engine.Core;
using Menagerie.Engine.Physics;
using Menagerie.Game.Flow;

namespace Menagerie.Game.Players;

/// <summary>
/// The player's pickup magnet: a sphere trigger that travels with the character; its radius is the pickup
/// range. A pickup entering it is taken once: its effect applies (experience 0.7 s later) and it flies in.
/// Chests are left where they lie: the character has to walk into them.
/// </summary>
public class PickUpCollider : Component
{
    /// <summary>Scaled seconds from a gem's contact to its experience.</summary>
    public const float XpDelay = 0.7f;

    /// <summary>What a large gem is worth in small ones.</summary>
    public const int LargeGemRate = 4;

    public SphereCollider sphereCollider = null!;
    public Player player = null!;

    /// <summary>Radius added per range skill.</summary>
    public int rangeUpRate;

    /// <summary>Point on the character that taken pickups fly to.</summary>
    public Transform attractPos = null!;

    /// <summary>The range only grows, for the rest of the run.</summary>
    public virtual void PickUpRangeUp() => sphereCollider.Radius += rangeUpRate;

    protected override void OnStart() => sphereCollider = GetComponent<SphereCollider>()!;

    protected override void OnContactBegin(Collider other)
    {
        if (other.Entity.Tag != GameTags.PickUp)
        {
            return;
        }

        var pickUp = other.Entity.GetComponent<PickUp>()
            ?? throw new InvalidOperationException($"{other.Entity.Name} is tagged {GameTags.PickUp} but has no {nameof(PickUp)}.");
        if (pickUp.ok)
        {
            return;
        }

        switch (pickUp.pickUpType)
        {
            case PickUpType.XpUp:
                StartRoutine(_xpUp(1));
                break;
            case PickUpType.XpUpX:
                StartRoutine(_xpUp(LargeGemRate));
                break;
            case PickUpType.heal:
                player.Heal();
                break;
            case PickUpType.CollectAll:
                GameManager.Instance?.CollectAll();
                break;
            case PickUpType.Coin:
                GameManager.Instance?.coinManager.UpdateCoin(1, true, true);
                break;
            case PickUpType.SkillUp:
                return;
        }

        pickUp.PickUpa(attractPos);
    }

    private IEnumerator<Wait> _xpUp(int rate)
    {
        yield return Wait.Seconds(XpDelay);
        player.XpUp(rate);
    }
}
