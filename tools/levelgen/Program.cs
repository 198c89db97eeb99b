/*
 * Generates the campaign's levels, writes them with the debug levels, the design curve and a
 * chart, then reports what the checker flags. Designs come from the campaign table, and each
 * becomes a level in parallel unless an existing one is kept. Files are written before the flags
 * are reported, so a failing run still leaves its output behind. The exit code is 2 for bad
 * options, 1 when a level is flagged and 0 otherwise.
 */
using Quilt.Game.Bots;
using System.Globalization;
using Quilt.LevelCheck;
using Quilt.LevelGen;
using Quilt.Model;

var options = GenOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(GenOptions.Usage);
    return 2;
}

// Runs even when every path is given, so the tool has to start somewhere below the solution
// folder.
var root = RepoRoot.Find();
var outPath = options.Out ?? Path.Combine(root, "src/Quilt/Resources/Levels/quiltLevels.json");
var debugPath = options.DebugOut ?? Path.Combine(root, "src/Quilt/Resources/Levels/levels_debug.json");
var calibration = Enumerable.Range(10001, options.CalibrationSeeds).ToList();
var scene = options.Player == "scene";
// A factory rather than one player, so that each level built in parallel asks for its own.
Func<LevelPlayer> players = scene ? () => ScenePlayers.Create(2000) : () => new RulesPlayer().Play;
// The scene shares the game's single instances, so it builds one level at a time.
var jobs = scene ? 1 : options.Jobs;

// The design and chart follow the level file's folder by default, while the debug list stays in
// the repository unless given its own path.
var designPath = options.DesignOut ?? Path.Combine(Path.GetDirectoryName(outPath)!, DesignCurve.FileName);
var chartPath = options.ChartOut ?? Path.Combine(Path.GetDirectoryName(outPath)!, "difficulty.png");
// Has to be read before the end of the run, where the same path is overwritten.
var kept = KeptLevels.Read(outPath, options.Keep);
var designs = CampaignTable.Build(options.Count, options.Seed);
var lastTutorial = designs.Where(d => d.Role == LevelRole.Tutorial).Max(d => d.Number);
var curve = new DesignCurve();
foreach (var design in designs)
{
    curve.Set(design.Number, design.Role.ToString().ToLowerInvariant(), design.Share);
}

LevelChecker.Warm();
// Each job writes only the slot of its own index, so the array needs no lock and the levels keep
// the table's order however the jobs finish.
var built = new (Level Level, string Line, List<string> Adjusted)[designs.Count];
Parallel.For(0, designs.Count, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i =>
{
    var design = designs[i];
    if (kept.TryGetValue(design.Number, out var old))
    {
        built[i] = (old, string.Format(CultureInfo.InvariantCulture, "{0,4} {1,-9} kept as it is", design.Number, design.Role), new List<string>());
        return;
    }

    var builder = new CampaignBuilder(options.Seed, new TargetCalibrator(calibration), players(), options.CheckSeeds);
    var level = builder.Build(design, lastTutorial);
    // Cells are the characters other than '-', and blocks are the digits other than 0: the row
    // "01*10" adds five cells and two blocks.
    var line = string.Format(CultureInfo.InvariantCulture, "{0,4} {1,-9} {2} {3,-9} {4,3} cells {5,2} blocks {6} target {7,5}  want {8,3:0}% in {9} placements, checked {10,3:0}%",
        level.Number, design.Role, design.Shape, $"{level.XYCount!.Value.X}x{level.XYCount!.Value.Y}",
        level.Tiles.Sum(r => r.Count(c => c != '-')), level.Tiles.Sum(r => r.Count(char.IsAsciiDigit) - r.Count(c => c == '0')),
        level.Rotation ? "R" : "-", level.TargetPoints, design.Share * 100, design.Length, builder.LastShare * 100);
    built[i] = (level, line, builder.Adjusted);
});

var levels = built.Select(b => b.Level).ToList();
foreach (var b in built)
{
    Console.WriteLine(b.Line);
}

File.WriteAllText(outPath, LevelJson.Write(levels));
Console.WriteLine($"wrote {levels.Count} levels to {outPath}");
var debug = DebugList.Build();
File.WriteAllText(debugPath, LevelJson.Write(debug));
Console.WriteLine($"wrote {debug.Count} debug levels to {debugPath}");
File.WriteAllText(designPath, curve.Write());
// Kept levels are checked here too, so one that was not rebuilt can still make the run return 1.
var reports = new LevelChecker(players, curve, jobs).Check(levels, options.CheckSeeds);
CurveChart.Write(chartPath, reports, curve);
Console.WriteLine($"wrote the design to {designPath} and its chart to {chartPath}");
foreach (var line in built.SelectMany(b => b.Adjusted))
{
    Console.WriteLine(line);
}

var off = reports.Where(r => r.Flags.Count > 0).ToList();
foreach (var r in off)
{
    Console.WriteLine($"level {r.Level.Number}: {string.Join(", ", r.Flags)}");
}

return off.Count == 0 ? 0 : 1;
