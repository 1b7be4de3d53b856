using Menagerie.Engine.Core;
using Menagerie.Engine.Input;
using Menagerie.Engine.UI;
using Menagerie.Game.Economy;
using L = Menagerie.Game.Scenes.PanelLayout;
using R = Menagerie.Game.Scenes.RewardLayout;

namespace Menagerie.Game.Scenes;

/// <summary>
/// The level-complete screen: the headline, the run's coins "+n" with their icon, the balance with the
/// coin icon the run's coins fly into, and the button. All but the balance are revealed one by one.
/// </summary>
public static class LevelCompleteBuilder
{
    public const string Headline = "Level Complete";

    public static Entity Build(Scene scene, Transform canvas)
    {
        var entity = UiWidgets.Panel(scene, UiNames.LevelCompletePanel, canvas);
        UiWidgets.Backdrop(entity, L.Backdrop);
        var panel = entity.AddComponent<LevelCompletePanel>();

        panel.levelCompleteText = PanelBuilder.Headline(scene, UiNames.Headline, entity.Transform, Headline).Entity;

        var (balanceIcon, balanceText) = CoinBurstBuilder.Counter(scene, entity.Transform);
        panel.totalCoinText = balanceText;

        panel.levelCollectable = UiWidgets.Group(scene, UiNames.RunCoins, entity.Transform, R.RunCoins);
        var runCoinIcon = HomeExtrasBuilder.CoinIcon(scene, UiNames.CoinIcon, panel.levelCollectable.Transform, R.RunCoinIcon);
        panel.levelCoinText = UiWidgets.Text(scene, UiNames.RunCoinText, panel.levelCollectable.Transform, R.RunCoinText, "+0", R.RunCoinFontSize, L.CoinColor, R.CompactRunCoinFontSize);
        panel.levelCoinText.Alignment = TextAlignment.Left;
        panel.levelCoinText.Bold = true;

        // The run's coins burst out of their own icon and fly into the balance's.
        var coin = CoinBurstBuilder.FlyingCoin(scene);
        panel.spreadCollectable = CoinBurstBuilder.Spreader(scene, runCoinIcon.Transform, R.RunCoinSpreader, coin, balanceIcon, CoinBursts.LevelComplete);

        var next = UiWidgets.Button(scene, UiNames.ContinueButton, entity.Transform, L.CentreButton, "Continue", L.ButtonFontSize, L.ButtonColor, L.ButtonTextColor, L.CompactButtonFontSize);
        next.Clicked += panel.Earn;
        next.Shortcut = Key.Enter;
        panel.replayButton = next.Entity;

        PanelBuilder.RunSummary(scene, entity);
        panel.levelCompleteText.SetActive(false);
        panel.levelCollectable.SetActive(false);
        panel.replayButton.SetActive(false);
        entity.SetActive(false);
        return entity;
    }
}
