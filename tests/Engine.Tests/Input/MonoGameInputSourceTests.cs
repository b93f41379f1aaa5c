/*
 * Checks the two static tables that tie each KeyCode to a MonoGame keyboard key or gamepad button,
 * without opening a window or reading a device.
 */
using TankGame.Engine.Input;
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

namespace TankGame.Engine.Tests.Input;

public class MonoGameInputSourceTests
{
    [Fact]
    public void Every_key_code_reads_exactly_one_distinct_device_key_or_button()
    {
        var codes = Enum.GetValues<KeyCode>().Where(c => c != KeyCode.None).ToList();
        // Together with the check after next, this puts each code in exactly one of the two
        // tables.
        var unmapped = codes.Where(c => !MonoGameInputSource.KeyMap.ContainsKey(c) && !MonoGameInputSource.ButtonMap.ContainsKey(c));
        Assert.Empty(unmapped);
        Assert.DoesNotContain(codes, c => MonoGameInputSource.KeyMap.ContainsKey(c) && MonoGameInputSource.ButtonMap.ContainsKey(c));
        // Equal counts mean that no two codes share a device key; the next line asks the same of
        // buttons.
        Assert.Equal(MonoGameInputSource.KeyMap.Count, MonoGameInputSource.KeyMap.Values.Distinct().Count());
        Assert.Equal(MonoGameInputSource.ButtonMap.Count, MonoGameInputSource.ButtonMap.Values.Distinct().Count());
    }

    /// <summary>
    /// One sample for each kind of key, including pairs whose names differ, such as Alpha7 and D7.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Q, XnaKeys.Q)]
    [InlineData(KeyCode.Alpha7, XnaKeys.D7)]
    [InlineData(KeyCode.F11, XnaKeys.F11)]
    [InlineData(KeyCode.Keypad3, XnaKeys.NumPad3)]
    [InlineData(KeyCode.Return, XnaKeys.Enter)]
    public void Ranges_map_onto_the_matching_device_keys(KeyCode code, XnaKeys key) =>
        Assert.Equal(key, MonoGameInputSource.KeyMap[code]);
}
