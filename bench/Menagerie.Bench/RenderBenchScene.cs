/*
 * Fills a scene with a fixed, repeatable crowd for measuring drawing. Build lays the ground, makes
 * the player, builds the templates and scatters copies of them, then adds shots, bursts, numbers
 * and a camera. One seeded random source is passed to the placing helpers, so positions depend on
 * the order in which they are called. The area they scatter over has to match the camera's offset,
 * which is set last.
 */
using System.Globalization;
using System.Numerics;
using Menagerie.Engine.Animation;
using Menagerie.Engine.Core;
using Menagerie.Engine.Rendering;
using Menagerie.Engine.UI;
using Menagerie.Game;
using Menagerie.Game.Scenes;
using Color = Menagerie.Engine.Rendering.Color;
using Image = Menagerie.Engine.UI.Image;

namespace Menagerie.Bench;

/// <summary>
/// A crowded arena for the render benchmark, everything inside the view: ground tiles as the
/// game lays them, the character's model, copies of the game's own enemy and pickup templates
/// (half of the enemies with a health bar), the pets' shots, particle bursts and damage numbers.
/// </summary>
public static class RenderBenchScene
{
    public const int Enemies = 500;
    public const int Projectiles = 200;
    public const int Pickups = 300;
    public const int Bursts = 6;
    public const int DamageNumbers = 20;

    // The game's ground: tiles of 99 units, five each way of the player.
    private const int TileSize = 99;
    /// <summary>
    /// Counted from -5 to 5 on both axes, this gives 11 by 11, or 121 tiles.
    /// </summary>
    private const int TilesEachWay = 5;

    public static void Build(Scene scene)
    {
        // The fixed seed gives the same layout on every run. An enemy takes three draws (two for
        // its point, one for its turn), so changing a count or the order of the loops moves
        // everything placed afterwards and makes figures incomparable with earlier ones.
        var random = new Random(3);
        AddGround(scene);

        PhysicsLayers.Configure(scene.Physics);
        var player = scene.CreateEntity("player");
        player.Tag = GameTags.Player;
        ShapeModelBuilder.AddParts(scene, scene.CreateEntity("model", player.Transform), PlayerTuning.ModelParts);

        // Effects and pickups come first because the enemy templates are built from them.
        var effects = EffectBuilder.Build(scene);
        var gem = PickupBuilder.Build(scene, PickupKinds.XpGem);
        var bigGem = PickupBuilder.Build(scene, PickupKinds.X2XpGem);
        var coin = PickupBuilder.Build(scene, PickupKinds.Coin);
        var enemies = EnemyBuilder.Build(scene, new EnemyDrops(gem, bigGem, coin), effects);
        for (var i = 0; i < Enemies; i++)
        {
            // Cycling through the kinds mixes them evenly instead of grouping them, and every
            // second enemy gets a bar, 250 of the 500.
            var kind = EnemyKinds.All[i % EnemyKinds.All.Count];
            var enemy = scene.Instantiate(enemies[kind.Name], AnyPoint(random), AnyTurn(random));
            if (i % 2 == 0)
            {
                AddHealthBar(scene, enemy.Transform);
            }
        }

        // The shots' looks without their flight, so they stay in view for the whole measurement.
        for (var i = 0; i < Projectiles; i++)
        {
            var shot = scene.CreateEntity("projectile");
            // Only X and Z of the random point are kept; the height is the one pets shoot at.
            shot.Transform.Position = AnyPoint(random) with { Y = PetKinds.ShootHeight };
            // Looks cycle through the pets, using the shot of each one's first stage.
            var look = PetKinds.All[i % PetKinds.All.Count].Stages[0].Shot;
            ShapeModelBuilder.AddParts(scene, shot, look.Parts);
        }

        // The gem is listed twice to take half the share: of 300 pickups, 150 are gems, 75 big
        // gems and 75 coins.
        var pickups = new[] { gem, gem, bigGem, coin };
        for (var i = 0; i < Pickups; i++)
        {
            scene.Instantiate(pickups[i % pickups.Length], AnyPoint(random), Quaternion.Identity);
        }

        for (var i = 0; i < Bursts; i++)
        {
            // Slow and long-lived, so the particles stay on screen for the whole measurement.
            var burst = scene.CreateEntity("burst").AddComponent<ParticleBurst>();
            // Six bursts stand in a row three units apart, from x = -8 to x = 7.
            burst.Transform.Position = new Vector3((i * 3) - 8, 0.5f, 6f);
            burst.Lifetime = 1000f;
            burst.Speed = 0.01f;
            burst.Count = 20;
        }

        for (var i = 0; i < DamageNumbers; i++)
        {
            var text = scene.CreateEntity("damage").AddComponent<WorldText>();
            text.Transform.Position = AnyPoint(random) with { Y = 2f };
            // The values run from 10 to 143 in steps of 7, so the numbers differ in both digits
            // and length.
            text.Text = (10 + (i * 7)).ToString(CultureInfo.InvariantCulture);
            text.Size = 0.8f;
        }

        // The player stands still here, so this view is fixed. AnyPoint scatters over x from -9 to
        // 9 and z from -11 to 15 to suit this offset; change one and the other must follow, or
        // part of the crowd leaves the view and is no longer drawn.
        var camera = scene.CreateEntity("camera").AddComponent<VirtualCamera>();
        camera.Follow = player.Transform;
        camera.Offset = new Vector3(0f, 24f, -16f);
    }

    // Inside the portrait view of the camera above.
    private static Vector3 AnyPoint(Random random) =>
        new((random.NextSingle() * 18f) - 9f, 0f, (random.NextSingle() * 26f) - 11f);

    private static void AddGround(Scene scene)
    {
        var light = new Material(new Color(0.45f, 0.62f, 0.36f));
        var dark = new Material(new Color(0.41f, 0.57f, 0.33f));
        for (var x = -TilesEachWay; x <= TilesEachWay; x++)
        {
            for (var z = -TilesEachWay; z <= TilesEachWay; z++)
            {
                var tile = scene.CreatePrimitive(PrimitiveKind.Plane, "tile");
                tile.Transform.Position = new Vector3(x * TileSize, 0f, z * TileSize);
                // The scale is 9.9, which stretches a plane ten units wide to the 99-unit spacing
                // of the tiles.
                tile.Transform.LocalScale = Vector3.One * TileSize / 10f;
                // A checkerboard over two shared materials. For negative odd sums the remainder is
                // -1, so the test compares with 0, not 1.
                tile.GetComponent<ShapeRenderer>()!.SharedMaterial = (x + z) % 2 == 0 ? light : dark;
            }
        }
    }

    private static Quaternion AnyTurn(Random random) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * MathF.Tau);

    /// <summary>
    /// The bar is a child of the enemy and moves with it, 1.6 units up in the enemy's own space.
    /// The red fill stretches over the dark background and shows 60 percent of its width, so both
    /// layers are drawn.
    /// </summary>
    private static void AddHealthBar(Scene scene, Transform enemy)
    {
        var bar = scene.CreateEntity("bar", enemy);
        bar.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        bar.AddComponent<Canvas>().IsWorldSpace = true;
        bar.AddComponent<RectTransform>().SizeDelta = new Vector2(120f, 16f);
        bar.AddComponent<Image>().Color = Color.FromHex("#2A3140");

        var fill = scene.CreateEntity("fill", bar.Transform);
        fill.AddComponent<RectTransform>().Stretch();
        var image = fill.AddComponent<Image>();
        image.Color = Color.FromHex("#E53935");
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0.6f;
    }
}
