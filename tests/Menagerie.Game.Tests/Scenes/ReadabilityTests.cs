/*
 * Guards the look of enemies and bosses against the level grounds. One test pairs each body colour
 * with the ground and accent tones and gathers the unreadable pairs, another pins the contrast
 * formula with known ratios, and the last builds a real run to confirm that the ring those checks
 * count on is on the templates.
 */
using Menagerie.Engine.Core;
using Menagerie.Engine.Rendering;
using Menagerie.Game.Scenes;
using Menagerie.Game.Tests.Flow;

namespace Menagerie.Game.Tests.Scenes;

public class ReadabilityTests
{
    /// <summary>
    /// Lowest accepted contrast ratio, on a scale where 1 means equal luminance and 21 is black
    /// against white.
    /// </summary>
    private const float Readable = 3f;

    /// <summary>
    /// An enemy is judged by its first part alone, so that part must hold the main body colour; a
    /// boss is judged by its tint.
    /// </summary>
    private static IEnumerable<(string Name, Color Body)> Kinds() =>
        EnemyKinds.All.Select(kind => (kind.Name, kind.Parts[0].Color))
            .Concat(BossKinds.All.Select(boss => (boss.Name, boss.Tint)));

    private static IEnumerable<(string Name, Color Tone)> Grounds() =>
        LevelKinds.Regular.Concat(LevelKinds.Bonus)
            .SelectMany(level => new[] { ($"{level.Name} ground", level.Ground), ($"{level.Name} accent", level.GroundAccent) });

    [Fact]
    public void Every_enemy_kind_stands_out_from_every_ground_by_its_colour_or_its_ring()
    {
        var unreadable = new List<string>();
        foreach (var (kind, body) in Kinds())
        {
            foreach (var (ground, tone) in Grounds())
            {
                var byBody = Color.ContrastRatio(body, tone);
                var byRing = Color.ContrastRatio(EnemyKinds.OutlineColor, tone);
                // A pair fails only when both ratios are too low: a body at 1.3 still passes if
                // the ring reaches 3.
                if (byBody < Readable && byRing < Readable)
                {
                    unreadable.Add($"{kind} on {ground}: {byBody:0.0}:1, ring {byRing:0.0}:1");
                }
            }
        }

        Assert.True(unreadable.Count == 0, string.Join("; ", unreadable));
    }

    /// <summary>
    /// Both sides are rounded to one decimal, so 4.54 is compared as 4.5. The first two rows show
    /// that argument order does not matter.
    /// </summary>
    [Theory]
    [InlineData("#000000", "#FFFFFF", 21f)]
    [InlineData("#FFFFFF", "#000000", 21f)]
    [InlineData("#777777", "#777777", 1f)]
    [InlineData("#5FD35F", "#7DB35A", 1.3f)] // green slimes on green grass: why the ring is there
    [InlineData("#767676", "#FFFFFF", 4.54f)]
    public void Contrast_is_the_ratio_of_the_lighter_to_the_darker_luminance(string a, string b, float expected) =>
        Assert.Equal(expected, Color.ContrastRatio(Color.FromHex(a), Color.FromHex(b)), 1);

    [Fact]
    public void Every_spawned_enemy_and_boss_wears_the_ring()
    {
        using var run = new GameRun();
        var level = run.Game.levelManager.currentLevel!.GetComponent<Game.Arena.Level>()!;
        // A template that stands for a group is swapped for the enemy it holds, since that is the
        // one that wears the ring.
        var templates = level.enemies.Concat(level.strongEnemies).Append(level.boss)
            .SelectMany(t => t.GetComponent<Game.Arena.MultipleEnemy>() is { } group ? new[] { group.enemy } : new[] { t });
        foreach (var template in templates.Distinct())
        {
            var ring = template.FindChild(EnemyBuilder.Outline);
            Assert.True(ring is not null, $"{template.Name} has no ring");
            Assert.Equal(EnemyKinds.OutlineColor, ring!.GetComponent<ShapeRenderer>()!.SharedMaterial.Color);
        }
    }
}
