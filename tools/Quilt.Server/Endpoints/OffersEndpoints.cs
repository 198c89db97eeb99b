using Quilt.Server.Content;

namespace Quilt.Server.Endpoints;

/// <summary>The cross-promotion offers: the content folder's list, without the asking game itself.</summary>
public static class OffersEndpoints
{
    public const string Path = "/wp-content/advert/advertiser.php";

    public static void Map(IEndpointRouteBuilder app, ServerContent content)
    {
        app.MapGet(Path, (HttpRequest request) =>
        {
            string asking = request.Query["gamename"].ToString();
            var offers = content.Offers.Where(o => o.Pkg != asking).ToArray();
            return Results.Json(offers);
        });
    }
}
