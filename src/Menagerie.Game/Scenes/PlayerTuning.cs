using System.Numerics;
using Menagerie.Engine.Rendering;

namespace Menagerie.Game.Scenes;

/// <summary>The player character's scene values: movement, run stats, body, magnet, health bar, camera and looks.</summary>
public static class PlayerTuning
{
    // Movement. The walker controller's speed is the real one; the player's own copy is only reported.
    public const float MoveSpeed = 5.5f;
    public const float TurnSpeed = 720f;

    // Run stats that skills and pickups change through the player.
    public const int XpUpRateUp = 1;

    /// <summary>What each gem is worth at level 1: ten small gems fill the first bar, the eleventh levels up.</summary>
    public const int XpUpRate = 10;
    public const int HealRate = 350;
    public const int ArmorUpRate = 5;

    /// <summary>The lowest health; 0 makes a dead character show 0.</summary>
    public const int MinHealth = 0;

    // Body: a capsule standing on the ground.
    public const float BodyRadius = 0.5f;
    public const float BodyHeight = 1.8f;
    public static readonly Vector3 BodyCenter = new(0f, 0.9f, 0f);

    // Pickup magnet.
    public const float MagnetRadius = 3f;
    public const int MagnetRangeUpRate = 1;

    /// <summary>Where on the character taken pickups fly to.</summary>
    public static readonly Vector3 AttractPoint = new(0f, 1f, 0f);

    // Health bar over the head, in canvas pixels at the canvas's world scale.
    public static readonly Vector3 HealthBarPosition = new(0f, 2.4f, 0f);
    // The fill sits inside a dark frame and is a deeper green than any meadow, so the bar reads on every
    // ground and the white percentage stands out on it.
    public static readonly Vector2 HealthBarSize = new(170f, 32f);
    public const float HealthBarWorldScale = 0.01f;
    public const float HealthBarFontSize = 24f;

    /// <summary>How far the fill sits inside the frame on each side, in canvas pixels.</summary>
    public const float HealthBarFrame = 4f;
    public static readonly Color HealthBarBack = new(0.08f, 0.08f, 0.1f, 0.9f);
    public static readonly Color HealthBarFill = new(0.13f, 0.62f, 0.25f);
    public static readonly Color HealthBarText = Color.White;

    // The low-health warning: red strips a twentieth of the screen deep along each edge (anchor min, max).
    public static readonly Color LowHealthColor = new(0.9f, 0.08f, 0.08f, 0.7f);
    public static readonly (Vector2 Min, Vector2 Max)[] LowHealthEdges =
    {
        (new(0f, 0f), new(1f, 0.05f)),
        (new(0f, 0.95f), new(1f, 1f)),
        (new(0f, 0f), new(0.06f, 1f)),
        (new(0.94f, 0f), new(1f, 1f)),
    };

    // Camera: above and behind the character, close enough on a phone-shaped window that the character reads
    // clearly while the spawn ring (40-50 units away) stays well off-screen.
    public static readonly Vector3 CameraOffset = new(0f, 15f, -10f);
    public const int CameraPriority = 10;

    /// <summary>Drag distance, in reference pixels, for a full stick.</summary>
    public const float JoystickRange = 150f;

    // Looks: a small round fox-like figure, facing +z.
    public static readonly Color FurColor = new(0.96f, 0.58f, 0.24f);
    public static readonly Color BellyColor = new(1f, 0.93f, 0.8f);
    public static readonly Color EyeColor = new(0.08f, 0.06f, 0.05f);
    public static readonly Color NoseColor = new(0.25f, 0.12f, 0.1f);

    /// <summary>The model's pieces, in model space (y up from the feet, facing +z); the body casts the shadow.</summary>
    public static readonly ShapePart[] ModelParts =
    {
        new(PrimitiveKind.Capsule, new(0f, 0.75f, 0f), new(0.9f, 0.45f, 0.8f), FurColor, Name: "Body", CastsShadow: true),
        new(PrimitiveKind.Sphere, new(0f, 0.7f, 0.22f), new(0.6f, 0.6f, 0.45f), BellyColor, Name: "Belly"),
        new(PrimitiveKind.Sphere, new(0f, 1.45f, 0.05f), new(0.8f, 0.72f, 0.75f), FurColor, Name: "Head"),
        new(PrimitiveKind.Cone, new(-0.25f, 1.86f, 0f), new(0.26f, 0.36f, 0.16f), FurColor, Euler: new(0f, 0f, 12f), Name: "EarLeft"),
        new(PrimitiveKind.Cone, new(0.25f, 1.86f, 0f), new(0.26f, 0.36f, 0.16f), FurColor, Euler: new(0f, 0f, -12f), Name: "EarRight"),
        new(PrimitiveKind.Sphere, new(0f, 1.36f, 0.38f), new(0.32f, 0.24f, 0.32f), BellyColor, Name: "Snout"),
        new(PrimitiveKind.Sphere, new(0f, 1.41f, 0.54f), new(0.1f, 0.09f, 0.09f), NoseColor, Name: "Nose"),
        new(PrimitiveKind.Sphere, new(-0.17f, 1.56f, 0.34f), new(0.1f, 0.12f, 0.08f), EyeColor, Name: "EyeLeft"),
        new(PrimitiveKind.Sphere, new(0.17f, 1.56f, 0.34f), new(0.1f, 0.12f, 0.08f), EyeColor, Name: "EyeRight"),
        new(PrimitiveKind.Capsule, new(0f, 0.62f, -0.5f), new(0.24f, 0.32f, 0.24f), FurColor, Euler: new(-55f, 0f, 0f), Name: "Tail"),
        new(PrimitiveKind.Sphere, new(-0.22f, 0.12f, 0.06f), new(0.3f, 0.2f, 0.38f), FurColor, Name: "FootLeft"),
        new(PrimitiveKind.Sphere, new(0.22f, 0.12f, 0.06f), new(0.3f, 0.2f, 0.38f), FurColor, Name: "FootRight"),
    };
}
