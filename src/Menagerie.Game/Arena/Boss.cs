using Menagerie.Engine.Core;
using Menagerie.Game.Flow;
using Menagerie.Game.Players;
using Menagerie.Game.Skills;

namespace Menagerie.Game.Arena;

/// <summary>Marks an enemy as the level's boss: its death unlocks <see cref="pet"/> and completes the level.</summary>
public sealed class Boss : Component
{
    public Upgrades pet;

    public void Die()
    {
        if (!GameManager.TryGet(out var game))
        {
            return;
        }

        var panels = game.panelManager;
        var hud = panels.hudPanel.GetComponent<HUDPanel>()!;
        hud.skillSelect.GetComponent<SkillUp>()!.SetBossToPet(pet);
        panels.ChangeState(Panels.HUDPanel, false, 1);
        game.SetState(GameState.Completed);
        panels.ChangeState(Panels.LevelCompletePanel, true, 1);
    }
}
