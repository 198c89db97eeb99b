/*
 * Sets up the engine objects that the board tests share and tears them down again. The constructor
 * resets the session, starts the host and then adds the components; Show afterwards fills the
 * field from a Level. The owner must dispose it, so that neither the host nor session state
 * reaches the next test.
 */
using System.Numerics;
using Quilt.Board;
using Quilt.Engine;
using Quilt.Engine.Graphics;
using Quilt.Engine.Hosting;
using Quilt.Model;
using Quilt.Scenes;

namespace Quilt.Tests.Board;

/// <summary>A headless scene with a camera, a block pool and a field, for the board's components.</summary>
sealed class BoardScene : IDisposable
{
    public BoardScene(float frameSeconds = 1f / 60f)
    {
        GameSession.Reset();
        Host = new HeadlessHost(frameSeconds: frameSeconds);
        Camera = new GameObject("Camera").AddComponent<Camera>();
        Camera.Transform.Position = new Vector3(0f, 0f, -10f);
        Pool = new GameObject("BlocksPool").AddComponent<BlocksPool>();
        Field = new GameObject("Field").AddComponent<Field>();
    }

    public HeadlessHost Host { get; }

    public Camera Camera { get; }

    public BlocksPool Pool { get; }

    public Field Field { get; }

    public static Level Level(TileType type, params string[] rows) => new()
    {
        Number = 5,
        TileTypeString = type.ToString(),
        TargetPoints = 100,
        MaxFigureSize = 3,
        Rotation = true,
        Tiles = rows.ToList(),
    };

    /// <summary>
    /// Without stored rows the blocks come from the level's own digits, and the tile size follows
    /// from its shape.
    /// </summary>
    public Vector2 Show(Level level, string[]? stored = null) =>
        Field.Create(level, stored, TileGeometry.TileSize(level.TileType));

    /// <summary>
    /// The position must be on the board; a free cell yields null despite the return type.
    /// </summary>
    public Block BlockAt(int x, int y) => Field.GetTile(x, y)!.Block!;

    public void Dispose()
    {
        Host.Dispose();
        GameSession.Reset();
    }
}
