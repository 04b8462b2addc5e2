namespace AntHaul.Engine;

public sealed partial class Preferences
{
    /// <summary>
    /// Makes every change in <paramref name="changes"/>, in order, with one save: a process
    /// killed at any moment leaves the store with all of them or none. For changes that must not
    /// be seen apart, such as paying a prize and striking it from the prizes owed. Changes that
    /// leave the store as it was do not touch the disk. A set of changes that would make the store
    /// file larger than 16 MiB is refused whole with a logged error. Throws
    /// <see cref="ArgumentException"/> for a change made with <c>default</c>.
    /// </summary>
    public void WriteTogether(params ReadOnlySpan<PreferenceChange> changes)
    {
        for (int i = 0; i < changes.Length; i++)
            if (changes[i].Key is null)
                throw new ArgumentException($"Change {i} of {changes.Length} names no key; make changes with PreferenceChange.Int, String or Delete", nameof(changes));

        lock (_gate)
        {
            var before = new Dictionary<string, PreferenceValue>(_entries, StringComparer.Ordinal);
            bool changed = false;
            // Every character takes at least one byte in the file; a value far too large is caught before the JSON writer holds it.
            long least = 0;
            for (int i = 0; i < changes.Length; i++)
            {
                least += changes[i].Key.Length + (changes[i].Value?.Text?.Length ?? 0);
                string key = PreferenceText.Clean(changes[i].Key);
                if (changes[i].Value is { } value)
                {
                    if (!_entries.TryGetValue(key, out var old) || old != value)
                    {
                        _entries[key] = value;
                        changed = true;
                    }
                }
                else
                {
                    changed |= _entries.Remove(key);
                }
            }
            if (!changed)
                return;

            long size = least > PreferenceFile.MaxBytes ? least : Serialize();
            if (size > PreferenceFile.MaxBytes)
            {
                _entries = before;
                _log.Error($"Preferences: not storing {changes.Length} changes together (the first for the key \"{Shorten(changes[0].Key)}\"): the store would grow to at least {size} bytes, more than the {PreferenceFile.MaxBytes} it may have");
                return;
            }
            Save();
        }
    }
}
