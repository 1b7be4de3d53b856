/*
 * Checks the ground that is laid out in 99-unit tiles around a moving viewer. The generator keeps
 * a window of 11 by 11 tiles centred on the viewer's tile, makes missing ones hidden, and shows
 * them from the next frame if they are near enough. Tiles are kept in a dictionary by grid
 * coordinate and are hidden, not destroyed, when the viewer moves away. The tests share a small
 * Ground fixture and read the dictionary after stepping frames; the last one recomputes the
 * expected visibility of each tile over a long walk.
 */
using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Testing;
using Menagerie.Game.Arena;

namespace Menagerie.Game.Tests.Arena;

public sealed class EndlessMapGeneratorTests
{
    [Fact]
    public void The_first_frame_makes_the_whole_window_hidden_and_the_second_shows_what_is_in_range()
    {
        using var ground = new Ground(0f);
        ground.Host.Frame();

        var chunks = ground.Generator.terrainChunkDictionary;
        // Five tiles either way plus the centre one gives 11 × 11 = 121.
        Assert.Equal(121, chunks.Count);
        Assert.All(chunks.Values, c => Assert.False(c.IsVisible()));
        // The key is a grid coordinate whose Y runs along world Z: (2, −3) × 99 gives x 198 and z
        // −297.
        var tile = chunks[new Vector2(2, -3)].meshObject.Transform;
        Assert.Equal(new Vector3(198f, 0f, -297f), tile.Position);
        // The scale is a tenth of the 99-unit tile size.
        Assert.Equal(new Vector3(9.9f), tile.LocalScale);

        ground.Host.Frame();

        // A tile shows while its nearest edge is within 450 units: (5, 0) at 445.5 does, the corner does not.
        Assert.True(chunks[Vector2.Zero].IsVisible());
        Assert.True(chunks[new Vector2(5, 0)].IsVisible());
        // Its near corner is 247.5 away on both axes, about 350 in a straight line. For (5, 5) the
        // same sum gives about 630.
        Assert.True(chunks[new Vector2(3, -3)].IsVisible());
        Assert.False(chunks[new Vector2(5, 5)].IsVisible());
        // The generator's list of visible tiles must agree with the tiles' own state, because it
        // is what the next update starts from.
        Assert.Equal(chunks.Values.Count(c => c.IsVisible()), ground.Generator.terrainChunksVisibleLastUpdate.Count);
    }

    /// <summary>
    /// Dividing by 99 gives 0.5, 1.5, −0.5 and about 0.61. Halves go to the even neighbour, hence
    /// 0, 2 and 0; rounding away from zero would give 1 and −1 for the first and third.
    /// </summary>
    [Theory]
    [InlineData(49.5f, 0)]
    [InlineData(148.5f, 2)]
    [InlineData(-49.5f, 0)]
    [InlineData(60f, 1)]
    public void The_viewers_chunk_rounds_halves_to_even(float x, int column)
    {
        using var ground = new Ground(x);
        ground.Host.Frame();

        var columns = ground.Generator.terrainChunkDictionary.Keys.Select(k => (int)k.X).ToList();
        // The centre column cannot be read directly, so it is derived from the window's edges five
        // columns away.
        Assert.Equal(column - 5, columns.Min());
        Assert.Equal(column + 5, columns.Max());
    }

    [Fact]
    public void Tiles_that_leave_the_window_stay_made_and_hidden_and_show_again_on_return()
    {
        using var ground = new Ground(0f);
        // Two frames are needed, one to make the tiles and one to show them.
        ground.Host.StepFrames(2);
        var home = ground.Generator.terrainChunkDictionary[Vector2.Zero];

        // 3000 / 99 rounds to column 30, so the new window covers columns 25 to 35 and shares
        // nothing with −5 to 5. That is why the total becomes 121 + 121 = 242.
        ground.Viewer.Position = new Vector3(3000f, 0f, 0f);
        ground.Host.StepFrames(2);
        Assert.Equal(242, ground.Generator.terrainChunkDictionary.Count);
        Assert.False(home.IsVisible());
        Assert.True(home.meshObject.IsAlive);

        ground.Viewer.Position = Vector3.Zero;
        // One frame is enough on the way back because the tiles already exist.
        ground.Host.StepFrames(1);
        Assert.Equal(242, ground.Generator.terrainChunkDictionary.Count);
        Assert.Same(home, ground.Generator.terrainChunkDictionary[Vector2.Zero]);
        Assert.True(home.IsVisible());
    }

    [Fact]
    public void A_viewer_walking_about_sees_every_tile_shown_exactly_while_its_near_edge_is_in_range()
    {
        using var ground = new Ground(0f);
        ground.Host.StepFrames(2);
        var chunks = ground.Generator.terrainChunkDictionary;
        // A tile stays hidden in the frame that makes it, so the expectation needs to know which
        // tiles existed before the current frame.
        var madeBefore = new HashSet<Vector2>(chunks.Keys);

        // A winding walk at a brisk pace that crosses chunk borders and the view distance of many tiles.
        for (var frame = 0; frame < 900; frame++)
        {
            // The two axes turn at different rates, so the path does not close into a circle. X
            // swings about 190 units either way and Z reaches about 540, while a single step stays
            // below 3 units.
            var angle = frame * 0.01f;
            ground.Viewer.Position += new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle * 0.7f)) * 1.9f;
            ground.Host.Frame();

            var at = new Vector2(ground.Viewer.Position.X, ground.Viewer.Position.Z);
            // MathF.Round also takes halves to even, matching the generator's choice of centre
            // tile.
            var centreX = (int)MathF.Round(at.X / 99f);
            var centreY = (int)MathF.Round(at.Y / 99f);
            foreach (var (coord, chunk) in chunks)
            {
                var inWindow = Math.Abs((int)coord.X - centreX) <= 5 && Math.Abs((int)coord.Y - centreY) <= 5;
                // Tile bounds lie in a flat X, Y plane, so world Z is passed as Y. SqrDistance is
                // zero inside the bounds and squared outside, hence the root before comparing.
                var near = MathF.Sqrt(chunk.bounds.SqrDistance(new Vector3(at.X, at.Y, 0f))) <= EndlessMapGenerator.maxViewDst;
                var expected = inWindow && near && madeBefore.Contains(coord);
                Assert.True(expected == chunk.IsVisible(), $"frame {frame}: tile {coord} shown {chunk.IsVisible()}, expected {expected}");
            }

            // This is updated after the checks, so tiles made in this frame count from the next
            // one.
            madeBefore.UnionWith(chunks.Keys);
        }
    }

    /// <summary>
    /// The smallest scene the generator runs in: a viewer transform and the generator itself.
    /// </summary>
    private sealed class Ground : IDisposable
    {
        public Ground(float viewerX)
        {
            Host = new SceneHost(scene =>
            {
                var viewer = scene.CreateEntity("Viewer");
                viewer.Transform.Position = new Vector3(viewerX, 0f, 0f);
                Viewer = viewer.Transform;
                Generator = scene.CreateEntity("Ground").AddComponent<EndlessMapGenerator>();
                // The viewer is positioned and linked during the build, before the first frame
                // chooses the centre tile.
                Generator.viewer = Viewer;
            });
        }

        public SceneHost Host { get; }

        public Transform Viewer { get; private set; } = null!;

        public EndlessMapGenerator Generator { get; private set; } = null!;

        public void Dispose() => Host.Dispose();
    }
}
