using Menagerie.Engine.Rendering;

namespace Menagerie.Game.Scenes;

/// <summary>The bursts of hits and deaths, and the floating damage number.</summary>
public static class EffectKinds
{
    public static readonly EffectKind EnemyHit = new("Enemy Hit", Count: 5, Color.FromHex("#FFF2A8"), Speed: 3f, Size: 0.15f, Lifetime: 0.3f);
    public static readonly EffectKind EnemyDeath = new("Enemy Death", Count: 14, Color.FromHex("#D8D8E0"), Speed: 5f, Size: 0.3f, Lifetime: 0.6f);
    public static readonly EffectKind PlayerHurt = new("Player Hurt", Count: 10, new Color(0.95f, 0.25f, 0.2f), Speed: 4f, Size: 0.25f, Lifetime: 0.5f);
    public static readonly EffectKind LevelUp = new("Level Up", Count: 24, Color.FromHex("#7FD8FF"), Speed: 6f, Size: 0.3f, Lifetime: 0.7f);
    public static readonly EffectKind BossDeath = new("Boss Death", Count: 48, Color.FromHex("#FFD54F"), Speed: 9f, Size: 0.6f, Lifetime: 0.9f);

    /// <summary>Seconds an effect entity lives; the bursts above are over by then.</summary>
    public const float EffectLife = 1f;

    public static readonly Color DamageTextColor = Color.FromHex("#FFF8E1");
    public const float DamageTextSize = 0.9f;
    public const float DamageTextHeight = 2.2f;
    public const float DamageTextRise = 1.5f;
}
