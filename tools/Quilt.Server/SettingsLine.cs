using System.Text.Json;
using Quilt.Platform;
using Quilt.Server.Endpoints;

namespace Quilt.Server;

/// <summary>The quilt.settings.json content that points the game at a server.</summary>
public static class SettingsLine
{
    public static string For(string baseUrl)
    {
        baseUrl = baseUrl.TrimEnd('/');
        var settings = new Dictionary<string, string>
        {
            ["levelsServerUrl"] = baseUrl + LevelsEndpoints.BasePath,
            ["consentSwitchUrl"] = baseUrl + ServiceEndpoints.SwitchPath,
            ["timeServiceUrl"] = baseUrl + ServiceEndpoints.TimePath,
            ["recordsServerUrl"] = baseUrl + RecordsEndpoints.BasePath,
            ["offersServerUrl"] = baseUrl,
        };
        // Only settings the game knows, so the line never makes it log "unknown setting".
        if (BuildSettingsLoader.Names.Contains("analyticsUrl")) settings["analyticsUrl"] = baseUrl + AnalyticsEndpoints.Path;
        return JsonSerializer.Serialize(settings);
    }
}
