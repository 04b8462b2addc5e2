namespace AntHaul.Engine;

/// <summary>
/// The trigger contacts going on, and the begin and end reports still to deliver. A contact is
/// announced (begin delivered) at most once and ended at most once after that; a contact that
/// ends before it was announced is dropped without either report.
/// </summary>
internal sealed class TriggerContacts
{
    private readonly Dictionary<long, int> _indexByKey = new();
    private Contact[] _contacts = new Contact[16];
    private int _count;
    private readonly List<Report> _ends = new();
    private readonly List<long> _begins = new();

    private struct Contact
    {
        public long Key;
        public Collider A;
        public Collider B;
        public SceneObject ObjectA;
        public SceneObject ObjectB;
        public SceneObject? BodyObjectA;
        public SceneObject? BodyObjectB;
        public int SeenInStep;
        public bool IsAnnounced;
    }

    /// <summary>Who hears an end: kept from the contact, since the colliders may have left their objects' bodies by then.</summary>
    private readonly record struct Report(Collider A, Collider B, SceneObject ObjectA, SceneObject ObjectB, SceneObject? BodyObjectA, SceneObject? BodyObjectB);

    public int Count => _count;

    /// <summary>The pair touches in this step; a new pair is queued to begin.</summary>
    public void Touching(Collider a, Collider b, int step)
    {
        if (a.Slot > b.Slot)
            (a, b) = (b, a);
        long key = ((long)a.Slot << 32) | (uint)b.Slot;
        if (_indexByKey.TryGetValue(key, out int index))
        {
            _contacts[index].SeenInStep = step;
            return;
        }
        if (_count == _contacts.Length)
            Array.Resize(ref _contacts, _count * 2);
        _contacts[_count] = new Contact
        {
            Key = key,
            A = a,
            B = b,
            ObjectA = a.Object,
            ObjectB = b.Object,
            BodyObjectA = a.Body?.Object,
            BodyObjectB = b.Body?.Object,
            SeenInStep = step,
        };
        _indexByKey[key] = _count;
        _count++;
        _begins.Add(key);
    }

    /// <summary>Ends every contact not seen in <paramref name="step"/>.</summary>
    public void EndUnseen(int step)
    {
        for (int i = _count - 1; i >= 0; i--)
            if (_contacts[i].SeenInStep != step)
                EndAt(i);
    }

    /// <summary>Ends every contact of a collider that is leaving the physics world.</summary>
    public void EndAllOf(Collider collider)
    {
        for (int i = _count - 1; i >= 0; i--)
            if (_contacts[i].A == collider || _contacts[i].B == collider)
                EndAt(i);
    }

    /// <summary>
    /// Delivers queued ends, then begins, to the enabled components of both objects and of the
    /// objects carrying their bodies. Handlers may enable, disable or destroy things; ends that
    /// causes are delivered in the same pass.
    /// </summary>
    public void Deliver(Lifecycle lifecycle)
    {
        while (_ends.Count > 0 || _begins.Count > 0)
        {
            for (int i = 0; i < _ends.Count; i++)
            {
                var end = _ends[i];
                Tell(lifecycle, Step.TriggerContactEnd, end.ObjectA, end.BodyObjectA, end.B);
                Tell(lifecycle, Step.TriggerContactEnd, end.ObjectB, end.BodyObjectB, end.A);
            }
            _ends.Clear();
            for (int i = 0; i < _begins.Count; i++)
            {
                if (!_indexByKey.TryGetValue(_begins[i], out int index) || _contacts[index].IsAnnounced)
                    continue;
                _contacts[index].IsAnnounced = true;
                var c = _contacts[index];
                Tell(lifecycle, Step.TriggerContactBegin, c.ObjectA, c.BodyObjectA, c.B);
                Tell(lifecycle, Step.TriggerContactBegin, c.ObjectB, c.BodyObjectB, c.A);
            }
            _begins.Clear();
        }
    }

    private void EndAt(int index)
    {
        var c = _contacts[index];
        if (c.IsAnnounced)
            _ends.Add(new Report(c.A, c.B, c.ObjectA, c.ObjectB, c.BodyObjectA, c.BodyObjectB));
        _indexByKey.Remove(c.Key);
        int last = _count - 1;
        if (index != last)
        {
            _contacts[index] = _contacts[last];
            _indexByKey[_contacts[index].Key] = index;
        }
        _contacts[last] = default;
        _count = last;
    }

    private static void Tell(Lifecycle lifecycle, Step step, SceneObject target, SceneObject? bodyObject, Collider other)
    {
        TellObject(lifecycle, step, target, other);
        if (bodyObject is not null && bodyObject != target)
            TellObject(lifecycle, step, bodyObject, other);
    }

    private static void TellObject(Lifecycle lifecycle, Step step, SceneObject target, Collider other)
    {
        if (target.IsDestroyed)
            return;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsActiveAndEnabled)
                lifecycle.Invoke(component, step, other);
        }
    }
}
