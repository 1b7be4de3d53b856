using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Game.Arena;
using Menagerie.Game.Flow;
using Menagerie.Game.Players;

namespace Menagerie.Bench;

/// <summary>
/// Experience gems of the real template lying around the walk, out of the magnet's reach. What kills drop
/// beyond them is swept up twice a second, so the count stays steady however long the crowd is fought.
/// </summary>
public sealed class PickupLoad : ICrowdLoad
{
    private const int SweepEvery = 30;

    private readonly int _count;
    private readonly HashSet<Entity> _own = new();
    private int _ticks;

    public PickupLoad(int count)
    {
        _count = count;
    }

    public string Describe() => $"pickups={_count}";

    public void Add(CrowdArena arena)
    {
        var gem = arena.Enemies[0].GetComponent<Enemy>()!.XpTemplate;
        var game = GameManager.Instance!;
        for (var i = 0; i < _count; i++)
        {
            // Outside the walk and the magnet's reach, out to 40 units beyond it.
            var angle = i * 2.399963f;
            var radius = arena.WalkRadius + 8f + (40f * MathF.Sqrt((i + 0.5f) / _count));
            var place = arena.WalkCentre + new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
            var pickup = arena.Scene.Instantiate(gem, place, Quaternion.Identity);
            game.AddPickUp(pickup.GetComponent<PickUp>()!);
            arena.Pickups.Add(pickup);
            _own.Add(pickup);
        }
    }

    public void Keep(CrowdArena arena)
    {
        if (++_ticks % SweepEvery != 0)
        {
            return;
        }

        foreach (var root in arena.Scene.LiveRoots)
        {
            if (root.IsAlive && !root.IsDestroying && root.GetComponent<PickUp>() is { collected: false } && !_own.Contains(root))
            {
                arena.Scene.Destroy(root);
            }
        }
    }
}
