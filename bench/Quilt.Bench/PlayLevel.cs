/*
 * Sets up one repeatable level and plays it a placement at a time. The constructor fills static
 * game state (session, level list, random seed, current level number) before PlayScene.Build, then
 * runs two frames before the player is created. Because that state is shared by the process, a
 * second instance replaces the level list of the first.
 */
using Quilt.Board;
using Quilt.Engine.Hosting;
using Quilt.Engine.Services;
using Quilt.Game;
using Quilt.Game.Bots;
using Quilt.Model;
using Quilt.Platform;
using Quilt.Scenes;
using Quilt.Storage;

namespace Quilt.Bench;

/// <summary>A campaign level in a headless host, for the play benchmarks: a big board and a far target.</summary>
public sealed class PlayLevel : IDisposable
{
    public PlayLevel(float frameSeconds, string tileType = "s", IBoardArt? art = null)
    {
        GameSession.Reset();
        Level = new Level
        {
            Number = 20,
            TypeString = "Usual",
            TileTypeString = tileType,
            TargetPoints = 1_000_000,
            MaxFigureSize = 3,
            Rotation = true,
            Tiles = Enumerable.Repeat("0000000", 7).ToList(),
        };
        LevelsStorage.Levels = [Level];
        Host = new HeadlessHost(new EngineServices { Preferences = new MemoryPreferenceStore(), Resources = new EmbeddedResources() }, frameSeconds);
        // A fixed seed, so runs of the same build can be compared.
        Engine.GameRandom.Seed(11);
        PlayerDataStorage.LevelNumberToStart = Level.Number;
        PlayerDataStorage.CurrentLevelNumber = Level.Number;
        Scene = PlayScene.Build(art ?? NoBoardArt.Instance);
        Host.RunFrames(2);
        Player = new HeadlessPlayer(Host, Scene.Controller);
    }

    public Level Level { get; }

    public HeadlessHost Host { get; }

    public PlayScene Scene { get; }

    public HeadlessPlayer Player { get; }

    /// <summary>One placement; a full board starts the level again.</summary>
    public void Place()
    {
        // A false Step means nothing was placed: the level restarts, gets two frames as in the
        // constructor, and Step is tried once more with its result ignored.
        if (!Player.Step())
        {
            Scene.Controller.RestartLevel();
            Host.RunFrames(2);
            Player.Step();
        }
    }

    public void Dispose() => Host.Dispose();
}
