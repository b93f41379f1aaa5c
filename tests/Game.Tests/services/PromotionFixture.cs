using Brixon;
using TankGame.Engine.Platform;
using TankGame.Engine.UI;
using TankGame.Game.Tests.App;

namespace TankGame.Game.Tests.Services;

/// <summary>A host, a real local server for the document and trailers, and a promotion wired to a video panel.</summary>
public sealed class PromotionFixture : IDisposable
{
    public const string DOC = "/promo.json";

    public PromotionFixture()
    {
        Host = new TestHost();
        Server = new TestHttpServer();
        Application.UrlOpener = Opened.Add;
        Promotion = Promotion.Instance!;
        Promotion.url = Server.Url(DOC);
        Promotion.videoPromo = VideoPromo.Build(Canvas.Create("Menu").Transform);
    }

    public TestHost Host { get; }
    public TestHttpServer Server { get; }
    public Promotion Promotion { get; }
    public List<string> Opened { get; } = new();

    public string DataDir => Host.DataDir;

    /// <summary>A game object of the document; null values leave the key out.</summary>
    public string Game(string name, string android, string ios = "", string video = "/v.mp4", string? version = null) =>
        "{" + $"\"name\":\"{name}\",\"android_id\":\"{android}\",\"ios_id\":\"{ios}\"," +
        $"\"video\":\"{(video.StartsWith('/') ? Server.Url(video) : video)}\",\"image_landscape\":\"l.png\",\"image_portrait\":\"p.png\"" +
        (version == null ? "" : $",\"version\":\"{version}\"") + "}";

    public void ServeGames(params string[] games) =>
        Server.Serve(DOC, "{\"enable\":true,\"games\":[" + string.Join(",", games) + "]}");

    /// <summary>One visit of the map selection, stepped until its requests have been answered.</summary>
    public void Visit(Func<bool>? until = null)
    {
        Promotion.LoadRandomGame();
        if (until != null) Assert.True(HostPump.StepUntil(Host, until));
        else Host.Step(3);
    }

    public void Dispose()
    {
        Server.Dispose();
        Host.Dispose();
    }
}
