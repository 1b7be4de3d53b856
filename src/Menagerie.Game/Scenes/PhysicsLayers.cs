using Menagerie.Engine.Physics;

namespace Menagerie.Game.Scenes;

/// <summary>
/// The game's physics layers and which of them meet. Pairs that can never matter are skipped by the
/// contact pass, so a crowd of enemies walking over a carpet of gems costs nothing to each other.
/// </summary>
public static class PhysicsLayers
{
    /// <summary>The player, the ground and everything else not given a layer of its own.</summary>
    public const int Default = 0;

    public const int Enemy = 8;

    /// <summary>Gems, coins and collectables: only the player and its magnet need to touch them.</summary>
    public const int Pickup = 9;

    /// <summary>Shots in flight: they hit characters, never each other nor the pickups.</summary>
    public const int Projectile = 10;

    /// <summary>The pickup magnet's reach: it looks for pickups and nothing else.</summary>
    public const int Magnet = 11;

    /// <summary>Every pair of layers that never meets; all others do.</summary>
    public static readonly IReadOnlyList<(int A, int B)> Skipped = new[]
    {
        (Enemy, Enemy),
        (Enemy, Pickup),
        (Pickup, Pickup),
        (Projectile, Projectile),
        (Projectile, Pickup),
        (Magnet, Default),
        (Magnet, Enemy),
        (Magnet, Projectile),
        (Magnet, Magnet),
    };

    /// <summary>Sets the layer matrix of a scene's physics; the game scene does this before any template.</summary>
    public static void Configure(PhysicsWorld physics)
    {
        foreach (var (a, b) in Skipped)
        {
            physics.SetLayerCollision(a, b, false);
        }
    }
}
