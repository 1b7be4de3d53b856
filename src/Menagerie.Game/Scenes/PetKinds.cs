/*
 * Holds the data of the nine pets that PetBuilder turns into templates. Each pet field passes a
 * base model, three body colours, extras, a crown and a shot function to Grow, which returns the
 * three finished stages; Shade and the shot helpers vary the shot by stage. It all runs once, in
 * the static initialisers, which go from top to bottom: sizes, colours and effects must stay above
 * the pets, and the pets above All, or they would be read before they are set.
 */
using System.Numerics;
using Menagerie.Engine.Rendering;
using Menagerie.Game.Skills;

namespace Menagerie.Game.Scenes;

/// <summary>
/// The nine pets, each with three stages that grow in size and colour and gain parts (horns, fins, a glowing
/// crown) and shoot grander shots. Models stand on their feet at y 0 and face +z; shots leave at
/// <see cref="ShootHeight"/>, level with the enemies' bodies.
/// </summary>
public static class PetKinds
{
    /// <summary>The model's height scale per stage.</summary>
    public static readonly float[] StageSizes = { 1.0f, 1.25f, 1.55f };

    /// <summary>Where shots leave, in the pet's own space.</summary>
    public static readonly Vector3 ShootPoint = new(0f, 0.6f, 0.45f);
    /// <summary>
    /// Equals ShootPoint.Y and must be changed along with it: PetBuilder takes the height from here
    /// and only the Z from ShootPoint.
    /// </summary>
    public const float ShootHeight = 0.6f;

    /// <summary>The area field's entity scale with no range upgrade: its disc then has radius 5.</summary>
    public const float AreaFieldScale = 2f;

    /// <summary>The field's disc at entity scale 1 has radius 2.5, so each range upgrade (+1 scale) adds 2.5.</summary>
    public const float AreaDiscRadius = 2.5f;

    /// <summary>The start offer's pets, card i showing entry i; the first is the one the run begins with.</summary>
    public static readonly Upgrades[] StartPets = { Upgrades.Closestbullet, Upgrades.LookDirectionBullet, Upgrades.Aoe };

    // A placeholder colour in the base models that each stage replaces with its own body colour.
    private static readonly Color Body = new(1f, 0f, 1f);
    /// <summary>
    /// Eye, Gold and White must differ from Body, since Grow repaints every base part whose colour
    /// equals it.
    /// </summary>
    private static readonly Color Eye = Color.FromHex("#15151C");
    private static readonly Color Gold = Color.FromHex("#FFD54F");
    private static readonly Color White = Color.FromHex("#FFFFFF");

    private static readonly EffectKind SparkHit = new("Spark Hit", Count: 6, Color.FromHex("#FFF59D"), Speed: 3.5f, Size: 0.18f, Lifetime: 0.3f);
    /// <summary>
    /// Used by the bomb and missile pets at stages 0 and 1; stage 2 changes to BigBlast, with 34
    /// particles in place of 22.
    /// </summary>
    private static readonly EffectKind Blast = new("Blast", Count: 22, Color.FromHex("#FF8A3D"), Speed: 7f, Size: 0.45f, Lifetime: 0.5f);
    private static readonly EffectKind BigBlast = new("Big Blast", Count: 34, Color.FromHex("#FFB74D"), Speed: 9f, Size: 0.6f, Lifetime: 0.6f);
    private static readonly EffectKind SlimeHit = new("Spit Hit", Count: 14, Color.FromHex("#9CCC65"), Speed: 5f, Size: 0.35f, Lifetime: 0.4f);

    // Piercing shots carry no burst of their own: each enemy they pass already bursts where it is hurt, and a
    // second burst per contact doubled the entities a crowd fight makes.

    public static readonly PetKind Pup = new(Upgrades.Closestbullet, "Pebble Pup", PetBehaviour.Shoot,
        AttackSpeed: 9.2f, Damage: 20, Split: 0, Range: 0f, UpgradeSpeed: 0,
        Grow(
            new ShapePart[]
            {
                new(PrimitiveKind.Sphere, new(0f, 0.42f, 0f), new(0.7f, 0.62f, 0.8f), Body),
                new(PrimitiveKind.Sphere, new(0f, 0.78f, 0.28f), new(0.5f), Body),
                new(PrimitiveKind.Sphere, new(-0.2f, 1.0f, 0.22f), new(0.16f, 0.26f, 0.1f), Body),
                new(PrimitiveKind.Sphere, new(0.2f, 1.0f, 0.22f), new(0.16f, 0.26f, 0.1f), Body),
                new(PrimitiveKind.Sphere, new(-0.1f, 0.84f, 0.5f), new(0.09f), Eye),
                new(PrimitiveKind.Sphere, new(0.1f, 0.84f, 0.5f), new(0.09f), Eye),
                new(PrimitiveKind.Capsule, new(0f, 0.55f, -0.45f), new(0.12f, 0.16f, 0.12f), Body, new(-50f, 0f, 0f)),
            },
            new[] { Color.FromHex("#C9A27E"), Color.FromHex("#E0884A"), Color.FromHex("#F4F1EA") },
            new ShapePart[] { new(PrimitiveKind.Cube, new(0f, 0.62f, 0.35f), new(0.56f, 0.08f, 0.2f), Color.FromHex("#D32F2F"), new(20f, 0f, 0f)) },
            Crown(1.18f),
            stage => new ShotLook(ShotKind.Closest, Speed: 18f, Radius: 0.35f, Orb(Shade("#FFE082", "#FFB300", "#FFFFFF", stage), 0.3f + (0.08f * stage), glow: true), SparkHit)));

    /// <summary>
    /// The orb's drawn size grows by 0.1 a stage, 0.38, 0.48, then 0.58, while the shot's Radius
    /// stays 0.4, so an evolved shot looks bigger without a change to that value. The belly has its
    /// own colour and keeps it when the body goes from green to teal to purple.
    /// </summary>
    public static readonly PetKind Frog = new(Upgrades.LookDirectionBullet, "Spit Frog", PetBehaviour.ShootForward,
        AttackSpeed: 9.0f, Damage: 18, Split: 0, Range: 0f, UpgradeSpeed: 0,
        Grow(
            new ShapePart[]
            {
                new(PrimitiveKind.Sphere, new(0f, 0.35f, 0f), new(0.85f, 0.55f, 0.8f), Body),
                new(PrimitiveKind.Sphere, new(-0.22f, 0.68f, 0.18f), new(0.26f), Body),
                new(PrimitiveKind.Sphere, new(0.22f, 0.68f, 0.18f), new(0.26f), Body),
                new(PrimitiveKind.Sphere, new(-0.22f, 0.72f, 0.3f), new(0.12f), Eye),
                new(PrimitiveKind.Sphere, new(0.22f, 0.72f, 0.3f), new(0.12f), Eye),
                new(PrimitiveKind.Sphere, new(0f, 0.28f, 0.3f), new(0.6f, 0.3f, 0.3f), Color.FromHex("#F0F4C3")),
            },
            new[] { Color.FromHex("#7CB342"), Color.FromHex("#26A69A"), Color.FromHex("#AB47BC") },
            new ShapePart[]
            {
                new(PrimitiveKind.Cone, new(0f, 0.66f, -0.1f), new(0.18f, 0.3f, 0.18f), Color.FromHex("#FFCA28")),
                new(PrimitiveKind.Cone, new(0f, 0.58f, -0.32f), new(0.16f, 0.26f, 0.16f), Color.FromHex("#FFCA28")),
            },
            Crown(0.98f),
            stage => new ShotLook(ShotKind.LookAt, Speed: 16f, Radius: 0.4f, Orb(Shade("#AED581", "#4DD0E1", "#E1BEE7", stage), 0.38f + (0.1f * stage), glow: true), SlimeHit)));

    /// <summary>
    /// The field's discs are sized for entity scale 1: the outer is 2 * 2.5 = 5 wide, so radius
    /// 2.5, and the builder's scale of 2 makes that 5. The inner one is 1.2 * 2.5 = 3 wide, so its
    /// radius of 1.5 becomes 3. It lies 0.005 higher so that the two flat tops do not share one
    /// height. A stage changes only the tint, not the size, and the low alpha lets the ground show
    /// through.
    /// </summary>
    public static readonly PetKind Mushroom = new(Upgrades.Aoe, "Spore Cap", PetBehaviour.Area,
        AttackSpeed: 0f, Damage: 12, Split: 0, Range: 0f, UpgradeSpeed: 0,
        Grow(
            new ShapePart[]
            {
                new(PrimitiveKind.Cylinder, new(0f, 0.3f, 0f), new(0.36f, 0.3f, 0.36f), Color.FromHex("#F5F0E1")),
                new(PrimitiveKind.Sphere, new(0f, 0.72f, 0f), new(0.95f, 0.5f, 0.95f), Body),
                new(PrimitiveKind.Sphere, new(-0.22f, 0.9f, 0.2f), new(0.16f, 0.1f, 0.16f), White),
                new(PrimitiveKind.Sphere, new(0.25f, 0.86f, -0.15f), new(0.14f, 0.09f, 0.14f), White),
                new(PrimitiveKind.Sphere, new(-0.08f, 0.42f, 0.17f), new(0.07f), Eye),
                new(PrimitiveKind.Sphere, new(0.08f, 0.42f, 0.17f), new(0.07f), Eye),
            },
            new[] { Color.FromHex("#9575CD"), Color.FromHex("#E53935"), Color.FromHex("#00BFA5") },
            new ShapePart[] { new(PrimitiveKind.Sphere, new(0f, 1.0f, 0f), new(0.55f, 0.32f, 0.55f), Color.FromHex("#FFEE58")) },
            Crown(1.2f),
            stage => new ShotLook(ShotKind.AreaField, Speed: 0f, Radius: 0f, new ShapePart[]
            {
                new(PrimitiveKind.Cylinder, new(0f, 0.03f, 0f), new(2f * AreaDiscRadius, 0.01f, 2f * AreaDiscRadius), Shade("#9C6BFF", "#FF5C7A", "#1DE9B6", stage) with { A = 0.33f }, Glows: true),
                new(PrimitiveKind.Cylinder, new(0f, 0.035f, 0f), new(1.2f * AreaDiscRadius, 0.01f, 1.2f * AreaDiscRadius), Shade("#C9A8FF", "#FF9EAE", "#A7FFEB", stage) with { A = 0.3f }, Glows: true),
            }, Hit: null)));

    /// <summary>
    /// The body colours are given as numbers because they need an alpha below 1. The stage 1 extra
    /// depends on it: a white core 0.42 wide at the same centre as the 0.75 wide bell, which an
    /// opaque bell would hide. Grow changes only the colour of a part, so the bell keeps its glow.
    /// The orb is 0.5, 0.62, then 0.74 wide.
    /// </summary>
    public static readonly PetKind Jelly = new(Upgrades.RandomSlowPenet, "Drift Jelly", PetBehaviour.Shoot,
        AttackSpeed: 8.0f, Damage: 14, Split: 1, Range: 0f, UpgradeSpeed: 0,
        Grow(
            new ShapePart[]
            {
                new(PrimitiveKind.Sphere, new(0f, 1.0f, 0f), new(0.75f, 0.55f, 0.75f), Body, Glows: true),
                new(PrimitiveKind.Capsule, new(-0.18f, 0.5f, 0f), new(0.08f, 0.22f, 0.08f), Body),
                new(PrimitiveKind.Capsule, new(0.18f, 0.5f, 0f), new(0.08f, 0.22f, 0.08f), Body),
                new(PrimitiveKind.Capsule, new(0f, 0.48f, 0.16f), new(0.08f, 0.24f, 0.08f), Body),
                new(PrimitiveKind.Sphere, new(-0.12f, 1.02f, 0.33f), new(0.08f), Eye),
                new(PrimitiveKind.Sphere, new(0.12f, 1.02f, 0.33f), new(0.08f), Eye),
            },
            new[] { new Color(0.96f, 0.56f, 0.74f, 0.85f), new Color(0.5f, 0.6f, 1f, 0.85f), new Color(1f, 0.85f, 0.4f, 0.9f) },
            new ShapePart[] { new(PrimitiveKind.Sphere, new(0f, 1.0f, 0f), new(0.42f, 0.32f, 0.42f), White, Glows: true) },
            Crown(1.35f),
            stage => new ShotLook(ShotKind.RandomPenetrate, Speed: 7f, Radius: 0.55f, Orb(Shade("#F8BBD0", "#9FA8DA", "#FFE082", stage), 0.5f + (0.12f * stage), glow: true), Hit: null)));

    /// <summary>
    /// The yellow cones are turned 180 degrees about x so that their tips point down, like
    /// lightning under the cloud. The shot has no speed or radius of its own. Its column is 0.5,
    /// 0.65, then 0.8 wide by stage, and the glow at its foot 2.4 times that, but the ground ring
    /// stays 8 wide, so a grander bolt does not claim a longer reach.
    /// </summary>
    public static readonly PetKind Cloud = new(Upgrades.RandomStruck, "Storm Puff", PetBehaviour.RandomStruck,
        AttackSpeed: 8.5f, Damage: 40, Split: 0, Range: 0f, UpgradeSpeed: 0,
        Grow(
            new ShapePart[]
            {
                new(PrimitiveKind.Sphere, new(0f, 1.1f, 0f), new(0.7f, 0.5f, 0.6f), Body),
                new(PrimitiveKind.Sphere, new(-0.35f, 1.0f, 0f), new(0.45f, 0.38f, 0.45f), Body),
                new(PrimitiveKind.Sphere, new(0.35f, 1.0f, 0f), new(0.45f, 0.38f, 0.45f), Body),
                new(PrimitiveKind.Sphere, new(-0.1f, 1.1f, 0.3f), new(0.08f), Eye),
                new(PrimitiveKind.Sphere, new(0.1f, 1.1f, 0.3f), new(0.08f), Eye),
                new(PrimitiveKind.Cone, new(0f, 0.62f, 0f), new(0.14f, 0.32f, 0.14f), Color.FromHex("#FFEB3B"), new(180f, 0f, 0f), Glows: true),
            },
            new[] { Color.FromHex("#CFD8DC"), Color.FromHex("#78909C"), Color.FromHex("#37474F") },
            new ShapePart[]
            {
                new(PrimitiveKind.Sphere, new(0f, 1.32f, -0.15f), new(0.5f, 0.4f, 0.45f), Color.FromHex("#90A4AE")),
                new(PrimitiveKind.Cone, new(-0.3f, 0.65f, 0f), new(0.1f, 0.26f, 0.1f), Color.FromHex("#FFEB3B"), new(180f, 0f, 0f), Glows: true),
            },
            Crown(1.55f),
            stage => new ShotLook(ShotKind.Struck, Speed: 0f, Radius: 0f, Bolt(Shade("#FFEA00", "#40C4FF", "#E040FB", stage), 0.5f + (0.15f * stage)), Hit: null)));

    /// <summary>
    /// Only the shell uses Body, so the dark head, the white eyes and the seam look the same at
    /// every stage. The bomb is 0.5, 0.62, then 0.74 wide, and its parts are placed from that size:
    /// at 0.62 its centre is at 0.31, so it rests on y 0, with the fuse at 0.68 and the spark at
    /// 0.82.
    /// </summary>
    public static readonly PetKind Beetle = new(Upgrades.DropBomb, "Fuse Beetle", PetBehaviour.Shoot,
        AttackSpeed: 8.0f, Damage: 45, Split: 0, Range: 0f, UpgradeSpeed: 0,
        Grow(
            new ShapePart[]
            {
                new(PrimitiveKind.Sphere, new(0f, 0.4f, -0.05f), new(0.8f, 0.55f, 0.95f), Body),
                new(PrimitiveKind.Sphere, new(0f, 0.38f, 0.45f), new(0.42f, 0.36f, 0.36f), Color.FromHex("#263238")),
                new(PrimitiveKind.Sphere, new(-0.1f, 0.46f, 0.6f), new(0.08f), White),
                new(PrimitiveKind.Sphere, new(0.1f, 0.46f, 0.6f), new(0.08f), White),
                new(PrimitiveKind.Cube, new(0f, 0.67f, -0.05f), new(0.04f, 0.02f, 0.9f), Color.FromHex("#263238")),
            },
            new[] { Color.FromHex("#E65100"), Color.FromHex("#C62828"), Color.FromHex("#FFD600") },
            new ShapePart[]
            {
                new(PrimitiveKind.Cone, new(-0.14f, 0.62f, 0.58f), new(0.08f, 0.3f, 0.08f), Color.FromHex("#263238"), new(40f, 0f, -20f)),
                new(PrimitiveKind.Cone, new(0.14f, 0.62f, 0.58f), new(0.08f, 0.3f, 0.08f), Color.FromHex("#263238"), new(40f, 0f, 20f)),
            },
            Crown(0.9f),
            stage => new ShotLook(ShotKind.DropBomb, Speed: 0f, Radius: 0f, Bomb(Shade("#37474F", "#4A148C", "#B71C1C", stage), 0.5f + (0.12f * stage)), stage == 2 ? BigBlast : Blast)));

    /// <summary>
    /// Attack speed is 0, as for Spore Cap; the growth is in the orbit instead, at 150, 180, then
    /// 210. The orb's shell glows only from stage 1 on, though its white core has the glow set at
    /// each stage. The wings are mirror images: x and the roll about z both change sign, and
    /// changing one wing means changing the other.
    /// </summary>
    public static readonly PetKind Owl = new(Upgrades.CircleAround, "Moon Owl", PetBehaviour.RotateAround,
        AttackSpeed: 0f, Damage: 22, Split: 1, Range: 0f, UpgradeSpeed: 0,
        Grow(
            new ShapePart[]
            {
                new(PrimitiveKind.Capsule, new(0f, 0.6f, 0f), new(0.6f, 0.45f, 0.55f), Body),
                new(PrimitiveKind.Sphere, new(-0.14f, 0.88f, 0.24f), new(0.2f), White),
                new(PrimitiveKind.Sphere, new(0.14f, 0.88f, 0.24f), new(0.2f), White),
                new(PrimitiveKind.Sphere, new(-0.14f, 0.88f, 0.32f), new(0.09f), Eye),
                new(PrimitiveKind.Sphere, new(0.14f, 0.88f, 0.32f), new(0.09f), Eye),
                new(PrimitiveKind.Cone, new(0f, 0.78f, 0.34f), new(0.08f, 0.12f, 0.08f), Gold, new(90f, 0f, 0f)),
            },
            new[] { Color.FromHex("#8D6E63"), Color.FromHex("#5C6BC0"), Color.FromHex("#ECEFF1") },
            new ShapePart[]
            {
                new(PrimitiveKind.Sphere, new(-0.38f, 0.6f, -0.05f), new(0.16f, 0.5f, 0.38f), Color.FromHex("#3949AB"), new(0f, 0f, 15f)),
                new(PrimitiveKind.Sphere, new(0.38f, 0.6f, -0.05f), new(0.16f, 0.5f, 0.38f), Color.FromHex("#3949AB"), new(0f, 0f, -15f)),
            },
            Crown(1.25f),
            stage => new ShotLook(ShotKind.CircleAround, Speed: 0f, Radius: 0.55f, Orb(Shade("#B0BEC5", "#7986CB", "#FFF9C4", stage), 0.55f + (0.12f * stage), glow: stage > 0), Hit: null, OrbitSpeed: 150f + (30f * stage))));

    /// <summary>
    /// The missile's scale is 1, 1.2, then 1.4 and multiplies offsets as well as sizes, so nose,
    /// body and trail stay joined: the nose sits at z 0.32, 0.384, then 0.448. The shot's Radius
    /// stays 0.4. The wings are flattened spheres, mirrored by changing the sign of x, yaw and
    /// roll. The extra is a cylinder laid along z, behind and above the body.
    /// </summary>
    public static readonly PetKind Hawk = new(Upgrades.ClosestMissile, "Rocket Hawk", PetBehaviour.Shoot,
        AttackSpeed: 8.0f, Damage: 35, Split: 0, Range: 0f, UpgradeSpeed: 0,
        Grow(
            new ShapePart[]
            {
                new(PrimitiveKind.Sphere, new(0f, 0.6f, 0f), new(0.55f, 0.55f, 0.75f), Body),
                new(PrimitiveKind.Sphere, new(0f, 0.92f, 0.25f), new(0.4f), Body),
                new(PrimitiveKind.Cone, new(0f, 0.88f, 0.5f), new(0.12f, 0.22f, 0.12f), Gold, new(90f, 0f, 0f)),
                new(PrimitiveKind.Sphere, new(-0.1f, 1.0f, 0.4f), new(0.07f), Eye),
                new(PrimitiveKind.Sphere, new(0.1f, 1.0f, 0.4f), new(0.07f), Eye),
                new(PrimitiveKind.Sphere, new(-0.35f, 0.62f, -0.1f), new(0.5f, 0.08f, 0.35f), Body, new(0f, 20f, 15f)),
                new(PrimitiveKind.Sphere, new(0.35f, 0.62f, -0.1f), new(0.5f, 0.08f, 0.35f), Body, new(0f, -20f, -15f)),
            },
            new[] { Color.FromHex("#A1887F"), Color.FromHex("#546E7A"), Color.FromHex("#D84315") },
            new ShapePart[] { new(PrimitiveKind.Cylinder, new(0f, 0.72f, -0.42f), new(0.16f, 0.2f, 0.16f), Color.FromHex("#455A64"), new(90f, 0f, 0f)) },
            Crown(1.2f),
            stage => new ShotLook(ShotKind.ClosestBomb, Speed: 12f, Radius: 0.4f, Missile(Shade("#ECEFF1", "#FFCC80", "#FF7043", stage), 1f + (0.2f * stage)), stage == 2 ? BigBlast : Blast)));

    /// <summary>
    /// The fastest shot of the nine, at 22. The lance's scale is 1, 1.25, then 1.5, so its outer
    /// bolt is 0.16, 0.2, then 0.24 thick. Body and tusk are upright shapes turned 90 degrees about
    /// x to lie along +z, the way the pet faces.
    /// </summary>
    public static readonly PetKind Narwhal = new(Upgrades.ClosestPenetrate, "Lance Narwhal", PetBehaviour.Shoot,
        AttackSpeed: 8.5f, Damage: 30, Split: 1, Range: 0f, UpgradeSpeed: 0,
        Grow(
            new ShapePart[]
            {
                new(PrimitiveKind.Capsule, new(0f, 0.5f, 0f), new(0.55f, 0.5f, 0.55f), Body, new(90f, 0f, 0f)),
                new(PrimitiveKind.Cone, new(0f, 0.62f, 0.75f), new(0.08f, 0.6f, 0.08f), Color.FromHex("#FFF8E1"), new(90f, 0f, 0f)),
                new(PrimitiveKind.Sphere, new(-0.15f, 0.65f, 0.4f), new(0.08f), Eye),
                new(PrimitiveKind.Sphere, new(0.15f, 0.65f, 0.4f), new(0.08f), Eye),
                new(PrimitiveKind.Sphere, new(0f, 0.45f, -0.6f), new(0.45f, 0.08f, 0.2f), Body),
            },
            new[] { Color.FromHex("#64B5F6"), Color.FromHex("#1E88E5"), Color.FromHex("#311B92") },
            new ShapePart[] { new(PrimitiveKind.Sphere, new(0f, 0.82f, 0f), new(0.12f, 0.25f, 0.35f), Color.FromHex("#0D47A1")) },
            Crown(0.95f),
            stage => new ShotLook(ShotKind.ClosestPenetrate, Speed: 22f, Radius: 0.35f, Lance(Shade("#80DEEA", "#4FC3F7", "#B388FF", stage), 1f + (0.25f * stage)), Hit: null)));

    /// <summary>
    /// PetBuilder makes templates from this list alone, so a new pet field has no effect until it
    /// is named here. The order is also the order of the manager's pets. It must stay below the pet
    /// fields, or it would be filled with nulls.
    /// </summary>
    public static IReadOnlyList<PetKind> All { get; } = new[] { Mushroom, Beetle, Owl, Hawk, Pup, Narwhal, Frog, Jelly, Cloud };

    /// <summary>
    /// Any stage other than 0 or 1 gets the last colour.
    /// </summary>
    private static Color Shade(string stage0, string stage1, string stage2, int stage) =>
        Color.FromHex(stage switch { 0 => stage0, 1 => stage1, _ => stage2 });

    // Three stages from one body plan: each recolours the body, stage 1 adds its extras, stage 2 adds a crown too.
    private static PetStage[] Grow(ShapePart[] plan, Color[] bodies, ShapePart[] extras, ShapePart[] crown, Func<int, ShotLook> shot)
    {
        // The count is fixed at three, so StageSizes and each pet's body colours need at least
        // three entries. A shorter array would throw inside the static initialiser and make the
        // whole class unusable, not just that pet.
        var stages = new PetStage[3];
        for (var i = 0; i < 3; i++)
        {
            // A fresh list for each stage, since the finished stage keeps it; a shared one would
            // pile the parts of all stages together.
            var parts = new List<ShapePart>();
            foreach (var part in plan)
            {
                // The part is copied with the new colour and the plan left as it is, so the next
                // stage still finds the Body marker. Writing the colour into the plan would leave
                // every stage with the first body colour. Parts of other colours go in unchanged.
                parts.Add(part.Color == Body ? part with { Color = bodies[i] } : part);
            }

            if (i >= 1)
            {
                // Extras and crown skip the repainting above, so they need real colours: a part
                // given Body here would stay magenta.
                parts.AddRange(extras);
            }

            // Stage 2 has passed the check above too, so it holds both sets. Pebble Pup has 7 base
            // parts, then 8 with its collar, then 10 with the two of the crown.
            if (i >= 2)
            {
                parts.AddRange(crown);
            }

            // The size applies to the model only. The shot is not scaled by it, which is why each
            // shot function gets the stage index and works out its own growth.
            stages[i] = new PetStage(StageSizes[i], parts, shot(i));
        }

        return stages;
    }

    /// <summary>
    /// The top value is the height of the cone's centre before the stage's scale, chosen per pet to
    /// clear its extras: Spore Cap's upper cap ends at 1.0 + 0.16 = 1.16 and its crown is at 1.2.
    /// Only stage 2 wears it, so it is drawn 1.55 times as high, there 1.86.
    /// </summary>
    private static ShapePart[] Crown(float top) => new ShapePart[]
    {
        new(PrimitiveKind.Cone, new(0f, top, 0f), new(0.32f, 0.24f, 0.32f), Gold, Glows: true),
        new(PrimitiveKind.Sphere, new(0f, top + 0.16f, 0f), new(0.09f), Color.FromHex("#FF5252"), Glows: true),
    };

    /// <summary>
    /// Centred on the origin, so the orb surrounds the shot's own position. The flag sets the glow
    /// of the outer sphere only; the white core is 0.55 of the size, 0.275 for an orb of 0.5.
    /// </summary>
    private static ShapePart[] Orb(Color colour, float size, bool glow) => new ShapePart[]
    {
        new(PrimitiveKind.Sphere, Vector3.Zero, new(size), colour, Glows: glow),
        new(PrimitiveKind.Sphere, Vector3.Zero, new(size * 0.55f), White, Glows: true),
    };

    // A missile along +z with a glowing trail behind it.
    private static ShapePart[] Missile(Color colour, float scale) => new ShapePart[]
    {
        new(PrimitiveKind.Capsule, Vector3.Zero, new Vector3(0.22f, 0.25f, 0.22f) * scale, colour, new(90f, 0f, 0f)),
        new(PrimitiveKind.Cone, new Vector3(0f, 0f, 0.32f) * scale, new Vector3(0.22f, 0.2f, 0.22f) * scale, Color.FromHex("#E53935"), new(90f, 0f, 0f)),
        new(PrimitiveKind.Sphere, new Vector3(0f, 0f, -0.35f) * scale, new Vector3(0.26f, 0.26f, 0.45f) * scale, Color.FromHex("#FFB300") with { A = 0.8f }, Glows: true),
    };

    // A long glowing bolt along +z.
    private static ShapePart[] Lance(Color colour, float scale) => new ShapePart[]
    {
        new(PrimitiveKind.Capsule, Vector3.Zero, new Vector3(0.16f, 0.45f, 0.16f) * scale, colour, new(90f, 0f, 0f), Glows: true),
        new(PrimitiveKind.Capsule, Vector3.Zero, new Vector3(0.07f, 0.5f, 0.07f) * scale, White, new(90f, 0f, 0f), Glows: true),
    };

    // A round bomb with a fuse and a glowing spark on top.
    private static ShapePart[] Bomb(Color colour, float size) => new ShapePart[]
    {
        new(PrimitiveKind.Sphere, new(0f, size * 0.5f, 0f), new(size), colour),
        new(PrimitiveKind.Cylinder, new(0f, size + 0.06f, 0f), new(0.06f, 0.1f, 0.06f), Color.FromHex("#8D6E63")),
        new(PrimitiveKind.Sphere, new(0f, size + 0.2f, 0f), new(0.14f), Color.FromHex("#FFEB3B"), Glows: true),
    };

    // A strike from above: the shot turns its forward axis straight up, so the column runs along its +z. The
    // ring on the ground shows the reach of the strike, 4 units.
    private static ShapePart[] Bolt(Color colour, float width) => new ShapePart[]
    {
        new(PrimitiveKind.Cylinder, new(0f, 0f, 2.5f), new(width, 2.5f, width), colour with { A = 0.9f }, new(90f, 0f, 0f), Glows: true),
        new(PrimitiveKind.Cylinder, new(0f, 0f, 2.5f), new(width * 0.45f, 2.6f, width * 0.45f), White, new(90f, 0f, 0f), Glows: true),
        new(PrimitiveKind.Sphere, new(0f, 0f, -0.4f), new(width * 2.4f), colour with { A = 0.8f }, Glows: true),
        new(PrimitiveKind.Cylinder, new(0f, 0f, -0.95f), new(8f, 0.02f, 8f), colour with { A = 0.3f }, new(90f, 0f, 0f), Glows: true),
    };
}
