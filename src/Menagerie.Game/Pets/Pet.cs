using System.Numerics;
using Menagerie.Engine.Animation;
using Menagerie.Engine.Core;
using Menagerie.Engine.Platform;
using Menagerie.Game.Flow;
using Menagerie.Game.Players;
using Menagerie.Game.Skills;

namespace Menagerie.Game.Pets;

/// <summary>
/// A companion's stats, its following of its slot, its damage, its upgrades and its three stages. The stage
/// follows the run level of the pet's kind; moving up a stage freezes play for a short evolution sequence.
/// </summary>
public class Pet : Component
{
    public const string StateParameter = "State";

    /// <summary>"State" of the pet manager's animator while an evolution shows a pet, and after it.</summary>
    public const int EvolvingState = 2;
    public const int PlayingState = 1;

    /// <summary>Share of the gap to the slot closed per second of play.</summary>
    public const float FollowRate = 3f;

    /// <summary>Real seconds from an upgrade to the freeze, and each half of the freeze.</summary>
    public const float EvolveLead = 0.5f;
    public const float EvolveHalf = 1f;

    public Upgrades petType;
    public PetManager petManager = null!;
    public SkillImage skillImage = null!;
    public List<PetEvolution> petEvolutions = new();
    public PetEvolution? currentEvolution;
    public Animator? animator;
    public Player player = null!;
    public Transform pos = null!;

    /// <summary>Base firing speed, 0 to 10: the base interval is 10 minus this, in seconds.</summary>
    public float attackSpeed;

    public int damage;
    public int split;
    public float range;

    /// <summary>This pet's own extra damage percentage.</summary>
    public int upgradeSpeed;

    /// <summary>The current stage's projectile (or area) transform; range upgrades enlarge it.</summary>
    public Transform? particle;

    public Entity? evolveParticle;

    /// <summary>Damage of one hit now: base damage plus the player's and the pet's bonus percent, truncated.</summary>
    public int GetDamage()
    {
        var d = damage;
        var b = player.GetDamageUp() + upgradeSpeed;
        var x = ((float)d / 100f) * (float)b;
        return d + (int)x;
    }

    /// <summary>Applies one upgrade: the orbit is rebuilt first, from the stats as they were, then the stage, then the stat.</summary>
    public void Upgrade(UpgradesTypes type)
    {
        if (GetComponent<PetRotateAround>() is { } orbit)
        {
            orbit.StartRoutine(orbit._shoot());
        }

        CheckEvolution();

        switch (type)
        {
            case UpgradesTypes.damage:
                damage += 10;
                break;
            case UpgradesTypes.range:
                range += 2.5f;
                if (particle is not null)
                {
                    particle.LocalScale += Vector3.One;
                }

                break;
            case UpgradesTypes.attackSpeed:
                upgradeSpeed += 5;
                break;
            case UpgradesTypes.split:
                split += 1;
                break;
        }
    }

    /// <summary>Stage 0 up to level 2, stage 1 at levels 3 and 4, stage 2 from level 5.</summary>
    public void CheckEvolution()
    {
        var level = skillImage.level;
        var stage = level <= 2 ? 0 : level > 4 ? 2 : 1;
        Evolve(stage);
    }

    /// <summary>The evolution sequence; its waits run in real time, through the freeze it causes.</summary>
    public IEnumerator<Wait> _EvolveAnimation(int i)
    {
        yield return Wait.RealSeconds(EvolveLead);

        Time.TimeScale = 0f;
        petManager.animator.SetInteger(StateParameter, EvolvingState);
        yield return Wait.RealSeconds(EvolveHalf);

        currentEvolution!.Entity.SetActive(false);
        World.Sound.Play(SoundCue.Evolution);
        if (evolveParticle is not null)
        {
            Scene.Instantiate(evolveParticle, Transform.Position, Quaternion.Identity);
        }

        ShowStage(Stage(i));
        if (animator is not null)
        {
            // The new model moves while everything else stands still.
            animator.UpdateMode = AnimatorUpdateMode.Unscaled;
        }

        yield return Wait.RealSeconds(EvolveHalf);

        if (animator is not null)
        {
            animator.UpdateMode = AnimatorUpdateMode.Scaled;
        }

        petManager.animator.SetInteger(StateParameter, PlayingState);

        // Whatever paused play meanwhile, the sequence hands it back running.
        Time.TimeScale = 1f;
    }

    protected override void OnStart() => CheckEvolution();

    protected override void OnPhysicsStep()
    {
        if (!GameManager.IsInState(GameState.Play))
        {
            return;
        }

        var k = Math.Clamp(Time.DeltaTime * FollowRate, 0f, 1f);
        var position = Transform.Position;
        Transform.Position = position + ((pos.Position - position) * k);
    }

    private void Evolve(int i)
    {
        var stage = Stage(i);
        if (currentEvolution is null)
        {
            ShowStage(stage);
        }
        else if (stage != currentEvolution)
        {
            StartRoutine(_EvolveAnimation(i));
        }
    }

    private void ShowStage(PetEvolution stage)
    {
        currentEvolution = stage;
        stage.Entity.SetActive(true);
        animator = stage.animationController;
        particle = stage.projectile?.Transform;
    }

    private PetEvolution Stage(int evoLevel)
    {
        foreach (var stage in petEvolutions)
        {
            if (stage.evoLevel == evoLevel)
            {
                return stage;
            }
        }

        throw new InvalidOperationException($"Pet {petType} has no stage {evoLevel}.");
    }
}
