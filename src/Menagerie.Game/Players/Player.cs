using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Input;
using Menagerie.Engine.Navigation;
using Menagerie.Engine.Physics;
using Menagerie.Engine.Platform;
using Menagerie.Engine.UI;
using Menagerie.Game.Economy;
using Menagerie.Game.Feedback;
using Menagerie.Game.Flow;
using Menagerie.Game.Pets;
using Menagerie.Game.Skills;

namespace Menagerie.Game.Players;

/// <summary>
/// The hub of the character's run: hits, heals, experience and skill bonuses go through it; it opens the
/// start offer two seconds into play and the chest offer on touching a chest, pauses and resumes through
/// the time scale, feeds the run animation, and freezes the character once the run is won or lost.
/// </summary>
public class Player : Component
{
    public const string BlendParameter = "Blend";

    /// <summary>Scaled seconds from the first frame of play to the start offer.</summary>
    public const float StartOfferDelay = 2f;

    /// <summary>What the developer key stores as the coin total.</summary>
    public const int DeveloperCoins = 1000;

    public WalkerController walker = null!;
    public AnimationController animationController = null!;
    public PlayerHealth healthManager = null!;
    public XPManager xpManager = null!;
    public PlayerAttackManager attackManager = null!;
    public PetManager petManager = null!;

    /// <summary>Only reported by <see cref="GetSpeed"/>; the walker controller sets the real speed.</summary>
    public float speed;

    public int xpUpRateUp;
    public int healRate;
    public int armorUpRate;
    public PickUpCollider pickUpCollider = null!;
    public SkillUp skillUp = null!;

    /// <summary>The experience bar's fill; the experience component sets it.</summary>
    public Image? fill;

    /// <summary>Hit effect spawned on each hit; it must end itself.</summary>
    public Entity? hurtParticle;

    public bool started;

    /// <summary>Shakes the view on each hit the character takes, unless the settings turn it off.</summary>
    public CameraShake? cameraShake;
    public float hitShakeDuration = 0.18f;
    public float hitShakeAmount = 0.25f;

    private PhysicsBody body = null!;
    private PlayerWalkerInput walkerInput = null!;

    public void XpUp(int xp) => xpManager.XpUp(xp);

    public void XpUpRateUp() => xpManager.xpUpRate += xpUpRateUp;

    public void Heal() => healthManager.Heal(healRate);

    public void armorUp() => healthManager.armorUp(armorUpRate);

    public void DoDamage(int damage)
    {
        if (hurtParticle is not null)
        {
            Scene.Instantiate(hurtParticle, Transform.Position, Quaternion.Identity);
        }

        World.Sound.Play(SoundCue.PlayerHurt);
        if (cameraShake is not null && GameSettings.ScreenShake(World))
        {
            cameraShake.ShakeCamera(hitShakeDuration, hitShakeAmount);
        }

        healthManager.DoDamage(damage);
    }

    public int GetDamageUp() => attackManager.GetDamageUp();

    public void DamageUp() => attackManager.DamageUp();

    public void AttackSpeedUp() => attackManager.AttackSpeedUp();

    public float GetAttackSpeedUp() => attackManager.GetAttackSpeedUp();

    public int GetSplitUp() => attackManager.GetSplitUp();

    public void splitUp() => attackManager.SplitUp();

    /// <summary>Raises the maximum by 10 percent (truncated); current health stays.</summary>
    public void MaxHealthUp() => healthManager.MaxHealthUp(10);

    public void PickUpRangeUp() => pickUpCollider.PickUpRangeUp();

    public void AddPet(Upgrades pet) => petManager.AddPet(pet);

    public void PauseGame() => Time.TimeScale = 0f;

    public void ResumeGame() => Time.TimeScale = 1f;

    /// <summary>Opens the start offer (<paramref name="start"/>) or a level-up offer through the HUD, and pauses.</summary>
    public void SkillUp(bool start)
    {
        FindHud().SkillUp(start);
        Time.TimeScale = 0f;
    }

    /// <summary>Opens the chest offer through the HUD, and pauses.</summary>
    public void Upgrade()
    {
        FindHud().Upgrade();
        Time.TimeScale = 0f;
    }

    public void MaxHealthUpPerma() => healthManager.MaxHealthUpPerma();

    public float GetSpeed() => speed;

    /// <summary>Once per load: the run's first offer, two seconds of scaled time after the first frame of play.</summary>
    public IEnumerator<Wait> startSkillSelect()
    {
        yield return Wait.Seconds(StartOfferDelay);
        SkillUp(true);
    }

    protected override void OnStart()
    {
        walker = GetComponent<WalkerController>()!;
        animationController = GetComponent<AnimationController>()!;
        healthManager = GetComponent<PlayerHealth>()!;
        xpManager = GetComponent<XPManager>()!;
        attackManager = GetComponent<PlayerAttackManager>()!;
        petManager = GetComponent<PetManager>()!;
        body = GetComponent<PhysicsBody>()!;
        walkerInput = GetComponent<PlayerWalkerInput>()!;
    }

    protected override void OnFrame()
    {
        if (World.Settings.DeveloperKeys && Input.IsKeyPressed(Key.Space))
        {
            Preferences.SetInt(CoinManager.CoinKey, DeveloperCoins);
        }

        if (GameManager.IsInState(GameState.Play))
        {
            if (!started)
            {
                started = true;
                StartRoutine(startSkillSelect());
            }

            animationController.animator.SetFloat(BlendParameter, 0.5f * body.Velocity.Length());
        }

        // Held on every frame: nothing may move the character or pause the end-of-run panels.
        if (GameManager.IsInState(GameState.Completed) || GameManager.IsInState(GameState.GameOver))
        {
            body.Velocity = Vector3.Zero;
            walkerInput.go = false;
            Time.TimeScale = 1f;
        }
    }

    protected override void OnContactBegin(Collider other)
    {
        if (other.Entity.Tag != GameTags.PickUp)
        {
            return;
        }

        var pickUp = other.Entity.GetComponent<PickUp>()!;
        if (pickUp.pickUpType == PickUpType.SkillUp && !pickUp.chestOpenned)
        {
            pickUp.ChestOpen();
            Upgrade();
        }
    }

    private HUDPanel FindHud() => GameManager.Instance!.panelManager.hudPanel.GetComponent<HUDPanel>()!;
}
