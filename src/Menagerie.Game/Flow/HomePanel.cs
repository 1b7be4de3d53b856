using Menagerie.Engine.Animation;
using Menagerie.Engine.Core;
using Menagerie.Engine.UI;
using Menagerie.Game.Economy;

namespace Menagerie.Game.Flow;

/// <summary>The first screen of every load: reveals the title, then the play button, the start upgrades and the coins; Play starts the run.</summary>
public sealed class HomePanel : Component
{
    public const string FadeOutState = "FadeOut";

    public Entity title = null!;
    public Entity button = null!;
    public Entity upgradeBut = null!;
    public Entity coin = null!;
    public Label coinText = null!;

    /// <summary>Gates every button of the panel: none acts once Play is pressed.</summary>
    public CanvasGroup group = null!;

    /// <summary>
    /// Bound to the play button: the run starts now, the HUD replaces this panel a second later. The
    /// panel's buttons stop acting at once: in that fading second a press on the chest button, the
    /// settings or an upgrade would open a screen over the run that has already begun.
    /// </summary>
    public void Play()
    {
        group.Interactable = false;
        GetComponent<Animator>()!.Play(FadeOutState);
        if (!GameManager.TryGet(out var game))
        {
            return;
        }

        var panels = game.panelManager;
        panels.ChangeState(Panels.HomePanel, false, 1);
        game.gameState = GameState.Play;
        panels.ChangeState(Panels.HUDPanel, true, 1);
    }

    public void UpdateCoinText()
    {
        if (GameManager.TryGet(out var game))
        {
            coinText.Text = game.coinManager.GetTotalCoin().ToString();
        }
    }

    protected override void OnShown()
    {
        group.Interactable = true;
        CoinManager.UpdateCoinText += UpdateCoinText;
        StartRoutine(WaitAndEnable(0.4f, title));
        StartRoutine(WaitAndEnable(0.8f, button));
        StartRoutine(WaitAndEnable(0.8f, upgradeBut));
        StartRoutine(WaitAndEnable(0.8f, coin));
        UpdateCoinText();
    }

    protected override void OnHidden() => CoinManager.UpdateCoinText -= UpdateCoinText;

    private IEnumerator<Wait> WaitAndEnable(float delay, Entity target)
    {
        yield return Wait.Seconds(delay);
        target.SetActive(true);
    }
}
