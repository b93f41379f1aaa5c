using TankGame.Engine.Core;

namespace TankGame.Engine.Storage;

/// <summary>Per-host storage: the key-value store and the settings, both opened on first use.</summary>
internal sealed class StorageModule : EngineModule
{
    private KeyValueStore? m_Prefs;
    private SettingsTable? m_Settings;

    public KeyValueStore Prefs => m_Prefs ??= new KeyValueStore(DataFolder.Path);

    public SettingsTable Settings => m_Settings ??= SettingsTable.Load(
        Path.Combine(AppContext.BaseDirectory, "content", SettingsTable.FileName),
        Path.Combine(DataFolder.Path, SettingsTable.FileName));

    // Changes saved in the background reach the disk before the next scene starts.
    protected internal override void SceneUnloading() => m_Prefs?.Flush();

    // Quitting saves; a store nobody opened has nothing to write.
    public override void Dispose() => m_Prefs?.Dispose();
}
