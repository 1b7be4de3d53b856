using Menagerie.Engine.Core;
using Menagerie.Game.Flow;

namespace Menagerie.Game.Players;

/// <summary>The run-wide attack bonuses that every pet reads back, and the copy of the bought start damage.</summary>
public class PlayerAttackManager : Component
{
    public const string StartDamageUpKey = PreferenceKeys.StartDamageUp;

    /// <summary>Run damage bonus in percent, 10 per damage skill.</summary>
    public int damageUp;

    /// <summary>Run projectile bonus, 1 per split skill.</summary>
    public int split = 1;

    /// <summary>Run attack-speed bonus in percent, 5 per attack-speed skill.</summary>
    public float attackSpeedUp;

    public List<Transform> petPositions = new();

    /// <summary>Copy of the stored start damage; <see cref="GetDamageUp"/> reads the store itself.</summary>
    public int startDamageUp;

    public void DamageUp() => damageUp += 10;

    public void UpdateStartDamageUp() => startDamageUp = ReadStartDamageUp();

    public void AttackSpeedUp() => attackSpeedUp += 5.0f;

    public void SplitUp() => split += 1;

    public float GetAttackSpeedUp() => attackSpeedUp;

    /// <summary>The stored start damage (read at every call, so a purchase counts at once) plus the run bonus.</summary>
    public int GetDamageUp() => StoredValues.Add(ReadStartDamageUp(), damageUp);

    /// <summary>The bought damage bonus; a negative one (an edited save) counts as none.</summary>
    private int ReadStartDamageUp() => StoredValues.Read(World, StartDamageUpKey, PreferenceKeys.StartDamageUpDefault, lowest: 0);

    public int GetSplitUp() => split;

    protected override void OnStart() => UpdateStartDamageUp();
}
