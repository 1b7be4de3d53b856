using System.Numerics;
using Menagerie.Engine.Core;
using Menagerie.Engine.Rendering;
using Menagerie.Game.Flow;

namespace Menagerie.Game.Arena;

/// <summary>
/// Lays square ground tiles in a grid around the viewer so the ground seems endless. Tiles are made the
/// first time their cell comes near, kept for the scene's life, and shown by their distance. The window is
/// looked at again only when that could change something: the viewer walks a few units a second, and a
/// tile crosses the view distance once in many frames.
/// </summary>
public sealed class EndlessMapGenerator : Component
{
    public const float maxViewDst = 450;

    /// <summary>The viewer's ground position, (x, z) of its world position.</summary>
    public static Vector2 viewerPosition;

    public Transform viewer = null!;
    public int chunkSize;
    public int chunksVisibleInViewDst;
    public Dictionary<Vector2, TerrainChunk> terrainChunkDictionary = new();
    public List<TerrainChunk> terrainChunksVisibleLastUpdate = new();

    /// <summary>The two tones of the tiles, alternating like a checkerboard; the current level's colours replace them.</summary>
    public Material groundMaterial = new(new Color(0.45f, 0.62f, 0.36f));
    public Material accentMaterial = new(new Color(0.41f, 0.57f, 0.33f));

    private List<TerrainChunk> shownBefore = new();
    private int updateStamp;
    private bool levelColoursTaken;

    // What the last update saw: the viewer's place and chunk, whether it made tiles, and how far the viewer
    // could go before any tile of the window crosses the view distance.
    private bool updatedOnce;
    private bool madeTiles;
    private Vector2 updatedAt;
    private int updatedChunkX;
    private int updatedChunkY;
    private float slack;

    /// <summary>
    /// Every chunk of the last update ends hidden unless this update shows it again. Chunks that stay in
    /// range are left shown rather than hidden and shown again, so a still tile costs no hooks.
    /// </summary>
    public void UpdateVisibleChunks()
    {
        updateStamp++;
        (shownBefore, terrainChunksVisibleLastUpdate) = (terrainChunksVisibleLastUpdate, shownBefore);
        terrainChunksVisibleLastUpdate.Clear();

        // MathF.Round sends halves to the even neighbour.
        var currentChunkCoordX = (int)MathF.Round(viewerPosition.X / chunkSize);
        var currentChunkCoordY = (int)MathF.Round(viewerPosition.Y / chunkSize);
        updatedOnce = true;
        madeTiles = false;
        updatedAt = viewerPosition;
        updatedChunkX = currentChunkCoordX;
        updatedChunkY = currentChunkCoordY;
        slack = float.MaxValue;

        for (var yOffset = -chunksVisibleInViewDst; yOffset <= chunksVisibleInViewDst; yOffset++)
        {
            for (var xOffset = -chunksVisibleInViewDst; xOffset <= chunksVisibleInViewDst; xOffset++)
            {
                var viewedChunkCoord = new Vector2(currentChunkCoordX + xOffset, currentChunkCoordY + yOffset);
                if (terrainChunkDictionary.TryGetValue(viewedChunkCoord, out var chunk))
                {
                    chunk.UpdateTerrainChunk();
                    slack = MathF.Min(slack, MathF.Abs(chunk.viewerDistance - maxViewDst));
                    if (chunk.IsVisible())
                    {
                        chunk.shownInUpdate = updateStamp;
                        terrainChunksVisibleLastUpdate.Add(chunk);
                    }
                }
                else
                {
                    chunk = new TerrainChunk(viewedChunkCoord, chunkSize, Transform);
                    var tone = ((int)viewedChunkCoord.X + (int)viewedChunkCoord.Y) % 2 == 0 ? groundMaterial : accentMaterial;
                    chunk.meshObject.GetComponent<ShapeRenderer>()!.SharedMaterial = tone;
                    terrainChunkDictionary.Add(viewedChunkCoord, chunk);
                    madeTiles = true;
                }
            }
        }

        foreach (var chunk in shownBefore)
        {
            if (chunk.shownInUpdate != updateStamp)
            {
                chunk.SetVisible(false);
            }
        }

        shownBefore.Clear();
    }

    protected override void OnStart()
    {
        chunkSize = 99;
        chunksVisibleInViewDst = (int)MathF.Round(maxViewDst / chunkSize);
    }

    protected override void OnFrame()
    {
        TakeLevelColours();
        var position = viewer.Position;
        viewerPosition = new Vector2(position.X, position.Z);
        if (!WouldChangeNothing())
        {
            UpdateVisibleChunks();
        }
    }

    /// <summary>
    /// True when an update now would show and hide exactly what the last one did: the viewer is in the same
    /// chunk, no tile was made last time (new tiles are first shown by the update after), and it has moved less
    /// than the distance by which the nearest tile edge stood off the view distance, so no tile crosses it.
    /// </summary>
    private bool WouldChangeNothing()
    {
        if (!updatedOnce || madeTiles)
        {
            return false;
        }

        var chunkX = (int)MathF.Round(viewerPosition.X / chunkSize);
        var chunkY = (int)MathF.Round(viewerPosition.Y / chunkSize);
        return chunkX == updatedChunkX && chunkY == updatedChunkY && Vector2.Distance(viewerPosition, updatedAt) < slack;
    }

    // The level is made by the level manager's start hook, so its colours are known by the first frame.
    private void TakeLevelColours()
    {
        if (levelColoursTaken)
        {
            return;
        }

        var level = GameManager.Instance?.levelManager?.currentLevel?.GetComponent<Level>();
        if (level is not null)
        {
            groundMaterial.Color = level.groundColor;
            accentMaterial.Color = level.groundAccent;
            levelColoursTaken = true;
        }
    }

    /// <summary>One ground tile: a flat plane covering its grid cell.</summary>
    public sealed class TerrainChunk
    {
        public Entity meshObject;
        public Vector2 position;
        public GroundBounds bounds;

        /// <summary>The generator's update that last showed this tile.</summary>
        internal int shownInUpdate;

        /// <summary>The viewer's distance from the tile's nearest edge at the last update.</summary>
        internal float viewerDistance;

        public TerrainChunk(Vector2 coord, int size, Transform parent)
        {
            position = coord * size;
            bounds = new GroundBounds(new Vector3(position.X, position.Y, 0f), new Vector3(size, size, 0f));

            meshObject = parent.Entity.Scene.CreatePrimitive(PrimitiveKind.Plane);
            meshObject.Transform.Position = new Vector3(position.X, 0f, position.Y);
            meshObject.Transform.LocalScale = Vector3.One * size / 10f;
            meshObject.Transform.SetParent(parent);
            SetVisible(false);
        }

        public void UpdateTerrainChunk()
        {
            var viewerDstFromNearestEdge = MathF.Sqrt(bounds.SqrDistance(new Vector3(viewerPosition.X, viewerPosition.Y, 0f)));
            viewerDistance = viewerDstFromNearestEdge;
            SetVisible(viewerDstFromNearestEdge <= maxViewDst);
        }

        public void SetVisible(bool visible) => meshObject.SetActive(visible);

        public bool IsVisible() => meshObject.ActiveSelf;
    }
}
