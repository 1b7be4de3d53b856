using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Physics;
using Menagerie.Engine.UI;
using Menagerie.Game;
using Menagerie.Game.Economy;
using Menagerie.Game.Flow;
using Menagerie.Game.Players;
using Menagerie.Game.Scenes;
using Menagerie.Game.Skills;

namespace Menagerie.Autopilot;

/// <summary>
/// Plays the game through the same input a player has: it presses the buttons it sees (a start upgrade
/// it can pay for, play, a skill card, continue, replay) with the pointer, and steers the stick away
/// from enemies and toward pickups.
/// </summary>
public sealed class Pilot
{
    // After a key's chest screen (its button on the home screen, then its closed chests), the buttons the
    // pilot presses, most wanted first; skill cards are found by their panel and come last.
    private static readonly string[] LaterButtons = { UiNames.NoThanksButton, UiNames.ContinueButton, UiNames.ReplayButton, UiNames.PlayButton };
    private const string SkillPanel = UiNames.SkillSelect;

    private const float ThreatRadius = 12f;
    private const float PickupRadius = 30f;

    // Only enemies and pickups matter to the walk; the shots in flight, the most numerous, are passed over.
    private const int SoughtLayers = (1 << PhysicsLayers.Enemy) | (1 << PhysicsLayers.Pickup);

    /// <summary>A pickup with an enemy this close to it is left until the enemy has moved on.</summary>
    private const float GuardedRadius = 3f;

    /// <summary>How far a wanted pickup (a chest, a heal when hurt) may lie beyond a plain gem and still be preferred.</summary>
    private const float WantedBonus = 15f;

    /// <summary>
    /// Degrees the escape is turned from straight away: the player circles the crowd instead of running
    /// before it, and so sweeps through the gems its fallen leave on the flank.
    /// </summary>
    private const float CircleAngle = 55f;
    private const double PressPause = 0.4;

    /// <summary>Real seconds spent reading the cards of an offer before taking one, as a player would.</summary>
    private const double ReadPause = 0.8;

    private readonly World _world;
    private readonly List<Collider> _nearby = new();
    private readonly List<Vector2> _enemies = new();
    private readonly bool _walks;
    private bool _pressing;
    private Vector2 _pressAt;
    private double _nextPressAt;
    private double _offerSeenAt = -1;
    private float _wanderAngle;

    /// <param name="walks">False: the pilot presses the buttons and never touches the stick, the standing player of balance checks.</param>
    public Pilot(World world, bool walks = true)
    {
        _world = world;
        _walks = walks;
    }

    /// <summary>Decides this frame's input before the world ticks.</summary>
    public void BeforeFrame()
    {
        var scene = _world.Scenes.Active;
        if (scene is null)
        {
            return;
        }

        PressButtons(scene);
        _world.Input.StickAxes = _walks ? Steer(scene) : Vector2.Zero;
    }

    private void PressButtons(Scene scene)
    {
        var input = _world.Input;
        if (_pressing)
        {
            // In the window the mouse may be elsewhere: release where the press was, so it clicks.
            input.PointerMove(_pressAt);
            input.PointerUp();
            _pressing = false;
            _nextPressAt = _world.Time.UnscaledTime + PressPause;
            return;
        }

        if (_world.Time.UnscaledTime < _nextPressAt || FindButton(scene) is not { } button)
        {
            return;
        }

        if (IsUnder(button.Entity, SkillPanel))
        {
            if (_offerSeenAt < 0)
            {
                _offerSeenAt = _world.Time.UnscaledTime;
            }

            if (_world.Time.UnscaledTime < _offerSeenAt + ReadPause)
            {
                return;
            }

            _offerSeenAt = -1;
        }

        var rect = button.GetComponent<RectTransform>();
        if (rect is null)
        {
            return;
        }

        _pressAt = rect.GetScreenRect().Center;
        input.PointerDown(_pressAt);
        _pressing = true;
    }

    private static Button? FindButton(Scene scene)
    {
        Button? best = null;
        var bestRank = int.MaxValue;
        foreach (var button in scene.Ui.Buttons)
        {
            if (!button.IsInteractable || !IsVisible(button.Entity))
            {
                continue;
            }

            var rank = Rank(button.Entity);
            if (rank < bestRank)
            {
                best = button;
                bestRank = rank;
            }
        }

        return best;
    }

    private static int Rank(Entity button)
    {
        if (button.GetComponent<UpgradeStart>() is { } upgrade)
        {
            // Spare coins go on start upgrades before the next run, the cheaper first.
            return CanPay(upgrade) ? int.MinValue + upgrade.priceLeveled : int.MaxValue;
        }

        if (button.Name == UiNames.ChestButton)
        {
            return 0;
        }

        if (button.GetComponent<ChestUI>() is { } chest)
        {
            return chest.IsOpenned ? int.MaxValue : 1;
        }

        var later = Array.IndexOf(LaterButtons, button.Name);
        if (later >= 0)
        {
            return 2 + later;
        }

        return IsUnder(button, SkillPanel) ? 2 + LaterButtons.Length + CardRank(button) : int.MaxValue;
    }

    // What the card's price and the balance beside it say.
    private static bool CanPay(UpgradeStart upgrade) =>
        GameManager.TryGet(out var game) && game.CheckState(GameState.Start) && upgrade.priceLeveled <= game.coinManager.GetTotalCoin();

    // As a player builds a team: new pets until four, then upgrades of the owned ones, then stats.
    private static int CardRank(Entity card)
    {
        if (card.GetComponent<Skill>() is not { } skill)
        {
            return 3;
        }

        var offers = skill.skillUp;
        var isPet = offers.ImageOf(skill.upgrade).pet;
        var owned = offers.upgraded.Contains(skill.upgrade);
        if (isPet && !owned && offers.petCount <= SkillUp.NewPetLimit)
        {
            return 0;
        }

        return isPet && owned ? 1 : 2;
    }

    // A button still fading in (a group at alpha 0) is not yet worth pressing.
    private static bool IsVisible(Entity entity)
    {
        for (var transform = entity.Transform; transform is not null; transform = transform.Parent)
        {
            var group = transform.Entity.GetComponent<CanvasGroup>();
            if (group is not null && group.Alpha < 0.5f)
            {
                return false;
            }
        }

        return true;
    }

    private static bool IsUnder(Entity entity, string ancestor)
    {
        for (var transform = entity.Transform.Parent; transform is not null; transform = transform.Parent)
        {
            if (transform.Entity.Name == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private Vector2 Steer(Scene scene)
    {
        var game = GameManager.Instance;
        if (game is null || !game.IsAlive || !game.CheckState(GameState.Play) || game.player is null)
        {
            return Vector2.Zero;
        }

        var here = game.player.Position;
        var hurt = game.player.Entity.GetComponent<PlayerHealth>() is { max: > 0 } health && health.health < health.max * 0.6f;
        scene.Physics.OverlapSphereNonAlloc(here, PickupRadius, _nearby, SoughtLayers);

        // Enemies first: each pushes away, the closer the much harder.
        var away = Vector2.Zero;
        _enemies.Clear();
        foreach (var collider in _nearby)
        {
            if (collider.Entity.Tag != GameTags.Enemy)
            {
                continue;
            }

            var offset = MathUtil.Ground(collider.Transform.Position - here);
            _enemies.Add(offset);
            var distance = offset.Length();
            if (distance > 0.01f && distance < ThreatRadius)
            {
                var push = (ThreatRadius - distance) / (ThreatRadius * distance);
                away -= offset / distance * push * push;
            }
        }

        // Then the best pickup: the nearest one no enemy stands over, chests and (when hurt) heals first.
        var toPickup = Vector2.Zero;
        var bestScore = float.MaxValue;
        foreach (var collider in _nearby)
        {
            if (collider.Entity.Tag != GameTags.PickUp || collider.Entity.GetComponent<PickUp>() is not { } pickup)
            {
                continue;
            }

            var offset = MathUtil.Ground(collider.Transform.Position - here);
            var distance = offset.Length();
            if (distance < 0.01f || IsGuarded(offset))
            {
                continue;
            }

            var wanted = pickup.pickUpType == PickUpType.SkillUp || (hurt && pickup.pickUpType == PickUpType.heal);
            var score = distance - (wanted ? WantedBonus : 0f);
            if (score < bestScore)
            {
                bestScore = score;
                toPickup = offset / distance;
            }
        }

        var danger = away.Length();
        var direction = toPickup;
        if (danger > 0.0001f)
        {
            var escape = Rotate(away / danger, CircleAngle * MathUtil.Deg2Rad);

            // Far enemies barely bend the walk toward a gem; close ones take over.
            var weight = MathF.Min(1f, danger * 12f);
            direction = (escape * weight) + (toPickup * (1f - weight));
        }

        if (direction.LengthSquared() < 0.01f)
        {
            _wanderAngle += 0.4f * GameTime.HeadlessFrameSeconds;
            direction = new Vector2(MathF.Cos(_wanderAngle), MathF.Sin(_wanderAngle));
        }

        return Vector2.Normalize(direction);
    }

    private bool IsGuarded(Vector2 pickup)
    {
        foreach (var enemy in _enemies)
        {
            if (Vector2.DistanceSquared(enemy, pickup) < GuardedRadius * GuardedRadius)
            {
                return true;
            }
        }

        return false;
    }

    private static Vector2 Rotate(Vector2 v, float radians)
    {
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));
    }
}
