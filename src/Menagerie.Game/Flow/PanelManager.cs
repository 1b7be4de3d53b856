using Menagerie.Engine.Core;

namespace Menagerie.Game.Flow;

/// <summary>Shows and hides the five screen panels, each change after its delay in scaled time.</summary>
public sealed class PanelManager : Component
{
    public Entity homePanel = null!;
    public Entity hudPanel = null!;
    public Entity levelCompletePanel = null!;
    public Entity gameOverPanel = null!;
    public Entity chestPanel = null!;

    /// <summary>Requests a panel shown or hidden after <paramref name="delay"/> seconds; the change always happens later, in a routine.</summary>
    public void ChangeState(Panels panel, bool state, float delay) =>
        StartRoutine(_ChangeState(FindPanel(panel), state, delay));

    public Entity? FindPanel(Panels panel) => panel switch
    {
        Panels.HomePanel => homePanel,
        Panels.HUDPanel => hudPanel,
        Panels.LevelCompletePanel => levelCompletePanel,
        Panels.GameOverPanel => gameOverPanel,
        Panels.ChestPanel => chestPanel,
        _ => null,
    };

    public IEnumerator<Wait> _ChangeState(Entity? panel, bool state, float delay)
    {
        yield return Wait.Seconds(delay);

        // A value outside the five panels maps to no entity: a fault of the caller.
        if (panel is null)
        {
            throw new InvalidOperationException("ChangeState was asked for a panel that does not exist.");
        }

        panel.SetActive(state);
    }
}
