/*
 * Holds a symmetric relation between colliders as ordered pairs in a hash set: Set writes or
 * removes both orders together, Contains probes one, and Forget scans the whole set to drop a
 * collider.
 */
using System.Runtime.CompilerServices;

namespace AntHaul.Engine;

/// <summary>Pairs of colliders that never collide or touch, kept until one of them is destroyed.</summary>
internal sealed class IgnoredPairs
{
    private readonly HashSet<(Collider, Collider)> _pairs = new(new PairComparer());
    /// <summary>
    /// Scratch space for Forget, empty between calls and reused to spare an allocation.
    /// </summary>
    private readonly List<(Collider, Collider)> _doomed = new();

    public void Set(Collider a, Collider b, bool ignore)
    {
        // Both orders are stored so a look-up is one probe.
        if (ignore)
        {
            _pairs.Add((a, b));
            _pairs.Add((b, a));
        }
        else
        {
            _pairs.Remove((a, b));
            _pairs.Remove((b, a));
        }
    }

    /// <summary>
    /// The count check skips hashing when nothing is ignored.
    /// </summary>
    public bool Contains(Collider a, Collider b) => _pairs.Count != 0 && _pairs.Contains((a, b));

    public void Forget(Collider collider)
    {
        if (_pairs.Count == 0)
            return;
        // Matches are only gathered here; removal waits until the enumeration is over.
        foreach (var pair in _pairs)
            if (pair.Item1 == collider || pair.Item2 == collider)
                _doomed.Add(pair);
        for (int i = 0; i < _doomed.Count; i++)
            _pairs.Remove(_doomed[i]);
        // Otherwise the list would keep forgotten colliders reachable.
        _doomed.Clear();
    }

    private sealed class PairComparer : IEqualityComparer<(Collider, Collider)>
    {
        public bool Equals((Collider, Collider) x, (Collider, Collider) y) =>
            ReferenceEquals(x.Item1, y.Item1) && ReferenceEquals(x.Item2, y.Item2);

        /// <summary>
        /// Identity hashes, to agree with Equals; the factor 31 makes order count.
        /// </summary>
        public int GetHashCode((Collider, Collider) pair) =>
            RuntimeHelpers.GetHashCode(pair.Item1) * 31 + RuntimeHelpers.GetHashCode(pair.Item2);
    }
}
