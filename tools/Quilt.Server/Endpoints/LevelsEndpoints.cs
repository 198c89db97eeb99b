using Quilt.Server.Content;

namespace Quilt.Server.Endpoints;

/// <summary>The levels server: the levels lists and the configuration, under "/quilt" (the game's base path) and the root.</summary>
public static class LevelsEndpoints
{
    public const string BasePath = "/quilt";

    public static void Map(IEndpointRouteBuilder app, ServerContent content)
    {
        foreach (var prefix in new[] { BasePath, "" })
        {
            var group = app.MapGroup(prefix + "/android");
            group.MapGet("/levels.json", () => json(content.Levels));
            group.MapGet("/levels_debug.json", () => json(content.DebugLevels));
            group.MapGet("/config.json", () => json(content.Config));
        }
    }

    static IResult json(string text) => Results.Text(text, "application/json; charset=utf-8");
}
