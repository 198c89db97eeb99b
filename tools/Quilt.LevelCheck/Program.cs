/*
 * Runs the level check from the command line: options, levels and an optional design curve are
 * read first, then the chosen player plays the levels while a table line is printed for each
 * report. The summary, chart and list problems follow. Exit code 2 means unusable input, 1 a
 * flagged level or list problem, 0 neither.
 */
using Quilt.Game.Bots;
using System.Text.Json;
using Quilt.LevelCheck;
using Quilt.Model;

var options = CheckOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(CheckOptions.Usage);
    return 2;
}

List<Level> levels;
try
{
    levels = options.LevelsPath is null ? LevelList.BuiltIn() : LevelList.FromFile(options.LevelsPath);
}
catch (Exception ex) when (ex is IOException or JsonException or FormatException or UnauthorizedAccessException)
{
    Console.Error.WriteLine("cannot read the levels: " + ex.Message);
    return 2;
}

// Checked before the filter below, so problems of the whole list count even when one level is
// played.
var listProblems = LevelValidator.CheckList(levels);
if (options.OnlyLevel is { } only)
{
    levels = levels.Where(l => l.Number == only).ToList();
}

// The built-in curve goes only with the built-in levels; a missing curve is an error only when its
// path was given.
var designPath = options.DesignPath ?? (options.LevelsPath is null ? DesignCurve.BesideBuiltIn() : null);
var curve = designPath is null ? null : DesignCurve.Load(designPath);
if (options.DesignPath is not null && curve is null)
{
    Console.Error.WriteLine("no design curve at " + options.DesignPath);
    return 2;
}

// Scene runs set static game state such as the level list and random seed, so they must not
// overlap; no job count is passed.
var checker = options.Player == "rules"
    ? new LevelChecker(() => new RulesPlayer(options.MaxPlacements).Play, curve, options.Jobs)
    : new LevelChecker(ScenePlayers.Create(options.MaxPlacements), curve);
Console.WriteLine(ReportTable.Header);
var reports = checker.Check(levels, options.Seeds, r => Console.WriteLine(ReportTable.Line(r)));
Console.WriteLine();
Console.Write(ReportTable.Summary(reports, options.Seeds));
if (options.ChartPath is not null)
{
    CurveChart.Write(options.ChartPath, reports, curve);
    Console.WriteLine("chart: " + options.ChartPath);
}

foreach (var problem in listProblems)
{
    Console.WriteLine("list: " + problem);
}

return listProblems.Count == 0 && reports.All(r => r.Flags.Count == 0) ? 0 : 1;
