/*
 * Holds the tuning, shapes and colours of the enemies as static data. EnemyBuilder walks All to
 * make one template per kind, then walks Groups, whose entries find their enemy by name among the
 * templates just made. Names are therefore keys: kinds and groups share one dictionary, and a
 * repeated name throws while the scene is built. Static initializers run from top to bottom, so
 * colours must stay above the kinds that use them, and kinds above the groups and lists.
 */
using System.Numerics;
using Menagerie.Engine.Rendering;

namespace Menagerie.Game.Scenes;

/// <summary>
/// Every enemy kind, weakest first. Player health starts at 3500 with 15 armor, so a contact tick costs
/// the player (damage − 15): the slime's 30 takes 15 a second, the golem's 90 takes 75.
/// </summary>
public static class EnemyKinds
{
    /// <summary>
    /// Declared ahead of the kinds because their part lists copy the colour at initialization;
    /// moved below them, it would still hold its default value when they read it.
    /// </summary>
    private static readonly Color Eye = Color.FromHex("#1B1B22");
    private static readonly Color RedEye = Color.FromHex("#FF3B30");

    /// <summary>
    /// Offsets and scales are in model units with the feet at height 0: the body is centred at 0.4
    /// and 0.8 tall, so it rests on the ground. Its width of 1.1 is twice the Radius, so the
    /// contact sphere matches what is seen.
    /// </summary>
    public static readonly EnemyKind Slime = new("Slime", Size: 1.0f, Speed: 3.0f, TurnSpeed: 240, Health: 55, Armor: 0, Damage: 60, Radius: 0.55f, new ShapePart[]
    {
        new(PrimitiveKind.Sphere, new(0, 0.4f, 0), new(1.1f, 0.8f, 1.1f), Color.FromHex("#5FD35F")),
        new(PrimitiveKind.Sphere, new(-0.2f, 0.55f, 0.45f), new(0.16f), Eye),
        new(PrimitiveKind.Sphere, new(0.2f, 0.55f, 0.45f), new(0.16f), Eye),
    });

    /// <summary>
    /// The body hovers, its underside at 1.2 − 0.34 = 0.86, but the contact sphere is centred one
    /// Radius up and so spans heights 0 to 1. Raising the parts does not raise the contact volume.
    /// </summary>
    public static readonly EnemyKind Bat = new("Bat", Size: 0.8f, Speed: 4.6f, TurnSpeed: 420, Health: 30, Armor: 0, Damage: 40, Radius: 0.5f, new ShapePart[]
    {
        // A round body with ears and soft swept wings, so from above it reads as a bat and not a plank.
        new(PrimitiveKind.Sphere, new(0, 1.2f, 0), new(0.72f, 0.68f, 0.68f), Color.FromHex("#6B4C9A")),
        new(PrimitiveKind.Sphere, new(-0.52f, 1.25f, -0.08f), new(0.8f, 0.08f, 0.5f), Color.FromHex("#3E2A60"), new(0, 25, 18)),
        new(PrimitiveKind.Sphere, new(0.52f, 1.25f, -0.08f), new(0.8f, 0.08f, 0.5f), Color.FromHex("#3E2A60"), new(0, -25, -18)),
        new(PrimitiveKind.Cone, new(-0.17f, 1.6f, 0), new(0.14f, 0.26f, 0.1f), Color.FromHex("#5A3D85"), new(0, 0, 15)),
        new(PrimitiveKind.Cone, new(0.17f, 1.6f, 0), new(0.14f, 0.26f, 0.1f), Color.FromHex("#5A3D85"), new(0, 0, -15)),
        new(PrimitiveKind.Sphere, new(-0.13f, 1.3f, 0.3f), new(0.11f), RedEye, Glows: true),
        new(PrimitiveKind.Sphere, new(0.13f, 1.3f, 0.3f), new(0.11f), RedEye, Glows: true),
    });

    public static readonly EnemyKind Beetle = new("Beetle", Size: 1.1f, Speed: 3.4f, TurnSpeed: 200, Health: 100, Armor: 4, Damage: 60, Radius: 0.6f, new ShapePart[]
    {
        new(PrimitiveKind.Sphere, new(0, 0.35f, -0.1f), new(1.0f, 0.55f, 1.3f), Color.FromHex("#1F7A78")),
        new(PrimitiveKind.Sphere, new(0, 0.3f, 0.6f), new(0.45f), Color.FromHex("#202020")),
        new(PrimitiveKind.Cone, new(0, 0.55f, 0.85f), new(0.15f, 0.4f, 0.15f), Color.FromHex("#D9C98A"), new(50, 0, 0)),
    });

    public static readonly EnemyKind Imp = new("Imp", Size: 1.0f, Speed: 4.0f, TurnSpeed: 300, Health: 80, Armor: 2, Damage: 70, Radius: 0.45f, new ShapePart[]
    {
        new(PrimitiveKind.Capsule, new(0, 0.55f, 0), new(0.6f, 0.5f, 0.6f), Color.FromHex("#C8372D")),
        new(PrimitiveKind.Sphere, new(0, 1.2f, 0), new(0.5f), Color.FromHex("#E0523F")),
        new(PrimitiveKind.Cone, new(-0.15f, 1.5f, 0), new(0.12f, 0.3f, 0.12f), Color.FromHex("#2A1A1A"), new(0, 0, 15)),
        new(PrimitiveKind.Cone, new(0.15f, 1.5f, 0), new(0.12f, 0.3f, 0.12f), Color.FromHex("#2A1A1A"), new(0, 0, -15)),
        new(PrimitiveKind.Sphere, new(0, 1.25f, 0.24f), new(0.22f, 0.08f, 0.05f), Color.FromHex("#FFD23F"), Glows: true),
    });

    /// <summary>
    /// The alpha of 0.75 and 0.55 makes the body and tail see-through, the tail fainter. The cone
    /// is turned 180 degrees about X, upside down compared with an unrotated one.
    /// </summary>
    public static readonly EnemyKind Ghost = new("Ghost", Size: 1.2f, Speed: 3.8f, TurnSpeed: 260, Health: 150, Armor: 4, Damage: 110, Radius: 0.5f, new ShapePart[]
    {
        new(PrimitiveKind.Capsule, new(0, 1.0f, 0), new(0.8f, 0.65f, 0.8f), new Color(0.86f, 0.92f, 1f, 0.75f), Glows: true),
        new(PrimitiveKind.Cone, new(0, 0.35f, 0), new(0.8f, 0.5f, 0.8f), new Color(0.86f, 0.92f, 1f, 0.55f), new(180, 0, 0), Glows: true),
        new(PrimitiveKind.Sphere, new(-0.15f, 1.3f, 0.36f), new(0.14f, 0.2f, 0.08f), Eye),
        new(PrimitiveKind.Sphere, new(0.15f, 1.3f, 0.36f), new(0.14f, 0.2f, 0.08f), Eye),
    });

    public static readonly EnemyKind Knight = new("Knight", Size: 1.3f, Speed: 3.2f, TurnSpeed: 220, Health: 340, Armor: 8, Damage: 140, Radius: 0.5f, new ShapePart[]
    {
        new(PrimitiveKind.Capsule, new(0, 0.75f, 0), new(0.7f, 0.55f, 0.5f), Color.FromHex("#E8E1CF")),
        new(PrimitiveKind.Cube, new(0, 1.5f, 0), new(0.5f, 0.5f, 0.5f), Color.FromHex("#8A96A3")),
        new(PrimitiveKind.Cube, new(0, 1.52f, 0.26f), new(0.35f, 0.06f, 0.02f), RedEye, Glows: true),
        new(PrimitiveKind.Cube, new(0.45f, 0.9f, 0.2f), new(0.1f, 1.1f, 0.1f), Color.FromHex("#B8C2CC"), new(20, 0, 0)),
    });

    /// <summary>
    /// Size multiplies everything: the contact radius in the world is 0.7 × 1.8 = 1.26, and
    /// NavAgent gets that product, while the collider keeps 0.7 and is scaled by the template's
    /// transform.
    /// </summary>
    public static readonly EnemyKind Golem = new("Golem", Size: 1.8f, Speed: 2.2f, TurnSpeed: 100, Health: 560, Armor: 12, Damage: 180, Radius: 0.7f, new ShapePart[]
    {
        new(PrimitiveKind.Cube, new(0, 0.9f, 0), new(1.0f, 1.0f, 0.7f), Color.FromHex("#7D7A73")),
        new(PrimitiveKind.Cube, new(0, 1.65f, 0.05f), new(0.5f, 0.45f, 0.5f), Color.FromHex("#96928A")),
        new(PrimitiveKind.Cube, new(-0.72f, 0.8f, 0), new(0.35f, 0.95f, 0.35f), Color.FromHex("#6A675F")),
        new(PrimitiveKind.Cube, new(0.72f, 0.8f, 0), new(0.35f, 0.95f, 0.35f), Color.FromHex("#6A675F")),
        new(PrimitiveKind.Sphere, new(0, 1.7f, 0.3f), new(0.3f, 0.1f, 0.05f), Color.FromHex("#49E3FF"), Glows: true),
    });

    /// <summary>
    /// A dark ring on the ground under every enemy, <see cref="OutlineWidth"/> times its contact radius across:
    /// it sets each kind off from every level's ground, light or dark, where the kind's own colours may not.
    /// </summary>
    public static readonly Color OutlineColor = Color.FromHex("#101014");
    /// <summary>
    /// A factor of 2 would just cover the contact circle, so 2.6 leaves a rim. For the slime, 0.55
    /// × 2.6 = 1.43 across against a contact width of 1.1.
    /// </summary>
    public const float OutlineWidth = 2.6f;
    /// <summary>
    /// In model units, so it grows with Size: the golem's ring lies at 0.03 × 1.8 = 0.054. It keeps
    /// the ring just clear of the ground plane.
    /// </summary>
    public const float OutlineHeight = 0.03f;

    /// <summary>Group templates; each counts as one spawn however many it releases.</summary>
    public static readonly GroupKind BatSwarm = new("Bat Swarm", Bat.Name, Count: 5);
    /// <summary>
    /// Three slimes of 55 health put 165 health on the field for one spawn. Using Slime.Name rather
    /// than a literal keeps the lookup right if the kind is renamed.
    /// </summary>
    public static readonly GroupKind SlimePack = new("Slime Pack", Slime.Name, Count: 3);
    public static readonly GroupKind ImpGang = new("Imp Gang", Imp.Name, Count: 3);

    /// <summary>
    /// A kind left out of this list gets no template, and a group that names it then fails with a
    /// missing key when EnemyBuilder looks it up.
    /// </summary>
    public static IReadOnlyList<EnemyKind> All { get; } = new[] { Slime, Bat, Beetle, Imp, Ghost, Knight, Golem };

    /// <summary>
    /// Groups refer to kinds, not to other groups: each is resolved in list order, after the kinds
    /// are in the dictionary.
    /// </summary>
    public static IReadOnlyList<GroupKind> Groups { get; } = new[] { BatSwarm, SlimePack, ImpGang };
}
