using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Platform;
using Menagerie.Engine.Rendering;
using Menagerie.Game.Flow;

namespace Menagerie.Game.Arena;

/// <summary>
/// The wave spawner on the root of every level template: enemies on a far ring around the player,
/// collectables on a nearer one, a pool that grows with stronger kinds, a shrinking interval, and the
/// boss once enough enemies have fallen.
/// </summary>
public sealed class Level : Component
{
    /// <summary>Enemies and the boss come on a ring this far around the player: out of view, not out of reach.</summary>
    public const float EnemyRingInner = 40f;
    public const float EnemyRingOuter = 50f;

    /// <summary>
    /// The opening wave lands just past the edges of the view, so a run begins with enemies walking in
    /// rather than with seconds of empty ground while the first ones cross the far ring.
    /// </summary>
    public const float OpeningRingInner = 14f;
    public const float OpeningRingOuter = 18f;

    /// <summary>Collectables land on a nearer ring, a short walk away.</summary>
    public const float CollectableRingInner = 20f;
    public const float CollectableRingOuter = 30f;

    /// <summary>Scaled seconds from the start of play to the spawner finding the player.</summary>
    public const float FindPlayerDelay = 0.5f;

    /// <summary>Scaled seconds between two collectables.</summary>
    public const float CollectableInterval = 15f;

    /// <summary>Scaled seconds between two strong kinds joining the pool.</summary>
    public const float StrongEnemyInterval = 10f;

    /// <summary>Every this many scaled seconds the spawn interval shrinks by <see cref="SpawnTimerStep"/>, <see cref="timerReduceCount"/> times.</summary>
    public const float SpawnTimerReduceInterval = 20f;
    public const float SpawnTimerStep = 0.2f;

    /// <summary>Enemies spawned past the boss count before the spawner gives up waiting for the kills.</summary>
    public const int SpawnOverrun = 20;

    public List<Entity> enemies = new();
    public List<Entity> strongEnemies = new();
    public List<Entity> collectables = new();
    public Entity boss = null!;
    public int enemyCountToBoss;

    /// <summary>Enemies released on the opening ring as soon as the spawner finds the player; they count as spawns.</summary>
    public int openingWave;
    public float spawnTimer;
    public int count;
    public bool spawnEnemies = true;
    public int timerReduceCount = 5;
    public int spawnedEnemyCount;
    public bool bossSpawned;
    public bool started;
    public Transform player = null!;

    /// <summary>The two tones of this level's ground tiles, read by the endless ground.</summary>
    public Color groundColor = new(0.45f, 0.62f, 0.36f);
    public Color groundAccent = new(0.41f, 0.57f, 0.33f);

    public void AddEnemyCount()
    {
        count++;
        if (count >= enemyCountToBoss && !bossSpawned)
        {
            Scene.Instantiate(boss, FindRandomPoint(EnemyRingOuter, EnemyRingInner), Quaternion.Identity);
            bossSpawned = true;
            World.Sound.Play(SoundCue.BossArrives);
            spawnEnemies = false;
        }
    }

    /// <summary>A point on the flat ring between <paramref name="min"/> and <paramref name="max"/> around the player.</summary>
    public Vector3 FindRandomPoint(float max, float min)
    {
        var angle = (float)Random.Range(0, 360) * MathUtil.Deg2Rad;
        var radius = Random.Range(min, max);
        return player.Position + new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
    }

    public void FindPlayer() => StartRoutine(_findPlayer());

    public void SpawnEnemies() => StartRoutine(_spawnEnemies());

    public void SpawnCollectables() => StartRoutine(_spawnCollectables());

    public void AddStrongEnemies() => StartRoutine(_addStrongEnemies(StrongEnemyInterval));

    public void SpawnTimeReduce() => StartRoutine(_spawnTimeReduce());

    public IEnumerator<Wait> _findPlayer()
    {
        yield return Wait.Seconds(FindPlayerDelay);
        player = Scene.FindWithTag(GameTags.Player)!.Transform;
        for (var i = 0; i < openingWave && spawnEnemies; i++)
        {
            SpawnEnemy(OpeningRingOuter, OpeningRingInner);
        }

        SpawnEnemies();
    }

    public IEnumerator<Wait> _spawnEnemies()
    {
        // The checks come before the wait, so a wait under way when spawning stops still ends in one spawn.
        while (spawnEnemies && GameManager.IsInState(GameState.Play))
        {
            yield return Wait.Seconds(spawnTimer);
            SpawnEnemy(EnemyRingOuter, EnemyRingInner);
            if (spawnedEnemyCount > enemyCountToBoss + SpawnOverrun)
            {
                spawnEnemies = false;
            }
        }
    }

    /// <summary>One enemy of the current pool on the ring between <paramref name="min"/> and <paramref name="max"/>; it counts as a spawn.</summary>
    private void SpawnEnemy(float max, float min)
    {
        var template = enemies[Random.Range(0, enemies.Count)];
        Scene.Instantiate(template, FindRandomPoint(max, min), Quaternion.Identity);
        spawnedEnemyCount++;
    }

    public IEnumerator<Wait> _spawnCollectables()
    {
        while (spawnEnemies)
        {
            yield return Wait.Seconds(CollectableInterval);
            var template = collectables[Random.Range(0, collectables.Count)];
            Scene.Instantiate(template, FindRandomPoint(CollectableRingOuter, CollectableRingInner), Quaternion.Identity);
        }
    }

    public IEnumerator<Wait> _addStrongEnemies(float timer)
    {
        for (var i = 0; i < strongEnemies.Count; i++)
        {
            yield return Wait.Seconds(timer);
            enemies.Add(strongEnemies[i]);
        }
    }

    public IEnumerator<Wait> _spawnTimeReduce()
    {
        for (var i = 0; i < timerReduceCount; i++)
        {
            yield return Wait.Seconds(SpawnTimerReduceInterval);
            spawnTimer -= SpawnTimerStep;
        }
    }

    protected override void OnFrame()
    {
        if (!started && GameManager.IsInState(GameState.Play))
        {
            FindPlayer();
            SpawnCollectables();
            AddStrongEnemies();
            SpawnTimeReduce();
            started = true;
        }
    }
}
