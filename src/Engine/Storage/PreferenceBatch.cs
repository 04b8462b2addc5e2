namespace AntHaul.Engine;

/// <summary>Writes to the preference store held for one save; see <see cref="Preferences.Batch"/>. Dispose once.</summary>
public readonly struct PreferenceBatch : IDisposable
{
    private readonly Preferences? _store;

    internal PreferenceBatch(Preferences store) => _store = store;

    public void Dispose() => _store?.EndBatch();
}
