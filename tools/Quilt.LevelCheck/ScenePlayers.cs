using Quilt.Board;
using Quilt.Engine;
using Quilt.Engine.Hosting;
using Quilt.Engine.Services;
using Quilt.Game;
using Quilt.Game.Bots;
using Quilt.Model;
using Quilt.Platform;
using Quilt.Scenes;
using Quilt.Storage;

namespace Quilt.LevelCheck;

/// <summary>
/// The player that drives the real game: a headless host with the campaign play scene, a fresh
/// player record, the shared random generator seeded, and the game's greedy headless player
/// dragging each piece through the pointer until the level is done or the board is full.
/// </summary>
public static class ScenePlayers
{
    static readonly EmbeddedResources resources = new();

    public static LevelPlayer Create(int maxPlacements) => (level, seed) => Play(level, seed, maxPlacements);

    public static RunResult Play(Level level, int seed, int maxPlacements)
    {
        GameSession.Reset();
        LevelsStorage.Levels = new List<Level> { level };
        var complaints = new List<string>();
        void listen(LogLevel kind, string line)
        {
            if (kind != LogLevel.Info) complaints.Add(line);
        }

        Log.Sink += listen;
        try
        {
            // Lenient: a swallowed exception is a logged complaint, reported with the run like any other.
            using var host = new HeadlessHost(new EngineServices { Preferences = new MemoryPreferenceStore(), Resources = resources }) { Strict = false };
            GameRandom.Seed(seed);
            PlayerDataStorage.LevelNumberToStart = level.Number;
            PlayerDataStorage.CurrentLevelNumber = level.Number;
            var scene = PlayScene.Build(show: false);
            scene.Panel.SetActive(true);
            host.RunFrames(2);
            if (scene.Controller.Level is null)
            {
                return RunResult.Failed("the controller showed no level");
            }

            var player = new HeadlessPlayer(host, scene.Controller);
            var outcome = player.Play(maxPlacements);
            if (outcome == HeadlessOutcome.Playing)
            {
                player.WaitForPiece();
                outcome = player.Outcome;
            }

            if (outcome == HeadlessOutcome.Stuck)
            {
                return RunResult.Failed($"stuck after {player.Placements} placements");
            }

            return complaints.Count > 0
                ? RunResult.Failed("the game logged: " + complaints[0])
                : new RunResult(outcome == HeadlessOutcome.LevelDone, player.Placements, player.Points);
        }
        finally
        {
            Log.Sink -= listen;
            GameSession.Reset();
        }
    }
}
