/*
 * Exercises coin counting, the arena pickup and the reward burst inside a headless scene host that
 * is advanced by whole frames or by seconds. The first tests drive the coin manager directly and
 * then through a physics contact between a coin and a tagged player. The burst tests share the
 * nested CoinBurst, which builds a canvas with a spreader and a target icon; they call Spawn, step
 * time and read the icons' public state. Their step lengths add up within a test, so changing one
 * moves every later check.
 */
using System.Numerics;
using Menagerie.Engine.Animation;
using Menagerie.Engine.Core;
using Menagerie.Engine.Physics;
using Menagerie.Engine.Platform;
using Menagerie.Engine.Testing;
using Menagerie.Engine.UI;
using Menagerie.Game.Economy;
using Menagerie.Game.Flow;
using Menagerie.Game.Scenes;
using Menagerie.Game.Tests.Players;

namespace Menagerie.Game.Tests.Economy;

public class CoinTests
{
    [Fact]
    public void The_three_coin_modes_move_the_run_count_and_the_balance_and_always_tell_the_displays()
    {
        using var host = new SceneHost(scene => TestFlow.AddGameFlow(scene));
        var coins = GameManager.Instance!.coinManager;
        var raised = 0;
        void Count() => raised++;
        // The event is static, so the handler would outlive this host and keep counting for other
        // tests; the finally block takes it off even when an assertion fails.
        CoinManager.UpdateCoinText += Count;
        try
        {
            Assert.Equal(0, coins.GetTotalCoin());

            // A kill's coin through the magnet: run and balance.
            coins.UpdateCoin(1, true, true);
            Assert.Equal((1, 1), (coins.LevelCoin, coins.GetTotalCoin()));

            // An arena coin: the run only.
            coins.UpdateCoin(1, true, false);
            Assert.Equal((2, 1), (coins.LevelCoin, coins.GetTotalCoin()));

            // A purchase: the balance only, which stops at zero.
            coins.UpdateCoin(5, false, false);
            // The balance held 1 and the purchase asks for 5, so it ends at 0 and not at -4, while
            // the run count stays at 2.
            Assert.Equal((2, 0), (coins.LevelCoin, coins.GetTotalCoin()));
            // One raise per call, including the purchase that could not be covered in full.
            Assert.Equal(3, raised);
            Assert.Equal(1, coins.Multiplier);
        }
        finally
        {
            CoinManager.UpdateCoinText -= Count;
        }
    }

    [Fact]
    public void An_arena_coin_counts_once_for_the_run_pops_and_is_gone_shortly_after()
    {
        var haptics = new RecordingHaptics();
        Entity coinEntity = null!;
        Entity player = null!;
        Entity text = null!;
        using var host = new SceneHost(
            scene =>
            {
                TestFlow.AddGameFlow(scene);
                player = scene.CreateEntity("Player");
                player.Tag = GameTags.Player;
                player.AddComponent<PhysicsBody>().IsKinematic = true;
                player.AddComponent<CapsuleCollider>();

                text = scene.CreateTemplate("PlusOne");
                text.Tag = "PlusOne";
                coinEntity = scene.CreateEntity("Coin");
                coinEntity.Transform.Position = new Vector3(20f, 0f, 0f);
                coinEntity.AddComponent<BoxCollider>().IsTrigger = true;
                var model = scene.CreateEntity("Model", coinEntity.Transform);
                // The animator starts disabled, so the later check on Enabled proves that the
                // pickup itself switched it on.
                model.AddComponent<Animator>().Enabled = false;
                var coin = coinEntity.AddComponent<Coin>();
                coin.increaseText = text;
                coin.showText = true;
            },
            services: new WorldServices { Haptics = haptics });
        var coins = GameManager.Instance!.coinManager;

        // The first frame runs with the coin 20 units away from the player, so nothing is
        // collected until the coin is moved onto the character and a second frame lets physics see
        // the contact.
        host.Frame();
        coinEntity.Transform.Position = Vector3.Zero;
        host.Frame();
        // An arena coin raises the run count only; the balance stays at 0.
        Assert.Equal((1, 0), (coins.LevelCoin, coins.GetTotalCoin()));
        Assert.Equal(new[] { HapticPreset.MediumImpact }, haptics.Played);
        var animator = coinEntity.GetComponentInChildren<Animator>()!;
        Assert.True(animator.Enabled && animator.IsPlaying(Coin.PickUpState));
        Assert.NotNull(host.Scene.FindWithTag("PlusOne"));

        // The character steps off and back on while it pops: still one coin.
        player.Transform.Position = new Vector3(10f, 0f, 0f);
        host.Frame();
        player.Transform.Position = Vector3.Zero;
        // Stepping back on makes a second contact while the coin is still alive, about 0.2 seconds
        // into its pop. The 0.3 seconds stepped below take it past its removal.
        host.Step(0.2);
        Assert.Equal(1, coins.LevelCoin);
        Assert.True(coinEntity.IsAlive);
        host.Step(0.3);
        Assert.False(coinEntity.IsAlive);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(9, 10)]
    [InlineData(-1, 0)]
    public void A_burst_makes_one_icon_more_than_its_spawn_count(int spawnCount, int icons)
    {
        // The count is one more than asked: 9 gives 10 icons, 0 still gives one, and -1 gives
        // none.
        using var burst = new CoinBurst(spawnCount);
        burst.Spreader.Spawn();
        Assert.Equal(icons, burst.Icons().Count);
    }

    [Fact]
    public void Icons_spread_around_the_spreader_then_fly_shrinking_into_the_target_which_pulses_as_they_land()
    {
        using var burst = new CoinBurst(spawnCount: 4);
        var spreader = burst.Spreader;
        Assert.InRange(spreader.speed, 8, 9);
        Assert.InRange(spreader.spreadSpeed, 2, 3);
        spreader.Spawn();
        burst.Host.Frame();

        var icons = burst.Icons();
        Assert.All(icons, icon =>
        {
            Assert.InRange(icon.randomDelay, 0.8f, 1f);
            Assert.InRange(icon.Transform.LocalEulerAngles.Z, 0f, 360f);
            Assert.Equal(spreader.Transform, icon.Transform.Parent);
            // The upper end is one short of the range: with spreadRangeX at 300 the offset lies
            // from -300 to 299, and with spreadRangeY at 200 from -200 to 199.
            Assert.InRange(icon.spreadPositon.X, -spreader.spreadRangeX, spreader.spreadRangeX - 1);
            Assert.InRange(icon.spreadPositon.Y, -spreader.spreadRangeY, spreader.spreadRangeY - 1);
            Assert.Equal(0f, icon.spreadPositon.Z);
        });

        // Spreading: the icons' rectangles leave the centre toward their spots.
        burst.Host.Step(0.6);
        var spreaderCentre = spreader.GetComponent<RectTransform>()!.GetRect().Center;
        Assert.All(icons, icon => Assert.True(icon.isSpread));
        Assert.Contains(icons, icon => Vector2.Distance(icon.GetComponent<RectTransform>()!.GetRect().Center, spreaderCentre) > 20f);

        // Flying: now under the target, closing in and shrinking; the target pulses and a light tap plays.
        burst.Host.Step(0.8);
        var target = spreader.targetObject;
        Assert.All(icons, icon => Assert.Equal(target.Transform, icon.Transform.Parent));
        Assert.All(icons, icon => Assert.False(icon.isSpread));
        // At about 2 seconds the icons are close to the target and under half size but not yet
        // removed, which is the only stretch where position, scale and pulse can be checked
        // together.
        burst.Host.Step(0.6);
        var targetCentre = target.GetComponent<RectTransform>()!.GetRect().Center;
        Assert.All(icons, icon => Assert.True(Vector2.Distance(icon.GetComponent<RectTransform>()!.GetRect().Center, targetCentre) < 30f));
        Assert.All(icons, icon => Assert.True(icon.Transform.LocalScale.X < 0.5f));
        Assert.True(target.GetComponent<Animator>()!.IsPlaying(UICoin.PulseState));
        // One light tap is expected per icon, so five for a spawn count of 4.
        Assert.Equal(icons.Count, burst.Haptics.Played.Count(p => p == HapticPreset.LightImpact));

        burst.Host.Step(0.6);
        Assert.Empty(burst.Icons());
    }

    [Fact]
    public void A_shrinking_icon_stops_once_it_has_passed_zero()
    {
        using var burst = new CoinBurst(spawnCount: 0);
        burst.Spreader.Spawn();
        // The moment is chosen between two events: late enough for the scale to have crossed zero,
        // early enough that the icon has not been removed.
        burst.Host.Step(2.4);
        var icon = Assert.Single(burst.Icons());
        var scale = icon.Transform.LocalScale.X;
        // Shrinking goes in per-frame steps, so the last one may overshoot slightly below zero.
        // The next frame must leave that value alone, or the icon would grow again mirrored.
        Assert.InRange(scale, -0.05f, 0f);
        burst.Host.Frame();
        Assert.Equal(scale, icon.Transform.LocalScale.X);
        Assert.Equal(Vector2.Zero, icon.GetComponent<RectTransform>()!.SizeDelta);
    }

    /// <summary>A reward screen's burst: the spreader in the middle, the target icon in the top-right corner.</summary>
    private sealed class CoinBurst : IDisposable
    {
        /// <summary>
        /// Property initialisers run before the constructor body, so Haptics already exists when it
        /// is handed to the host. Spreader is filled in by the scene callback, and the tests use it
        /// as soon as construction returns.
        /// </summary>
        public CoinBurst(int spawnCount)
        {
            Host = new SceneHost(
                scene =>
                {
                    TestFlow.AddGameFlow(scene);
                    var canvas = scene.CreateEntity("Canvas");
                    canvas.AddComponent<Canvas>();

                    var target = scene.CreateEntity("CoinIcon", canvas.Transform);
                    var targetRect = target.AddComponent<RectTransform>();
                    // Both anchors sit on the top-right corner, so the negative offset places the
                    // icon 100 units in from the right edge and 100 down from the top.
                    targetRect.AnchorMin = targetRect.AnchorMax = new Vector2(1f, 1f);
                    targetRect.AnchoredPosition = new Vector2(-100f, -100f);
                    target.AddComponent<Animator>();

                    // The template is not placed under the canvas, so Icons does not count it
                    // among the spawned copies.
                    var icon = scene.CreateTemplate("FlyingCoin");
                    icon.AddComponent<RectTransform>().SizeDelta = new Vector2(80f, 80f);
                    icon.AddComponent<Image>();
                    icon.AddComponent<UICoin>();

                    var spreaderEntity = scene.CreateEntity("Spreader", canvas.Transform);
                    spreaderEntity.AddComponent<RectTransform>();
                    Spreader = spreaderEntity.AddComponent<SpreadCollectable>();
                    Spreader.spawnObject = icon;
                    Spreader.targetObject = target;
                    Spreader.spreadRangeX = 300;
                    Spreader.spreadRangeY = 200;
                    Spreader.startSize = 1f;
                    Spreader.spawnCount = spawnCount;
                },
                services: new WorldServices { Haptics = Haptics });
        }

        public SceneHost Host { get; }

        public RecordingHaptics Haptics { get; } = new();

        public SpreadCollectable Spreader { get; private set; } = null!;

        /// <summary>
        /// Searches from the canvas because an icon changes parent in flight, from the spreader to
        /// the target; a search below either one would lose icons halfway.
        /// </summary>
        public List<UICoin> Icons() => Host.Scene.Find(UiNames.Canvas)!.GetComponentsInChildren<UICoin>();

        public void Dispose() => Host.Dispose();
    }
}
