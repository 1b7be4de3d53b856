using Menagerie.Engine.Core;
using Menagerie.Game.Flow;

namespace Menagerie.Game.Players;

/// <summary>The in-run HUD: the door through which the player opens skill offers.</summary>
public class HUDPanel : Component
{
    /// <summary>The skill-selection panel, which carries the skill offer builder.</summary>
    public Entity skillSelect = null!;

    /// <summary>Opens the start offer (<paramref name="start"/>) or a level-up offer, in play only.</summary>
    public virtual void SkillUp(bool start)
    {
        if (GameManager.IsInState(GameState.Play))
        {
            skillSelect.SetActive(true);
        }
    }

    /// <summary>Opens the chest offer, in play only.</summary>
    public virtual void Upgrade() => SkillUp(false);

    /// <summary>Closes the offer and lets time run again, as a choice does.</summary>
    public void CloseSkillSelect()
    {
        skillSelect.SetActive(false);
        Time.TimeScale = 1f;
    }
}
