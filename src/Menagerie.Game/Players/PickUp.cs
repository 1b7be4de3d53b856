using System.Numerics;
using Menagerie.Engine.Animation;
using Menagerie.Engine.Core;
using Menagerie.Engine.Physics;
using Menagerie.Engine.Platform;

namespace Menagerie.Game.Players;

/// <summary>
/// A collectable in the arena: gems, heal, chest, collect-all magnet and coin. Once taken it hops up and
/// flies to the character (in scaled time, so it hangs still during an offer) and is gone soon after touching it.
/// </summary>
public class PickUp : Component, IReusableComponent
{
    public const string StateParameter = "State";

    /// <summary>How high a taken pickup hops before it flies in.</summary>
    public const float HopHeight = 5f;

    /// <summary>Scaled seconds of the hop.</summary>
    public const float HopSeconds = 0.5f;

    /// <summary>Scaled seconds a pickup lingers after touching the character.</summary>
    public const float TouchLifetime = 0.1f;

    /// <summary>Real seconds an opened chest shows its opening (the chest offer has paused the game).</summary>
    public const float ChestLifetime = 0.5f;

    public PickUpType pickUpType;
    public bool pickedUp;
    public bool collected;
    public bool up;
    public bool chestOpenned;

    /// <summary>Taken by the magnet already: it ignores this pickup from now on.</summary>
    public bool ok;

    public Transform? playerTr;

    /// <summary>Units per second of the hop and the flight.</summary>
    public float speed = 20f;

    public Vector3 upPos;

    /// <summary>Chests only: "State" 1 plays the opening.</summary>
    public Animator? animator;

    /// <summary>A gem or coin taken again from its pool lies still, untaken, as a fresh drop would; its animator is its own.</summary>
    public void ResetFrom(Component template)
    {
        var source = (PickUp)template;
        pickUpType = source.pickUpType;
        pickedUp = source.pickedUp;
        collected = source.collected;
        up = source.up;
        chestOpenned = source.chestOpenned;
        ok = source.ok;
        playerTr = source.playerTr;
        speed = source.speed;
        upPos = source.upPos;
    }

    /// <summary>Takes the pickup toward <paramref name="tr"/> without its effect: the hop, then the flight.</summary>
    public void PickUpa(Transform tr)
    {
        ok = true;
        playerTr = tr;
        TickHooksPaused = false;
        StartRoutine(_pickUp());
    }

    /// <summary>A collect-all sends it flying to the character from wherever it lies.</summary>
    public virtual void Collect(Transform player)
    {
        playerTr = player;
        collected = true;
        TickHooksPaused = false;
    }

    /// <summary>Opens a chest: it plays its opening and is gone half a second of real time later.</summary>
    public virtual void ChestOpen()
    {
        chestOpenned = true;
        animator?.SetInteger(StateParameter, 1);
        StartRoutine(_chest());
    }

    protected override void OnFrame()
    {
        // A pickup lying still sleeps until it is taken (the hop and the flight come after) or collected: a
        // field holds a thousand of them.
        if (!ok && !collected)
        {
            TickHooksPaused = true;
            return;
        }

        var step = speed * Time.DeltaTime;
        if (up)
        {
            Transform.Position = MathUtil.MoveTowards(Transform.Position, upPos, step);
        }

        if ((pickedUp || collected) && playerTr is not null)
        {
            Transform.Position = MathUtil.MoveTowards(Transform.Position, playerTr.Position, step);
        }
    }

    protected override void OnContactBegin(Collider other)
    {
        if (other.Entity.Tag == GameTags.Player)
        {
            World.Sound.Play(SoundCue.Pickup);
            Scene.Destroy(Entity, TouchLifetime);
        }
    }

    private IEnumerator<Wait> _pickUp()
    {
        up = true;
        upPos = Transform.Position + (HopHeight * MathUtil.Up);
        yield return Wait.Seconds(HopSeconds);
        up = false;
        pickedUp = true;
    }

    private IEnumerator<Wait> _chest()
    {
        yield return Wait.RealSeconds(ChestLifetime);
        Scene.Destroy(Entity);
    }
}
