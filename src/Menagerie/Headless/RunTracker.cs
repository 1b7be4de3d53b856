using Menagerie.Engine.Core;
using Menagerie.Game.Arena;
using Menagerie.Game.Flow;
using Menagerie.Game.Pets;
using Menagerie.Game.Players;

namespace Menagerie.Headless;

/// <summary>Watches the game state frame by frame and reports each run once: as it ends, or when it is cut short.</summary>
public sealed class RunTracker
{
    private GameManager? _game;
    private GameState _lastState = GameState.Start;
    private bool _inRun;
    private double _startedAt;
    private int _area;
    private Level? _level;
    private double? _bossAt;
    private int? _healthAtBoss;

    /// <summary>Game seconds of the run in progress; 0 when no run is being played.</summary>
    public double RunSeconds(World world) => _inRun ? world.Time.Time - _startedAt : 0;

    /// <summary>Call after every frame; returns the result on the frame a run ends.</summary>
    public RunResult? Observe(World world)
    {
        if (!GameManager.TryGet(out var game))
        {
            return null;
        }

        if (!ReferenceEquals(game, _game))
        {
            // A new load of the game scene: whatever the old one was doing has been reported or cut.
            _game = game;
            _lastState = game.gameState;
            _inRun = false;
            _level = null;
        }

        if (_inRun && _bossAt is null && _level is { bossSpawned: true })
        {
            _bossAt = world.Time.Time - _startedAt;
            _healthAtBoss = HealthPercent(game);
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
            _inRun = true;
            _startedAt = world.Time.Time;
            _area = game.levelManager.GetLevel();
            _level = game.levelManager.currentLevel?.GetComponent<Level>();
            _bossAt = null;
            _healthAtBoss = null;
            return null;
        }

        if (!_inRun || previous != GameState.Play || (state != GameState.Completed && state != GameState.GameOver))
        {
            return null;
        }

        _inRun = false;
        return Result(world, game, state == GameState.Completed ? RunOutcome.Won : RunOutcome.Lost);
    }

    /// <summary>Ends the run in progress as unfinished and returns it; null when no run is being played.</summary>
    public RunResult? Cut(World world)
    {
        if (!_inRun || _game is null || !_game.IsAlive)
        {
            return null;
        }

        _inRun = false;
        return Result(world, _game, RunOutcome.Unfinished);
    }

    private RunResult Result(World world, GameManager game, RunOutcome outcome)
    {
        var player = game.GetPlayer().Entity;
        var level = _level ?? game.levelManager.currentLevel?.GetComponent<Level>();
        return new RunResult(
            Outcome: outcome,
            Area: _area,
            Seconds: world.Time.Time - _startedAt,
            Kills: level?.count ?? 0,
            PlayerLevel: player.GetComponent<XPManager>()?.PlayerLevel ?? 1,
            Pets: player.GetComponent<PetManager>()?.PetCount ?? 0,
            Coins: game.coinManager.LevelCoin,
            BossSeconds: _bossAt,
            Bonus: game.levelManager.IsBonusLevel,
            Health: HealthPercent(game),
            HealthAtBoss: _healthAtBoss);
    }

    private static int HealthPercent(GameManager game) =>
        game.GetPlayer().Entity.GetComponent<PlayerHealth>() is { max: > 0 } health
            ? (int)Math.Round(100.0 * health.health / health.max)
            : 0;
}
