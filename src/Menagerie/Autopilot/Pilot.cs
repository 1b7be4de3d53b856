using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Physics;
using Menagerie.Engine.UI;
using Menagerie.Game;
using Menagerie.Game.Flow;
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
    // Buttons the pilot presses, most wanted first; skill cards are found by their panel.
    private static readonly string[] WantedButtons = { UiNames.PlayButton, UiNames.ContinueButton, UiNames.ReplayButton };
    private const string SkillPanel = UiNames.SkillSelect;

    private const float ThreatRadius = 14f;
    private const float PickupRadius = 30f;
    private const double PressPause = 0.4;

    /// <summary>Real seconds spent reading the cards of an offer before taking one, as a player would.</summary>
    private const double ReadPause = 0.8;

    private readonly World _world;
    private readonly List<Collider> _nearby = new();
    private bool _pressing;
    private Vector2 _pressAt;
    private double _nextPressAt;
    private double _offerSeenAt = -1;
    private float _wanderAngle;

    public Pilot(World world)
    {
        _world = world;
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
        _world.Input.StickAxes = Steer(scene);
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

            var rank = Array.IndexOf(WantedButtons, button.Entity.Name);
            if (button.GetComponent<UpgradeStart>() is { } upgrade)
            {
                // Spare coins go on start upgrades before the next run, the cheaper first.
                rank = CanPay(upgrade) ? int.MinValue + upgrade.priceLeveled : int.MaxValue;
            }
            else if (rank < 0)
            {
                rank = IsUnder(button.Entity, SkillPanel) ? WantedButtons.Length + CardRank(button.Entity) : int.MaxValue;
            }

            if (rank < bestRank)
            {
                best = button;
                bestRank = rank;
            }
        }

        return best;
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
        var away = Vector2.Zero;
        var toPickup = Vector2.Zero;
        var nearestPickup = float.MaxValue;

        scene.Physics.OverlapSphereNonAlloc(here, PickupRadius, _nearby);
        foreach (var collider in _nearby)
        {
            var offset = MathUtil.Ground(collider.Transform.Position - here);
            var distance = offset.Length();
            if (distance < 0.01f)
            {
                continue;
            }

            var tag = collider.Entity.Tag;
            if (tag == GameTags.Enemy && distance < ThreatRadius)
            {
                // Closer enemies push harder.
                away -= offset / (distance * distance);
            }
            else if (tag == GameTags.PickUp && distance < nearestPickup)
            {
                nearestPickup = distance;
                toPickup = offset / distance;
            }
        }

        var direction = (away * 6f) + (toPickup * 0.6f);
        if (direction.LengthSquared() < 0.01f)
        {
            _wanderAngle += 0.4f * GameTime.HeadlessFrameSeconds;
            direction = new Vector2(MathF.Cos(_wanderAngle), MathF.Sin(_wanderAngle));
        }

        return Vector2.Normalize(direction);
    }
}
