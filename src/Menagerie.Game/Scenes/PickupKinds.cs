/*
 * Defines what each pickup is worth knowing by: its type, trigger radius, flight speed, spin and
 * the primitive parts of its look. The entries are shared static records holding no per-pickup
 * state, so a changed value applies wherever that kind is used. No part is marked as casting a
 * shadow, so ShapeModelBuilder lets the first part of each list cast it; keep the main shape
 * first.
 */
using System.Numerics;
using Menagerie.Engine.Rendering;
using Menagerie.Game.Players;

namespace Menagerie.Game.Scenes;

/// <summary>The drops of a kill (gems and coin) and the level collectables (heal, chest, collect-all magnet).</summary>
public static class PickupKinds
{
    public static readonly PickupKind XpGem = new("Xp Gem", PickUpType.XpUp, Radius: 0.4f, new ShapePart[]
    {
        new(PrimitiveKind.Cube, new(0, 0.3f, 0), new(0.28f), Color.FromHex("#35E0FF"), new(45, 0, 45), Glows: true),
    }, Speed: 22f, Spin: 120);

    public static readonly PickupKind X2XpGem = new("Double Xp Gem", PickUpType.XpUpX, Radius: 0.45f, new ShapePart[]
    {
        new(PrimitiveKind.Cube, new(0, 0.35f, 0), new(0.4f), Color.FromHex("#FF4FD8"), new(45, 0, 45), Glows: true),
    }, Speed: 22f, Spin: 90);

    /// <summary>
    /// The cylinder is squashed to 0.04 along its axis and tipped 90 degrees about x, so the disc
    /// stands on edge. At 180 degrees per second it makes a full turn in two seconds.
    /// </summary>
    public static readonly PickupKind Coin = new("Coin", PickUpType.Coin, Radius: 0.45f, new ShapePart[]
    {
        new(PrimitiveKind.Cylinder, new(0, 0.4f, 0), new(0.45f, 0.04f, 0.45f), Color.FromHex("#FFC928"), new(90, 0, 0), Glows: true),
    }, Speed: 22f, Spin: 180);

    /// <summary>
    /// Two bars share one centre and swap their x and y sizes, which makes a plus sign. Speed and
    /// spin keep the record's defaults, 20 and 0.
    /// </summary>
    public static readonly PickupKind Heal = new("Heal", PickUpType.heal, Radius: 0.7f, new ShapePart[]
    {
        new(PrimitiveKind.Cube, new(0, 0.6f, 0), new(0.8f, 0.25f, 0.25f), Color.FromHex("#FF3355"), Glows: true),
        new(PrimitiveKind.Cube, new(0, 0.6f, 0), new(0.25f, 0.8f, 0.25f), Color.FromHex("#FF3355"), Glows: true),
    });

    /// <summary>
    /// The band is 0.05 wider and deeper than the box, so it stands out 0.025 on each side instead
    /// of sharing its faces.
    /// </summary>
    public static readonly PickupKind Chest = new("Chest", PickUpType.SkillUp, Radius: 0.9f, new ShapePart[]
    {
        new(PrimitiveKind.Cube, new(0, 0.35f, 0), new(1.1f, 0.7f, 0.75f), Color.FromHex("#8B5A2B")),
        new(PrimitiveKind.Cube, new(0, 0.5f, 0), new(1.15f, 0.12f, 0.8f), Color.FromHex("#E8B923")),
        new(PrimitiveKind.Cube, new(0, 0.45f, 0.39f), new(0.16f, 0.22f, 0.05f), Color.FromHex("#E8B923"), Glows: true),
    });

    public static readonly PickupKind Magnet = new("Magnet", PickUpType.CollectAll, Radius: 0.8f, new ShapePart[]
    {
        new(PrimitiveKind.Cube, new(0, 0.35f, 0), new(0.8f, 0.22f, 0.22f), Color.FromHex("#D32F2F")),
        new(PrimitiveKind.Cube, new(-0.29f, 0.7f, 0), new(0.22f, 0.55f, 0.22f), Color.FromHex("#D32F2F")),
        new(PrimitiveKind.Cube, new(0.29f, 0.7f, 0), new(0.22f, 0.55f, 0.22f), Color.FromHex("#D32F2F")),
        new(PrimitiveKind.Cube, new(-0.29f, 1.02f, 0), new(0.22f, 0.12f, 0.22f), Color.FromHex("#ECEFF1"), Glows: true),
        new(PrimitiveKind.Cube, new(0.29f, 1.02f, 0), new(0.22f, 0.12f, 0.22f), Color.FromHex("#ECEFF1"), Glows: true),
    });

    /// <summary>
    /// Must stay below the three fields it lists: static initializers run in textual order, and
    /// placed above them it would capture nulls.
    /// </summary>
    public static IReadOnlyList<PickupKind> Collectables { get; } = new[] { Heal, Chest, Magnet };
}
