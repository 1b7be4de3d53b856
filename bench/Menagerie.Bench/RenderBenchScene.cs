using System.Globalization;
using System.Numerics;
using Menagerie.Engine.Animation;
using Menagerie.Engine.Core;
using Menagerie.Engine.Rendering;
using Menagerie.Engine.UI;
using Color = Menagerie.Engine.Rendering.Color;
using Image = Menagerie.Engine.UI.Image;

namespace Menagerie.Bench;

/// <summary>
/// A crowded arena for the render benchmark, everything inside the view: ground tiles as the
/// game lays them, walking enemies of two shapes each (half of them with a health bar),
/// projectiles, pickups, particle bursts and damage numbers.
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
    private const int TilesEachWay = 5;

    private static readonly string[] EnemyColours = { "#5FD35F", "#6B4C9A", "#1F7A78", "#C8372D", "#E8E1CF", "#7D7A73" };

    public static void Build(Scene scene)
    {
        var random = new Random(3);
        AddGround(scene);

        var player = scene.CreatePrimitive(PrimitiveKind.Capsule, "player");
        player.Tag = "Player";
        player.Transform.Position = new Vector3(0f, 1f, 0f);
        player.GetComponent<ShapeRenderer>()!.SharedMaterial = new Material(Color.FromHex("#F2A93B"));

        for (var i = 0; i < Enemies; i++)
        {
            AddEnemy(scene, i, AnyPoint(random));
        }

        var projectile = new Material(Color.FromHex("#49E3FF")) { Unlit = true };
        for (var i = 0; i < Projectiles; i++)
        {
            var shot = scene.CreatePrimitive(PrimitiveKind.Sphere, "projectile");
            shot.Transform.Position = AnyPoint(random) with { Y = 0.8f };
            shot.Transform.LocalScale = new Vector3(0.3f);
            shot.GetComponent<ShapeRenderer>()!.SharedMaterial = projectile;
        }

        var coin = new Material(Color.FromHex("#FFD23F"));
        var gem = new Material(Color.FromHex("#5BD16B"));
        for (var i = 0; i < Pickups; i++)
        {
            var pickup = scene.CreatePrimitive(i % 3 == 0 ? PrimitiveKind.Cube : PrimitiveKind.Sphere, "pickup");
            pickup.Transform.Position = AnyPoint(random) with { Y = 0.3f };
            pickup.Transform.LocalScale = new Vector3(0.35f);
            var shape = pickup.GetComponent<ShapeRenderer>()!;
            shape.SharedMaterial = i % 3 == 0 ? coin : gem;
            shape.CastsShadow = true;
        }

        for (var i = 0; i < Bursts; i++)
        {
            // Slow and long-lived, so the particles stay on screen for the whole measurement.
            var burst = scene.CreateEntity("burst").AddComponent<ParticleBurst>();
            burst.Transform.Position = new Vector3((i * 3) - 8, 0.5f, 6f);
            burst.Lifetime = 1000f;
            burst.Speed = 0.01f;
            burst.Count = 20;
        }

        for (var i = 0; i < DamageNumbers; i++)
        {
            var text = scene.CreateEntity("damage").AddComponent<WorldText>();
            text.Transform.Position = AnyPoint(random) with { Y = 2f };
            text.Text = (10 + (i * 7)).ToString(CultureInfo.InvariantCulture);
            text.Size = 0.8f;
        }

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
                tile.Transform.LocalScale = Vector3.One * TileSize / 10f;
                tile.GetComponent<ShapeRenderer>()!.SharedMaterial = (x + z) % 2 == 0 ? light : dark;
            }
        }
    }

    private static void AddEnemy(Scene scene, int index, Vector3 position)
    {
        var enemy = scene.CreateEntity("enemy");
        enemy.Transform.Position = position;
        var round = index % 2 == 0;
        var body = scene.CreatePrimitive(round ? PrimitiveKind.Sphere : PrimitiveKind.Capsule, "body", enemy.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        body.Transform.LocalScale = new Vector3(0.7f, round ? 0.7f : 0.35f, 0.7f);
        var shape = body.GetComponent<ShapeRenderer>()!;
        shape.SharedMaterial = new Material(Color.FromHex(EnemyColours[index % EnemyColours.Length]));
        shape.CastsShadow = true;

        var eye = scene.CreatePrimitive(PrimitiveKind.Sphere, "eye", enemy.Transform);
        eye.Transform.LocalPosition = new Vector3(0f, 0.7f, 0.3f);
        eye.Transform.LocalScale = new Vector3(0.15f);
        eye.GetComponent<ShapeRenderer>()!.SharedMaterial = new Material(Color.Black);
        enemy.AddComponent<Animator>().SetFloat("Blend", 1f + (index % 3));

        if (index % 2 == 0)
        {
            AddHealthBar(scene, enemy.Transform);
        }
    }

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
