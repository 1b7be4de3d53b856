/*
 * Checks that the chosen skin reaches the play button, its caption and the coin images of the home
 * panel, and that the stored index follows. Tests change skins through the on-screen buttons or
 * the SkinManager instance, then compare sprites and colours with the entries of SkinKinds.
 * Dressed gathers the elements of the current scene, so it has to be called again after a reload.
 * RevealHome comes before it in each test.
 */
using System.Numerics;
using Menagerie.Engine.Platform;
using Menagerie.Engine.UI;
using Menagerie.Game.Economy;
using Menagerie.Game.Flow;
using Menagerie.Game.Scenes;

namespace Menagerie.Game.Tests.Economy;

public class SkinTests
{
    [Fact]
    public void A_load_dresses_in_skin_0_and_a_skin_button_redresses_every_element_at_once()
    {
        using var game = new RewardScene(p => p.SetInt("SkinIndex", 1));
        game.RevealHome();
        var (play, caption, coins) = Dressed(game);
        var gold = SkinKinds.All[0];
        var star = SkinKinds.All[1];

        // The seed stored 1, yet loading the scene puts the index back to 0.
        Assert.Equal(0, game.Preferences.GetInt("SkinIndex"));
        Assert.Same(gold.playButton, play.Sprite);
        Assert.Equal(gold.playButton!.NativeSize, play.GetComponent<RectTransform>()!.SizeDelta);
        Assert.Equal(gold.playButtonColor, caption.Color);
        Assert.All(coins, coin => Assert.Same(gold.coin, coin.Sprite));

        var buttons = new[] { game.Find<SkinChoice>(Panels.HomePanel, UiNames.SkinButton(0)), game.Find<SkinChoice>(Panels.HomePanel, UiNames.SkinButton(1)) };
        Assert.Equal([RewardLayout.SelectedSkinColor, RewardLayout.SkinButtonColor], buttons.Select(b => b.GetComponent<Image>()!.Color));

        game.Click(Panels.HomePanel, UiNames.SkinButton(1));

        Assert.Equal([RewardLayout.SkinButtonColor, RewardLayout.SelectedSkinColor], buttons.Select(b => b.GetComponent<Image>()!.Color));

        Assert.Equal(1, game.Preferences.GetInt("SkinIndex"));
        Assert.Same(star.playButton, play.Sprite);
        Assert.Equal(star.playButtonColor, caption.Color);
        Assert.All(coins, coin => Assert.Same(star.coin, coin.Sprite));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(int.MaxValue)]
    public void An_index_outside_the_skins_leaves_the_look_and_warns(int index)
    {
        using var game = new RewardScene();
        game.RevealHome();
        var (play, caption, _) = Dressed(game);
        // Starts from skin 1 so that a wrong fall back to skin 0 would be visible in the checks
        // below.
        SkinManager.Instance!.ChangeSkin(1);

        SkinManager.Instance.ChangeSkin(index);

        Assert.Equal(1, game.Preferences.GetInt("SkinIndex"));
        Assert.Same(SkinKinds.All[1].playButton, play.Sprite);
        Assert.Single(game.Host.Log.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains("no skin"));

        // A stored index out of range (a hand-edited save) is read as no skin: every element keeps its look, one warning.
        game.Preferences.SetInt("SkinIndex", index);
        foreach (var skin in game.Panel(Panels.HomePanel).GetComponentsInChildren<Skin>())
        {
            skin.OnChange();
        }

        Assert.Same(SkinKinds.All[1].playButton, play.Sprite);
        Assert.Equal(SkinKinds.All[1].playButtonColor, caption.Color);
        // Several elements read the bad index, yet only one warning may appear.
        Assert.Single(game.Host.Log.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains("Stored skin index"));
    }

    [Fact]
    public void After_reloads_only_the_live_scene_is_redressed_and_a_second_manager_removes_itself()
    {
        using var game = new RewardScene();
        // Each round picks skin 1 and then replays, so three scenes have come and gone before the
        // live one is checked. The two frames let the reload finish.
        for (var i = 0; i < 3; i++)
        {
            SkinManager.Instance!.ChangeSkin(1);
            game.Game.SetState(GameState.Replay);
            game.Host.StepFrames(2);
        }

        game.RevealHome();
        // Skin 0 is back although 1 was chosen before each reload, which shows that the new scene
        // was dressed afresh.
        Assert.Same(SkinKinds.All[0].coin, Dressed(game).Coins[0].Sprite);
        SkinManager.Instance!.ChangeSkin(1);
        Assert.Same(SkinKinds.All[1].coin, Dressed(game).Coins[0].Sprite);

        var first = SkinManager.Instance;
        var second = game.Host.Scene.CreateEntity("SecondSkins");
        second.AddComponent<SkinManager>();
        game.Host.Frame();
        Assert.False(second.IsAlive);
        Assert.Same(first, SkinManager.Instance);
        // A load resets the index to 0, so a stored 1 shows that the extra manager left without
        // doing the same.
        Assert.Equal(1, game.Preferences.GetInt("SkinIndex"));
        Assert.DoesNotContain(game.Host.Log.Lines, line => line.Level == LogLevel.Error);
    }

    private static (Image Play, Label Caption, Image[] Coins) Dressed(RewardScene game)
    {
        var home = game.Panel(Panels.HomePanel).GetComponent<HomePanel>()!;
        var play = home.button.GetComponent<Image>()!;
        var caption = home.button.FindChild(UiNames.Caption)!.GetComponent<Label>()!;
        var coins = home.Entity.GetComponentsInChildren<Skin>()
            .Where(skin => skin.uiType == UIType.Sprite && skin.spriteType == SpriteType.Coin)
            .Select(skin => skin.GetComponent<Image>()!)
            .ToArray();
        // Assert.All passes on an empty collection, so this count keeps the coin checks of the
        // callers from succeeding on nothing.
        Assert.Equal(3, coins.Length);
        return (play, caption, coins);
    }
}
