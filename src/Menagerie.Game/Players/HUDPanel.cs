using Menagerie.Engine.Core;
using Menagerie.Engine.UI;
using Menagerie.Game.Arena;
using Menagerie.Game.Economy;
using Menagerie.Game.Flow;
using Menagerie.Game.Skills;

namespace Menagerie.Game.Players;

/// <summary>
/// The in-run HUD: the coin total, the area and the next one, the run's time and kills, and the tip shown
/// after a choice until the next touch. It reports the level start each time it shows, and it is the door
/// through which the player opens skill offers.
/// </summary>
public class HUDPanel : Component
{
    public const string AreaPrefix = "Area ";

    /// <summary>Real seconds from a level-up or the run's start to its cards.</summary>
    public const float OfferRevealDelay = 0.5f;

    public Label coinText = null!;
    public Label currentLevelText = null!;
    public Label nextLevelText = null!;
    public Entity tip = null!;
    public bool hideTip;

    /// <summary>The skill-selection panel, which carries the skill offer builder.</summary>
    public Entity skillSelect = null!;

    /// <summary>The run's time in play, "m:ss".</summary>
    public Label? timeText;

    /// <summary>The enemies killed in this run.</summary>
    public Label? killText;

    /// <summary>Scaled seconds played in this run.</summary>
    public float playTime;

    private int _shownSeconds = -1;
    private int _shownKills = -1;

    private SkillUp Offers => skillSelect.GetComponent<SkillUp>()!;

    /// <summary>Opens the start offer (<paramref name="start"/>) or a level-up offer: the cards are filled now and shown half a real second later, in play only.</summary>
    public virtual void SkillUp(bool start)
    {
        Offers.ResetList(start);
        HideTip();
        if (GameManager.IsInState(GameState.Play))
        {
            StartRoutine(_skillUp());
        }
    }

    /// <summary>Opens the chest offer at once.</summary>
    public virtual void Upgrade()
    {
        skillSelect.SetActive(true);
        Offers.RandomUpgrade();
        HideTip();
    }

    /// <summary>Shows the tip until the next touch; the chooser lets time run again right after.</summary>
    public void Tip()
    {
        tip.SetActive(true);
        hideTip = false;
        Time.TimeScale = 0f;
    }

    public void UpdateCoinText()
    {
        if (GameManager.TryGet(out var game))
        {
            coinText.Text = game.coinManager.GetTotalCoin().ToString();
        }
    }

    public IEnumerator<Wait> _skillUp()
    {
        yield return Wait.RealSeconds(OfferRevealDelay);
        skillSelect.SetActive(true);
    }

    protected override void OnStart() => Offers.ResetUpgradeLevels();

    protected override void OnShown()
    {
        CoinManager.UpdateCoinText += UpdateCoinText;
        UpdateCoinText();
        HideTip();

        if (!GameManager.TryGet(out var game))
        {
            return;
        }

        var level = game.levelManager.GetLevel();
        currentLevelText.Text = AreaPrefix + level;
        nextLevelText.Text = (level + 1).ToString();
        if (World.Analytics.IsInitialized)
        {
            World.Analytics.LevelStarted(level.ToString());
        }

        ShowRunFigures();
    }

    protected override void OnHidden() => CoinManager.UpdateCoinText -= UpdateCoinText;

    protected override void OnFrame()
    {
        if (!GameManager.IsInState(GameState.Play))
        {
            return;
        }

        playTime += Time.DeltaTime;
        ShowRunFigures();

        // The touch that moves the character dismisses the tip; on the desktop the keys and the pad move it too.
        if (!hideTip && (Input.PointerHeld || Input.StickAxes != System.Numerics.Vector2.Zero))
        {
            HideTip();
        }
    }

    private void HideTip()
    {
        tip.SetActive(false);
        hideTip = true;
    }

    // Texts are rewritten only when a figure changes, so a steady frame makes no strings.
    private void ShowRunFigures()
    {
        var seconds = (int)playTime;
        if (timeText is not null && seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            timeText.Text = ClockTexts.Of(seconds);
        }

        var kills = GameManager.Instance?.levelManager.currentLevel?.GetComponent<Level>()?.count ?? 0;
        if (killText is not null && kills != _shownKills)
        {
            _shownKills = kills;
            killText.Text = CountTexts.Of(kills);
        }
    }
}
