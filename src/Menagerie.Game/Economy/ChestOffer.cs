using Menagerie.Engine.Core;
using Menagerie.Game.Flow;

namespace Menagerie.Game.Economy;

/// <summary>
/// The home screen's way to the chest screen: its button shows while a bonus level has left a key
/// unspent, and opens the chest panel in place of the home panel.
/// </summary>
public sealed class ChestOffer : Component
{
    public Entity button = null!;

    /// <summary>True while a key waits to be spent on the chest screen.</summary>
    public bool HasKey => StoredValues.Read(World, PreferenceKeys.Key, PreferenceKeys.KeyDefault, lowest: 0, highest: 1) == 1;

    /// <summary>Bound to the chest button.</summary>
    public void Open()
    {
        if (!GameManager.TryGet(out var game))
        {
            return;
        }

        var panels = game.panelManager;
        panels.ChangeState(Panels.ChestPanel, true, 0);
        panels.ChangeState(Panels.HomePanel, false, 0);
    }

    protected override void OnShown() => button.SetActive(HasKey);
}
