using Menagerie.Engine.Core;
using Menagerie.Engine.Platform;
using Menagerie.Engine.Testing;
using Menagerie.Game.Flow;
using Menagerie.Game.Pets;
using Menagerie.Game.Players;
using Menagerie.Game.Scenes;
using Menagerie.Game.Skills;

namespace Menagerie.Game.Tests.Skills;

/// <summary>The real game scene, in play with the HUD showing, for the skill offers and their cards.</summary>
public sealed class OfferScene : IDisposable
{
    public OfferScene(Action<IPreferences>? seedPreferences = null, ulong seed = 1)
    {
        var preferences = new MemoryPreferences();
        seedPreferences?.Invoke(preferences);
        Host = new SceneHost(GameSceneBuilder.Build, seed, new WorldServices { Preferences = preferences });
        Host.Frame();

        // Each test opens its own offers: the run's own start offer stays away.
        Player.started = true;
        Game.SetState(GameState.Play);
        Game.panelManager.hudPanel.SetActive(true);

        // Shown once, as the run's start offer shows it, so its start hook has read the unlocks.
        Offers.Entity.SetActive(true);
        Host.Frame();
        Offers.Entity.SetActive(false);
        Host.Frame();
    }

    public SceneHost Host { get; }

    public GameManager Game => GameManager.Instance!;

    public HUDPanel Hud => Game.panelManager.hudPanel.GetComponent<HUDPanel>()!;

    public SkillUp Offers => Game.GetSkillUp();

    public Player Player => Game.player.Entity.GetComponent<Player>()!;

    public PetManager Pets => Player.petManager;

    public IPreferences Preferences => Host.World.Preferences;

    public float TimeScale => Host.World.Time.TimeScale;

    public IEnumerable<Skill> ShownCards => Offers.skills.Where(card => card.Entity.ActiveSelf);

    /// <summary>A level-up offer as the game opens one: cards filled, play paused, shown half a real second later.</summary>
    public void OpenLevelUpOffer()
    {
        Player.SkillUp(false);
        Host.Step(0.55);
    }

    /// <summary>Chooses kinds one by one as if each came on a card of its own offer.</summary>
    public void Take(params Upgrades[] kinds)
    {
        foreach (var kind in kinds)
        {
            var image = Offers.ImageOf(kind);
            Offers.Entity.SetActive(true);
            Offers.ChooseSkill(kind, image.UpType());
        }
    }

    public void Dispose() => Host.Dispose();
}
