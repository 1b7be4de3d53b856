using System.Globalization;
using Menagerie.Engine.Core;
using Menagerie.Engine.UI;
using Menagerie.Game.Flow;
using Menagerie.Game.Players;

namespace Menagerie.Game.Skills;

/// <summary>
/// One start-upgrade button of the home screen. Each purchase raises the stored level by one; the bonus
/// and the price of the next level grow geometrically with it and are truncated to whole numbers.
/// </summary>
public sealed class UpgradeStart : Component
{
    public const string HealthTitle = "Health";
    public const string DamageTitle = "Damage";

    public Label text = null!;
    public Image image = null!;
    public Label priceText = null!;
    public Label effect = null!;
    public int price;
    public int priceLeveled;
    public Sprite? sprite;
    public upgradesStart up;
    public int i;
    public string percent = string.Empty;
    public float power = 1.08f;
    public float powerPrice = 1.1f;

    /// <summary>The bonus bought at <paramref name="level"/>: the base effect times 1.08 to the level, in single precision, truncated.</summary>
    public int Effect(int level) => (int)(MathF.Pow(power, level) * i);

    /// <summary>The price of a purchase at <paramref name="level"/>: the base price times 1.1 to the level, in single precision, truncated.</summary>
    public int Price(int level) => (int)(MathF.Pow(powerPrice, level) * price);

    /// <summary>The button's action: buys the next level when the balance covers its price, and does nothing otherwise.</summary>
    public void Upgrade()
    {
        if (!GameManager.TryGet(out var game))
        {
            return;
        }

        var player = game.player.Entity;
        var level = StoredLevel();
        var value = Effect(level);
        priceLeveled = Price(level);
        if (game.coinManager.GetTotalCoin() < priceLeveled)
        {
            return;
        }

        game.coinManager.UpdateCoin(priceLeveled, false, false);

        // The bonus is replaced, never added to: it is always the effect shown before the purchase.
        Preferences.SetInt(BonusKey, value);
        if (up == upgradesStart.damageUp)
        {
            player.GetComponent<PlayerAttackManager>()!.UpdateStartDamageUp();
        }
        else
        {
            // The character waiting on the home screen takes its new health at once.
            player.GetComponent<PlayerHealth>()!.MaxHealthUpPerma();
        }

        Preferences.SetInt(LevelKey, StoredValues.Add(level, 1));
        ShowLevel(StoredLevel());
    }

    protected override void OnStart()
    {
        text.Text = up == upgradesStart.damageUp ? DamageTitle : HealthTitle;
        ShowLevel(StoredLevel());
        image.Sprite = sprite;
    }

    private string LevelKey => up == upgradesStart.damageUp ? PreferenceKeys.StartDamageLevel : PreferenceKeys.StartHealthLevel;

    private string BonusKey => up == upgradesStart.damageUp ? PreferenceKeys.StartDamageUp : PreferenceKeys.StartHealthUp;

    // A level below 0 (an edited save) would price upgrades below their base, down to nothing.
    private int StoredLevel() => StoredValues.Read(World, LevelKey, 0, lowest: 0);

    private void ShowLevel(int level)
    {
        priceLeveled = Price(level);
        effect.Text = "+" + Effect(level).ToString(CultureInfo.InvariantCulture) + percent;
        priceText.Text = priceLeveled.ToString(CultureInfo.InvariantCulture);
    }
}
