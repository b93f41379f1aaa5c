/*
 * Runs MakeRoom and Touch against real files in a temporary folder, which each test gets for
 * itself and deletes at the end. Trailer creates a file of a chosen size and age, the call under
 * test then runs, and Left reads back the names that survived. The last test leaves the folder
 * alone and checks the limit on games taken from one document.
 */
using Brixon;
using TankGame.Services;

namespace TankGame.Game.Tests.Services;

/// <summary>The trailers kept in the data folder stay under a total size, the ones played longest ago going first.</summary>
public sealed class TrailerCacheTests : IDisposable
{
    private readonly string m_Dir = Directory.CreateTempSubdirectory("trailer-cache-").FullName;

    public void Dispose() => Directory.Delete(m_Dir, recursive: true);

    private string Trailer(string name, int bytes, int minutesAgo)
    {
        string path = Path.Combine(m_Dir, name);
        File.WriteAllBytes(path, new byte[bytes]);
        // Writing the bytes stamps the file with the present time, so the backdating has to come
        // after it.
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(-minutesAgo));
        return path;
    }

    private string[] Left() => Directory.GetFiles(m_Dir).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void Room_is_made_by_removing_the_trailers_played_longest_ago()
    {
        Trailer("A_1.mp4", 100, minutesAgo: 30);
        Trailer("B_1.mp4", 100, minutesAgo: 20);
        Trailer("C_1.mp4", 100, minutesAgo: 10);
        Trailer("prefs.json", 500, minutesAgo: 40);

        // Counting trailers only, 450 bytes are wanted. Without A_1 that is 350, still over 300;
        // without B_1 it is 250, so removal stops there.
        TrailerCache.MakeRoom(m_Dir, incoming: 150, maxTotal: 300);

        // 300 held + 150 coming: the two oldest go, the newest and everything that is not a trailer stay.
        Assert.Equal(new[] { "C_1.mp4", "prefs.json" }, Left());
    }

    [Fact]
    public void Playing_a_trailer_makes_it_the_last_to_go()
    {
        string oldest = Trailer("A_1.mp4", 100, minutesAgo: 30);
        Trailer("B_1.mp4", 100, minutesAgo: 20);
        // Makes B_1 the older one. Removing one file is enough, as 100 left + 100 coming equals
        // the cap.
        TrailerCache.Touch(oldest);

        TrailerCache.MakeRoom(m_Dir, incoming: 100, maxTotal: 200);

        Assert.Equal(new[] { "A_1.mp4" }, Left());
    }

    [Fact]
    public void Under_the_cap_nothing_is_removed()
    {
        Trailer("A_1.mp4", 100, minutesAgo: 30);
        TrailerCache.MakeRoom(m_Dir, incoming: 100, maxTotal: 200);
        Assert.Equal(new[] { "A_1.mp4" }, Left());
    }

    [Fact]
    public void A_document_naming_many_games_brings_at_most_the_cap_of_them()
    {
        using var f = new PromotionFixture();
        f.ServeGames(Enumerable.Range(1, 20).Select(i => f.Game($"Game {i}", $"com.studio.g{i}", video: $"/v{i}.mp4")).ToArray());
        using var log = Log.Capture();

        f.Visit(() => f.Promotion.isLoaded);

        Assert.Equal(Promotion.MAX_GAMES_PER_DOCUMENT, f.Promotion.list.Count);
        Assert.Equal("Game 1", f.Promotion.list[0].name);
        Assert.Single(log.Entries, e => e.Message.Contains($"more than {Promotion.MAX_GAMES_PER_DOCUMENT} games", StringComparison.Ordinal));
    }
}
