using System.Numerics;
using Quilt.Board;
using Quilt.Engine;
using Quilt.Engine.Hosting;
using Quilt.Engine.Services;
using Quilt.Engine.UI;
using Quilt.Game;
using Quilt.Game.Bots;
using Quilt.Model;
using Quilt.Platform;
using Quilt.Scenes;
using Quilt.Storage;
using Quilt.UI;

namespace Quilt.Tests.Game;

/// <summary>
/// A campaign level in a headless host: the real play scene, a record prepared before it is shown,
/// a log of what the hub announced, and a headless player to drag pieces with.
/// </summary>
sealed class PlayFixture : IDisposable
{
    static readonly EmbeddedResources resources = new();

    public PlayFixture(Level level, Action? prepare = null, IPreferenceStore? store = null, IEnumerable<Level>? more = null, bool show = true)
    {
        GameSession.Reset();
        var levels = new List<Level> { level };
        if (more is not null) levels.AddRange(more);
        LevelsStorage.Levels = levels;
        Level = level;
        Store = store ?? new MemoryPreferenceStore();
        Host = new HeadlessHost(new EngineServices { Preferences = Store, Resources = resources });
        GameRandom.Seed(7);
        Events = new HubLog();
        PlayerDataStorage.LevelNumberToStart = level.Number;
        PlayerDataStorage.CurrentLevelNumber = level.Number;
        prepare?.Invoke();
        Scene = PlayScene.Build(show: false);
        if (show) Show();
    }

    public Level Level { get; }

    public IPreferenceStore Store { get; }

    public HeadlessHost Host { get; }

    public PlayScene Scene { get; }

    public HubLog Events { get; }

    public GameController Controller => Scene.Controller;

    public Field Field => Scene.Field;

    public Figure Piece => Controller.CurrentFigure ?? throw new InvalidOperationException("no piece");

    public HeadlessPlayer Player => player ??= new HeadlessPlayer(Host, Controller);

    HeadlessPlayer? player;

    /// <summary>A square, hexagon or circle level of the given rows ("-" no cell, "0" empty, digits blocks).</summary>
    public static Level MakeLevel(int number, string tileType, int target, params string[] rows) => new()
    {
        Number = number,
        TypeString = "Usual",
        TileTypeString = tileType,
        TargetPoints = target,
        MaxFigureSize = 3,
        Rotation = true,
        Tiles = rows.ToList(),
    };

    /// <summary>A piece record: cells as "x,y" pairs and their numbers.</summary>
    public static Quilt.Data.Figure MakePiece(string cells, params int[] numbers)
    {
        var list = cells.Split(' ').Select(c => c.Split(',')).Select(p => new XY(int.Parse(p[0]), int.Parse(p[1]))).ToList();
        return new Quilt.Data.Figure(TileGeometry.BoundingBox(list), list, numbers.ToList());
    }

    /// <summary>Stores a board and a piece for the level before it is shown.</summary>
    public static Action Stored(int number, Quilt.Data.Figure piece, params string[] board) =>
        () => PlayerDataStorage.SetLevelData(number, PlayerDataStorage.GetLevelProgress(number), board.Length == 0 ? null : board, piece);

    public void Show()
    {
        Scene.Panel.SetActive(true);
        Host.RunFrames(2);
    }

    public void Hide()
    {
        Scene.Panel.SetActive(false);
        Host.RunFrames(1);
    }

    public string[] Board => Field.GetBlocksNumbersStrings();

    public Tile Tile(int x, int y) => Field.GetTile(x, y)!;

    public Vector2 ScreenOf(Vector3 world) => Host.WorldToScreen(world);

    /// <summary>Drags the piece, unturned, so its first block lands on (x, y); false when it did not land.</summary>
    public bool Place(int x, int y, int turns = 0)
    {
        Assert.True(Player.WaitForPiece(), "no piece to place");
        return Player.Place(new HeadlessPlacement(turns, new XY(x, y), 0, 0));
    }

    /// <summary>Runs until the chain has ended and a new piece waits, the level is done or the board is full.</summary>
    public void Settle(float seconds = 10f) =>
        Host.RunUntil(() => Controller.IsLevelDone || Controller.IsBoardFull || !Controller.IsResolving, seconds);

    /// <summary>Texts of the pop-ups floating now.</summary>
    public List<(string Text, float Size)> PopUps =>
        Scene.PopUps.GameObject.GetComponentsInChildren<Text>().Where(t => t.Value.Length > 0).Select(t => (t.Value, t.FontSize)).ToList();

    /// <summary>Where the floating pop-up showing <paramref name="text"/> stands, as a screen point (y down).</summary>
    public Vector2 PopUpAt(string text)
    {
        var item = Scene.PopUps.GameObject.GetComponentsInChildren<Quilt.UI.PopUpTextItem>()
            .First(i => i.GameObject.GetComponentsInChildren<Text>().Any(t => t.Value == text));
        var at = item.GameObject.GetComponent<RectTransform>()!.AnchoredPosition;
        return new Vector2(at.X, -at.Y);
    }

    public void Dispose()
    {
        if (!Host.Disposed) Host.Dispose();
        Events.Dispose();
        GameSession.Reset();
    }
}
