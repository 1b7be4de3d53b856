using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Navigation;
using Menagerie.Engine.Physics;
using Menagerie.Game.Feedback;
using Menagerie.Game.Flow;
using Menagerie.Game.Players;

namespace Menagerie.Game.Arena;

/// <summary>Chases the player, hurts it while touching, drops the pickups of a kill and dies.</summary>
public sealed class Enemy : Component, IReusableComponent
{
    private static readonly Vector3 CoinOffset = new(1f, 1f, 0f);
    private static readonly Vector3 GemOffset = new(0f, 1f, 0f);

    /// <summary>A roll above this drops a coin beside the gem: one kill in twenty-five.</summary>
    private const float CoinRoll = 0.96f;

    /// <summary>A roll above this makes the gem a double one: one kill in twenty.</summary>
    private const float DoubleGemRoll = 0.95f;

    public int damage;
    public float speed;
    public float turnSpeed;
    public EnemyHealth health = null!;
    public Entity XpTemplate = null!;
    public Entity X2XpTemplate = null!;
    public Entity coin = null!;
    public Entity? dieParticle;
    public Boss? boss;
    public Transform player = null!;
    public NavAgent agent = null!;
    public Player? playerA;
    public bool touched;

    private Routine? damageRoutine;
    private HitFlash? hitFlash;

    /// <summary>
    /// A killed enemy taken again from its pool walks in untouched: its template's strength, drops and effects,
    /// no player found or touching, no hurting routine. Its own health, agent and flash stay its own.
    /// </summary>
    public void ResetFrom(Component template)
    {
        var source = (Enemy)template;
        damage = source.damage;
        speed = source.speed;
        turnSpeed = source.turnSpeed;
        XpTemplate = source.XpTemplate;
        X2XpTemplate = source.X2XpTemplate;
        coin = source.coin;
        dieParticle = source.dieParticle;
        player = source.player;
        playerA = source.playerA;
        touched = source.touched;
        damageRoutine = null;
    }

    /// <summary>The one door through which every weapon hurts an enemy.</summary>
    public void DoDamage(int damage) => health.DoDamage(damage);

    /// <summary>Lights the enemy up for a hit; the flash fades itself again.</summary>
    public void Flash() => hitFlash?.Flash();

    public void DropXp()
    {
        var game = GameManager.Instance;
        var position = Transform.Position;
        if (Random.Value > CoinRoll)
        {
            var dropped = Scene.Instantiate(coin, position + CoinOffset, Quaternion.Identity);
            game?.AddPickUp(dropped.GetComponent<PickUp>()!);
        }

        var gem = Random.Value > DoubleGemRoll ? X2XpTemplate : XpTemplate;
        var gemCopy = Scene.Instantiate(gem, position + GemOffset, Quaternion.Identity);
        game?.AddPickUp(gemCopy.GetComponent<PickUp>()!);
    }

    public void Die()
    {
        boss = GetComponent<Boss>();
        boss?.Die();

        if (dieParticle is not null)
        {
            var particle = Scene.Instantiate(dieParticle, Transform.Position, Quaternion.Identity);
            Scene.Destroy(particle, 1f);
        }

        GameManager.Instance?.levelManager.currentLevel?.GetComponent<Level>()?.AddEnemyCount();
        Scene.Destroy(Entity);
    }

    /// <summary>
    /// The first hit lands at the touch, then one per second of scaled time while the touch lasts. The routine
    /// keeps going through its last wait after the touch ends, so a quick step out and back in waits for it.
    /// </summary>
    public IEnumerator<Wait> DamageToPlayer()
    {
        while (touched)
        {
            playerA!.DoDamage(damage);
            yield return Wait.Seconds(1);
        }
    }

    protected override void OnStart()
    {
        if (GameManager.TryGet(out var game))
        {
            player = game.GetPlayer();
        }

        agent = GetComponent<NavAgent>()!;
        health = GetComponent<EnemyHealth>()!;
        hitFlash = GetComponent<HitFlash>();
        agent.Speed = speed;
        agent.AngularSpeed = turnSpeed;
    }

    protected override void OnFrame()
    {
        // The chase starts at the first frame of play; from then on the navigation takes the character's place as
        // the destination at each step of play (outside play the agent keeps its last one), and this hook sleeps.
        if (GameManager.IsInState(GameState.Play))
        {
            agent.Follow(player);
            TickHooksPaused = true;
        }
    }

    protected override void OnContactBegin(Collider other)
    {
        if (other.Entity.Tag == GameTags.Player)
        {
            playerA = other.Entity.GetComponentInParent<Player>();
            touched = true;

            // One routine per enemy: a second one would hit twice as often for as long as both ran.
            if (damageRoutine is not { IsRunning: true })
            {
                damageRoutine = StartRoutine(DamageToPlayer());
            }
        }
    }

    protected override void OnContactEnd(Collider other)
    {
        if (other.Entity.Tag == GameTags.Player)
        {
            touched = false;
        }
    }
}
