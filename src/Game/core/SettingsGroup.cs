namespace Game.Core;

/// <summary>An open group of settings writes, saved together when disposed (see <see cref="SettingsStore.Group"/>).</summary>
public readonly struct SettingsGroup : IDisposable
{
    /// <summary>Ends the group: the outermost end saves what the group wrote, once.</summary>
    public void Dispose() => SettingsStore.EndGroup();
}
