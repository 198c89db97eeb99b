using Quilt.Engine.Hosting;
using Quilt.Engine.Services;
using Quilt.Online;
using Quilt.Tests.Online;

namespace Quilt.Tests.Server;

/// <summary>The game's own web stack in a headless host: <see cref="RemoteDataGetter"/> over <see cref="HttpWebClient"/>.</summary>
sealed class GameClient : IDisposable
{
    readonly bool owned;

    /// <summary>A bare host of its own.</summary>
    public GameClient()
    {
        Web = new HttpWebClient(TimeSpan.FromSeconds(30));
        Host = new HeadlessHost(new EngineServices { Web = Web });
        owned = true;
    }

    /// <summary>The web stack of a running game (the engine has one host at a time).</summary>
    public GameClient(Quilt.Tests.App.GameApp app)
    {
        Web = app.Web;
        Host = app.Host;
    }

    public HttpWebClient Web { get; }
    public HeadlessHost Host { get; }

    /// <summary>A GET through the game's getter: what its callback receives.</summary>
    public (bool HasConnection, string Answer) Get(string url)
    {
        (bool, string)? result = null;
        RemoteDataGetter.Instance.Get(url, 0, (has, answer, _) => result = (has, answer));
        Assert.True(Host.RunUntil(Web, () => result != null, 20f), "no answer from " + url);
        return result!.Value;
    }

    /// <summary>A GET through the game's web client, with the status code.</summary>
    public WebResponse Raw(string url)
    {
        WebResponse? response = null;
        Web.Get(url, r => response = r);
        Assert.True(Host.RunUntil(Web, () => response != null, 20f), "no answer from " + url);
        return response!.Value;
    }

    public void Dispose()
    {
        if (!owned) return;
        Host.Dispose();
        Web.Dispose();
    }
}
