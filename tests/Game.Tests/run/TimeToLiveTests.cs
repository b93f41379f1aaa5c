/*
 * Checks when and how TimeToLive retires a pooled object: by running out of time, or by lying
 * outside the camera's view. Each test builds a Range, whose setup callback configures the
 * component as the prefab's object is built, then spawns that prefab and steps the host. The
 * outcome is read from the pool's IsSpawned and from the object's active or destroyed state.
 */
using TankGame.Content;
using TankGame.Engine.Pooling;
using TankGame.Engine.Rendering;
using TankGame.Game.Tests.App;
using TankGame.Vehicles;

namespace TankGame.Game.Tests.Run;

public class TimeToLiveTests
{
    /// <summary>
    /// Field initialisers run in textual order, so the host exists before the pool is created. The
    /// camera's orthographic size of 5 shows y from -5 to 5, which puts 7 and -7 off screen.
    /// </summary>
    private sealed class Range : IDisposable
    {
        public readonly TestHost Host = new();
        public readonly SpawnPool Pool = PoolItems.Create();

        public Range(Action<TimeToLive>? setup = null)
        {
            Pool.AddPrefab(new Prefab("Probe", () =>
            {
                var go = new GameObject("Probe");
                var ttl = go.AddComponent<TimeToLive>();
                setup?.Invoke(ttl);
                return go;
            }));
            var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            cam.OrthographicSize = 5f;
            cam.Transform.Position = new Vector3(0f, 0f, -10f);
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>Frames until the object is no longer handed out, or -1 within the limit.</summary>
    private static int FramesToRetire(Range r, Transform t, int max)
    {
        for (int i = 1; i <= max; i++)
        {
            r.Host.Step();
            if (!r.Pool.IsSpawned(t)) return i;
        }
        return -1;
    }

    /// <summary>
    /// At 60 frames a second, half speed stretches five game seconds to about 600 frames (599 to
    /// 602 pass). At scale 0 the timer stands still, so the 1200-frame limit yields -1.
    /// </summary>
    [Theory]
    [InlineData(1f, 5f)]
    [InlineData(0.5f, 10f)]
    [InlineData(0f, -1f)]
    public void Defaults_return_the_object_to_the_pool_after_five_seconds_of_game_time(float timeScale, float realSeconds)
    {
        using var r = new Range();
        var probe = r.Pool.Spawn("Probe", new Vector3(0f, 0f, 0f), Quaternion.Identity)!;
        Time.TimeScale = timeScale;
        int frames = FramesToRetire(r, probe, 60 * 20);
        if (realSeconds < 0f)
        {
            Assert.Equal(-1, frames);
            Assert.True(probe.GameObject.ActiveSelf);
        }
        else
        {
            Assert.InRange(frames / 60f, realSeconds - 0.02f, realSeconds + 0.04f);
            Assert.False(probe.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void Taking_the_object_again_restarts_its_timer()
    {
        // Four of the five seconds pass before each check. Without a restart the second 240 frames
        // would reach eight seconds; with it, about 60 frames remain.
        using var r = new Range();
        var probe = r.Pool.Spawn("Probe")!;
        r.Host.Step(240);
        r.Pool.Despawn(probe);
        var again = r.Pool.Spawn("Probe")!;
        Assert.Same(probe, again);
        Assert.Equal(5f, again.GameObject.GetComponent<TimeToLive>()!.realTime);
        r.Host.Step(240);
        Assert.True(r.Pool.IsSpawned(again));
        Assert.InRange(FramesToRetire(r, again, 120), 55, 65);
    }

    [Theory]
    [InlineData(false, true, false, false)]
    [InlineData(true, true, true, false)]
    [InlineData(false, false, false, true)]
    public void Expiry_destroys_deactivates_or_returns(bool destroy, bool usingPool, bool destroyed, bool stillSpawned)
    {
        // Seventy frames are just past the one-second life. The second row shows that destroying
        // wins over pooling; the last, with neither set, only deactivates, so the pool still
        // counts the object as spawned.
        using var r = new Range(t => { t.timeToLive = 1f; t.IsDestroy = destroy; t.usingPool = usingPool; });
        var probe = r.Pool.Spawn("Probe")!;
        r.Host.Step(70);
        Assert.Equal(destroyed, probe.GameObject.IsDestroyed);
        if (destroyed) return;
        Assert.False(probe.GameObject.ActiveSelf);
        Assert.Equal(stillSpawned, r.Pool.IsSpawned(probe));
    }

    [Theory]
    [InlineData(false, 0f, 7f, true)]
    [InlineData(true, 0f, 7f, false)]
    [InlineData(true, 0f, -7f, true)]
    [InlineData(true, 11f, 0f, true)]
    [InlineData(false, 2f, 2f, false)]
    public void Off_screen_retires_at_once_except_above_the_top_for_items(bool isItem, float x, float y, bool retired)
    {
        using var r = new Range(t => { t.IsHideOutOfCamera = true; t.IsItem = isItem; });
        var probe = r.Pool.Spawn("Probe", new Vector3(x, y, 0f), Quaternion.Identity)!;
        r.Host.Step(2);
        Assert.Equal(!retired, r.Pool.IsSpawned(probe));
    }
}
