namespace AntHaul.Game;

/// <summary>
/// What the pools have lent out, each with the time it is due back: one entry per item (lending it
/// again moves its time), taken off and handed to a release action once due. Lets the sound and
/// message pools free their objects on time without a timed task, and so without allocating.
/// </summary>
internal sealed class DueList<T> where T : class
{
    private readonly List<(T Item, double At)> _entries = new();

    /// <summary>Makes <paramref name="item"/> due at <paramref name="at"/>, replacing an earlier time for it.</summary>
    public void Set(T item, double at)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Item == item)
            {
                _entries[i] = (item, at);
                return;
            }
        }
        _entries.Add((item, at));
    }

    /// <summary>Takes every item due by <paramref name="now"/> off the list and gives it to <paramref name="release"/>.</summary>
    public void ReleaseDue(double now, Action<T> release)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            if (now < _entries[i].At)
                continue;
            var item = _entries[i].Item;
            _entries[i] = _entries[^1];
            _entries.RemoveAt(_entries.Count - 1);
            release(item);
        }
    }
}
