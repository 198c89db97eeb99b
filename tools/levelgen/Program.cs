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

var root = RepoRoot.Find();
var outPath = options.Out ?? Path.Combine(root, "src/Quilt/Resources/Levels/quiltLevels.json");
var debugPath = options.DebugOut ?? Path.Combine(root, "src/Quilt/Resources/Levels/levels_debug.json");
var calibration = Enumerable.Range(10001, options.CalibrationSeeds).ToList();
LevelPlayer checkPlayer = options.Player == "scene" ? ScenePlayers.Create(2000) : new RulesPlayer().Play;
var builder = new CampaignBuilder(options.Seed, new TargetCalibrator(calibration), checkPlayer, options.CheckSeeds);

var designs = CampaignTable.Build(options.Count, options.Seed);
var lastTutorial = designs.Where(d => d.Role == LevelRole.Tutorial).Max(d => d.Number);
var levels = new List<Level>();
foreach (var design in designs)
{
    var level = builder.Build(design, lastTutorial);
    levels.Add(level);
    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,4} {1,-9} {2} {3,-9} {4,3} cells {5,2} blocks {6} target {7,5}  want {8,3:0}% in {9} placements, calibrated {10,3:0}%{11}",
        level.Number, design.Role, design.Shape, $"{level.XYCount!.Value.X}x{level.XYCount!.Value.Y}",
        level.Tiles.Sum(r => r.Count(c => c != '-')), level.Tiles.Sum(r => r.Count(char.IsAsciiDigit) - r.Count(c => c == '0')),
        level.Rotation ? "R" : "-", level.TargetPoints, design.Share * 100, design.Length,
        builder.Calibrator.LastShare * 100, builder.Calibrator.LastCapped ? " (length cap)" : ""));
}

File.WriteAllText(outPath, LevelJson.Write(levels));
Console.WriteLine($"wrote {levels.Count} levels to {outPath}");
var debug = DebugList.Build();
File.WriteAllText(debugPath, LevelJson.Write(debug));
Console.WriteLine($"wrote {debug.Count} debug levels to {debugPath}");
foreach (var line in builder.Adjusted)
{
    Console.WriteLine(line);
}

return 0;
