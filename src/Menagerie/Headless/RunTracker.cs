using Menagerie.Engine.Core;
using Menagerie.Game.Arena;
using Menagerie.Game.Flow;
using Menagerie.Game.Pets;
using Menagerie.Game.Players;

namespace Menagerie.Headless;

/// <summary>Watches the game state frame by frame and reports each run as it ends.</summary>
public sealed class RunTracker
{
    private GameManager? _game;
    private GameState _lastState = GameState.Start;
    private double _startedAt;
    private int _area;

    /// <summary>Call after every frame; returns the result on the frame a run ends.</summary>
    public RunResult? Observe(World world)
    {
        var game = GameManager.Instance;
        if (game is null || !game.IsAlive)
        {
            return null;
        }

        if (!ReferenceEquals(game, _game))
        {
            _game = game;
            _lastState = game.gameState;
        }

        var state = game.gameState;
        var previous = _lastState;
        _lastState = state;
        if (state == previous)
        {
            return null;
        }

        if (state == GameState.Play)
        {
            _startedAt = world.Time.Time;
            _area = game.levelManager.GetLevel();
            return null;
        }

        if (previous != GameState.Play || (state != GameState.Completed && state != GameState.GameOver))
        {
            return null;
        }

        var player = game.GetPlayer().Entity;
        var level = game.levelManager.currentLevel?.GetComponent<Level>();
        return new RunResult(
            Won: state == GameState.Completed,
            Area: _area,
            Seconds: world.Time.Time - _startedAt,
            Kills: level?.count ?? 0,
            PlayerLevel: player.GetComponent<XPManager>()?.PlayerLevel ?? 1,
            Pets: player.GetComponent<PetManager>()?.PetCount ?? 0,
            Coins: game.coinManager.LevelCoin);
    }
}
