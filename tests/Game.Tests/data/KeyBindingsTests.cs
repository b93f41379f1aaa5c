/*
 * Checks that the static KeyBindings follows whichever store is live, with no reload call. The
 * first test alters one store by direct write, TryBind, deletion and reset, and reads the bindings
 * after each change. The second opens hosts one after another to show that bindings stay with
 * their data folder.
 */
using TankGame.Data;
using TankGame.Engine.Input;
using TankGame.Engine.Storage;

namespace TankGame.Game.Tests.Data;

/// <summary>The bindings are worked out once per change of the store, so every change must show at once.</summary>
public sealed class KeyBindingsTests
{
    [Fact]
    public void A_value_written_to_the_store_or_taken_from_it_changes_the_bindings_at_once()
    {
        using var host = new TestHost();
        var input = TankGame.Engine.Input.Input.Scripted;
        input.Press(KeyCode.A);
        // The step lets the scripted press reach Held. A is never released, so the later changes
        // in Held come from the bindings alone.
        host.Step();
        Assert.True(KeyBindings.Held(KeyBindings.Action.DriveLeft)); // A drives while the drive keys are the arrows
        Assert.Equal(KeyCode.Space, KeyBindings.Get(KeyBindings.Action.Fire));

        PlayerPrefs.SetString("KeyDriveLeft", nameof(KeyCode.J));
        Assert.Equal(KeyCode.J, KeyBindings.Get(KeyBindings.Action.DriveLeft));
        Assert.False(KeyBindings.Held(KeyBindings.Action.DriveLeft)); // no longer the arrows: A is just a key

        Assert.True(KeyBindings.TryBind(KeyBindings.Action.Fire, KeyCode.F, out _));
        Assert.Equal(KeyCode.F, KeyBindings.Get(KeyBindings.Action.Fire));

        // With no stored value the default arrow returns, and A drives again without a new press.
        PlayerPrefs.DeleteKey("KeyDriveLeft");
        Assert.Equal(KeyCode.LeftArrow, KeyBindings.Get(KeyBindings.Action.DriveLeft));
        Assert.True(KeyBindings.Held(KeyBindings.Action.DriveLeft));

        KeyBindings.ResetToDefaults();
        Assert.Equal(KeyCode.Space, KeyBindings.Get(KeyBindings.Action.Fire));
    }

    [Fact]
    public void A_new_host_reads_the_bindings_of_its_own_store()
    {
        string dir = Path.Combine(Path.GetTempPath(), "ironhills-keys-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new TestHost(dataDir: dir))
            {
                Assert.True(KeyBindings.TryBind(KeyBindings.Action.Pause, KeyCode.P, out _));
                Assert.Equal(KeyCode.P, KeyBindings.Get(KeyBindings.Action.Pause));
            }
            // This host has another store, so Escape here shows that P did not linger in static
            // state.
            using (var fresh = new TestHost())
                Assert.Equal(KeyCode.Escape, KeyBindings.Get(KeyBindings.Action.Pause));
            using (var again = new TestHost(dataDir: dir))
                Assert.Equal(KeyCode.P, KeyBindings.Get(KeyBindings.Action.Pause));
        }
        finally
        {
            // A failed clean-up, even of a folder that was never made, must not hide the test's
            // own result.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
