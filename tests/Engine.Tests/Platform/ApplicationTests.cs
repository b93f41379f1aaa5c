/*
 * Covers the static Application members, whose answers depend on the host that is current at the
 * time. Each test that reads host state creates its own TestHost, and disposing it ends that
 * state, so a later host starts fresh. The version tests need no host, because they look only at
 * the text or at the engine assembly.
 */
using TankGame.Engine.Platform;

namespace TankGame.Engine.Tests.Platform;

public class ApplicationTests
{
    [Fact]
    public void Quit_sets_a_flag_for_this_host_only()
    {
        // The block form disposes the first host before the second is made. The flags must then
        // read false again, although nobody resets them.
        using (var first = new TestHost())
        {
            Assert.False(Application.QuitRequested);
            Assert.False(Application.IsQuitting);
            Application.Quit();
            first.Step();
            Assert.True(Application.QuitRequested);
            Assert.True(Application.IsQuitting);
        }
        using var second = new TestHost();
        Assert.False(Application.QuitRequested);
        Assert.False(Application.IsQuitting);
    }

    [Fact]
    public void Is_quitting_holds_while_the_host_shuts_down()
    {
        var seen = new List<bool>();
        // The watcher is destroyed when this block disposes the host. Quit is never called, so the
        // flag can only come from the shutdown itself.
        using (var t = new TestHost())
            new GameObject("watcher").AddComponent<QuitWatcher>().Seen = seen;
        Assert.Equal(new[] { true }, seen);
    }

    private sealed class QuitWatcher : Behaviour
    {
        public List<bool> Seen = new();
        /// <summary>
        /// Reads the flag during destruction, since by the time the test resumes the host is gone.
        /// The result survives in the list that the test handed over.
        /// </summary>
        protected internal override void OnDestroy() => Seen.Add(Application.IsQuitting);
    }

    [Fact]
    public void Persistent_data_path_is_the_hosts_data_folder()
    {
        using var t = new TestHost();
        Assert.Equal(Path.GetFullPath(t.DataDir), Application.PersistentDataPath);
    }

    /// <summary>
    /// The text is cut at the plus sign, so 2.0.0-beta.1+build.7 keeps its pre-release part and
    /// loses build.7. Text without a plus passes unchanged, and null is accepted.
    /// </summary>
    [Theory]
    [InlineData("1.2.3+4f2a9c1e", "1.2.3")]
    [InlineData("2.0.0-beta.1+build.7", "2.0.0-beta.1")]
    [InlineData("1.0", "1.0")]
    [InlineData(null, "")]
    public void Version_drops_build_metadata(string? informational, string expected) =>
        Assert.Equal(expected, Application.CleanVersion(informational));

    [Fact]
    public void Version_and_platform_describe_this_build()
    {
        // The pattern is anchored only at the start, so the comparison with the assembly version
        // below is what pins the whole text.
        Assert.Matches(@"^\d+(\.\d+)*", Application.Version);
        Assert.DoesNotContain('+', Application.Version);
        // The product version, not the test runner's.
        Assert.Equal(typeof(Application).Assembly.GetName().Version!.ToString(3), Application.Version);
        var expected = OperatingSystem.IsWindows() ? ApplicationPlatform.Windows
            : OperatingSystem.IsMacOS() ? ApplicationPlatform.OSX : ApplicationPlatform.Linux;
        Assert.Equal(expected, Application.Platform);
    }
}
