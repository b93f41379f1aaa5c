/*
 * Scans this test assembly for test names not written as sentences, and lists every offender on
 * failure.
 */
namespace TankGame.Engine.Tests.Core;

public class TestNameTests
{
    [Fact]
    public void Every_test_name_is_a_sentence_of_words_joined_by_underscores()
    {
        var odd = TestNames.NotSentences(typeof(TestNameTests).Assembly);
        Assert.True(odd.Count == 0, "test names not written as sentences:\n" + string.Join("\n", odd));
    }
}
