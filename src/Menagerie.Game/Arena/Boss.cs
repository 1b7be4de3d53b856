using Menagerie.Engine.Core;
using Menagerie.Engine.Platform;
using Menagerie.Game.Flow;
using Menagerie.Game.Players;
using Menagerie.Game.Skills;

namespace Menagerie.Game.Arena;

/// <summary>Marks an enemy as the level's boss: its death in play unlocks <see cref="pet"/> and completes the level.</summary>
public sealed class Boss : Component
{
    public Upgrades pet;

    private EnemyHealth? health;

    public void Die()
    {
        // Area pulses and orbit stones go on after a run is lost; a boss they kill then must not win it.
        if (!GameManager.TryGet(out var game) || !game.CheckState(GameState.Play))
        {
            return;
        }

        var panels = game.panelManager;
        var hud = panels.hudPanel.GetComponent<HUDPanel>()!;
        hud.skillSelect.GetComponent<SkillUp>()!.SetBossToPet(pet);
        panels.ChangeState(Panels.HUDPanel, false, 1);
        game.SetState(GameState.Completed);
        World.Sound.Play(SoundCue.RunWon);
        panels.ChangeState(Panels.LevelCompletePanel, true, 1);
    }

    protected override void OnStart() => health = GetComponent<EnemyHealth>();

    // Only a boss shows a bar, so keeping it up to date is the boss's frame hook, not one on every enemy.
    protected override void OnFrame()
    {
        if (health is not null && GameManager.IsInState(GameState.Play))
        {
            health.UpdateBar();
        }
    }
}
