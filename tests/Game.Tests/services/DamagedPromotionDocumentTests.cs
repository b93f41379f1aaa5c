using System.Text;
using TankGame.Testing;

namespace TankGame.Game.Tests.Services;

/// <summary>
/// A damaged promotion document as the server sends it: refused with one reason, no game listed, the map
/// screen visited again without an exception (the game carries on, exit 0).
/// </summary>
public class DamagedPromotionDocumentTests
{
    public static TheoryData<string> Damages => new(FileDamage.All);

    private static byte[] Good(PromotionFixture f) =>
        Encoding.UTF8.GetBytes("{\"enable\":true,\"games\":[" + f.Game("Sky Rally", "com.studio.skyrally") + "]}");

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_document_is_refused_and_every_visit_stays_calm(string damage)
    {
        using var f = new PromotionFixture();
        f.Server.Serve(PromotionFixture.DOC, FileDamage.Apply(damage, Good(f)));
        using var log = Log.Capture();

        f.Visit(() => log.Messages.Any(m => m.StartsWith("ParseJson rejected")));
        f.Visit(() => f.Server.Hits(PromotionFixture.DOC) == 2);

        Assert.False(f.Promotion.isLoaded);
        Assert.Empty(f.Promotion.list);
        Assert.Equal(0, f.Host.Host.ExceptionCount);
        Assert.All(log.Entries.Where(e => e.Level != LogLevel.Info), e => Assert.DoesNotContain('\n', e.Message));
    }

    [Fact]
    public void The_same_document_undamaged_lists_the_game()
    {
        using var f = new PromotionFixture();
        f.Server.Serve(PromotionFixture.DOC, Good(f));
        f.Visit(() => f.Promotion.isLoaded);
        Assert.Equal("Sky Rally", Assert.Single(f.Promotion.list).name);
    }
}
