/*
 * Checks what the autopilot chooses as it plays a hosted scene: which upgrade card it takes, and
 * how it spends coins before a run. Each test calls the pilot before every frame, as the game's
 * own loops do, and stops at a frame limit. The choice is then read from skill levels or from the
 * saved preferences.
 */
using Menagerie.Autopilot;
using Menagerie.Engine.Testing;
using Menagerie.Game.Flow;
using Menagerie.Game.Players;
using Menagerie.Game.Scenes;
using Menagerie.Game.Skills;

namespace Menagerie.Desktop.Tests.Autopilot;

[Collection(SerialCollection.Name)]
public class PilotTests
{
    /// <summary>
    /// The number is how many pets are owned beforehand, Closestbullet being the first. With one,
    /// the unowned Aoe is preferred to it; with four, Aoe is passed over and the owned
    /// Closestbullet is raised.
    /// </summary>
    [Theory]
    [InlineData(new[] { Upgrades.damageUp, Upgrades.Closestbullet, Upgrades.Aoe }, 1, Upgrades.Aoe)]
    [InlineData(new[] { Upgrades.damageUp, Upgrades.Closestbullet, Upgrades.armorUp }, 1, Upgrades.Closestbullet)]
    [InlineData(new[] { Upgrades.armorUp, Upgrades.damageUp, Upgrades.healthUp }, 1, Upgrades.armorUp)]
    [InlineData(new[] { Upgrades.damageUp, Upgrades.Closestbullet, Upgrades.Aoe }, 4, Upgrades.Closestbullet)]
    public void The_pilot_takes_a_new_pet_until_it_has_four_then_an_owned_pets_upgrade_then_a_stat(Upgrades[] cards, int pets, Upgrades taken)
    {
        using var host = new SceneHost(GameSceneBuilder.Build);
        host.Frame();
        var game = GameManager.Instance!;
        var player = game.player.Entity.GetComponent<Player>()!;
        player.started = true;
        game.SetState(GameState.Play);
        game.panelManager.hudPanel.SetActive(true);
        host.Frame();

        var offers = game.GetSkillUp();
        var owned = new[] { Upgrades.Closestbullet, Upgrades.LookDirectionBullet, Upgrades.RandomSlowPenet, Upgrades.CircleAround };
        foreach (var pet in owned.Take(pets))
        {
            offers.ChooseSkill(pet, UpgradesTypes.damage);
        }

        player.SkillUp(false);
        host.Step(0.6);
        // The cards are overwritten once the offer has been asked for, so the result does not hang
        // on which ones were drawn.
        for (var i = 0; i < cards.Length; i++)
        {
            offers.skills[i].upgrade = cards[i];
        }

        // Levels are noted before the pilot acts; the one card whose level has risen afterwards is
        // the card it took.
        var levels = cards.ToDictionary(kind => kind, kind => offers.ImageOf(kind).level);
        var pilot = new Pilot(host.World);
        for (var frame = 0; frame < 180 && offers.Entity.ActiveSelf; frame++)
        {
            pilot.BeforeFrame();
            host.Frame();
        }

        Assert.False(offers.Entity.ActiveSelf);
        Assert.Equal(new[] { taken }, cards.Where(kind => offers.ImageOf(kind).level > levels[kind]));
    }

    [Fact]
    public void The_pilot_spends_spare_coins_on_start_upgrades_the_cheaper_first_then_plays()
    {
        var saved = new MemoryPreferences();
        saved.SetInt(PreferenceKeys.Coin, 350);
        using var host = new SceneHost(services: new Engine.Core.WorldServices { Preferences = saved });
        GameScenes.Register(host.World.Scenes);
        host.World.Scenes.LoadNow(0);
        var pilot = new Pilot(host.World);
        // The check stays false while there is no game manager. A pilot that never starts a run
        // leaves the loop after 1200 frames and fails the next assertion.
        for (var frame = 0; frame < 1200 && !(GameManager.TryGet(out var game) && game.CheckState(GameState.Play)); frame++)
        {
            pilot.BeforeFrame();
            host.Frame();
        }

        Assert.True(GameManager.Instance!.CheckState(GameState.Play));
        // 100 for health, 100 for damage, then health again at 110: 40 left, which buys nothing.
        Assert.Equal((2, 1, 40), (saved.GetInt(PreferenceKeys.StartHealthLevel), saved.GetInt(PreferenceKeys.StartDamageLevel), saved.GetInt(PreferenceKeys.Coin)));
    }
}
