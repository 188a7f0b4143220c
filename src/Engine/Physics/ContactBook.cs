namespace Engine.Physics;

/// <summary>
/// The pairs that overlapped or touched in the last step. Each step the scans touch the pairs they
/// find; the book then turns new pairs into enters, kept ones into stays and missing ones into exits.
/// Pairs keep the order in which they began (new ones of a step sorted by key), so events repeat run to run.
/// </summary>
internal sealed class ContactBook
{
    readonly Dictionary<ulong, ContactPair> _byKey = new(128);
    readonly List<ContactPair> _pairs = new(128);
    readonly List<ContactPair> _fresh = new(32);
    readonly Stack<ContactPair> _pool = new();
    readonly List<ContactPair> _graveyard = new(32);
    readonly List<List<ContactPair>> _dropLists = [];
    int _stamp;
    int _busy;

    static readonly Comparison<ContactPair> ByKey = static (x, y) => x.Key.CompareTo(y.Key);

    public int Count => _pairs.Count;

    public IReadOnlyList<ContactPair> Pairs => _pairs;

    /// <summary>Starts the scans of a step. Pairs removed earlier are reused now that no callback can hold them.</summary>
    public void BeginStep()
    {
        _stamp++;
        if (_busy == 0)
        {
            foreach (ContactPair p in _graveyard)
                _pool.Push(p);
            _graveyard.Clear();
        }
    }

    /// <summary>Marks the pair of two colliders as present in this step, creating it if it is new.</summary>
    public ContactPair Touch(Collider x, Collider y, bool trigger)
    {
        (Collider a, Collider b) = x.Seq < y.Seq ? (x, y) : (y, x);
        ulong key = ContactPair.KeyOf(a, b);
        if (_byKey.TryGetValue(key, out ContactPair? p))
        {
            if (p.IsTrigger == trigger)
            {
                p.Stamp = _stamp;
                return p;
            }
            // The pair changed kind (a trigger became solid): end the old one and begin anew.
            p.Stamp = _stamp - 1;
            _byKey.Remove(key);
        }
        p = _pool.Count > 0 ? _pool.Pop() : new ContactPair();
        p.Reset(a, b, key, trigger, _stamp);
        _byKey[key] = p;
        _fresh.Add(p);
        return p;
    }

    /// <summary>Queues this step's events in pair order and drops the pairs that ended.</summary>
    public void EndStep(List<PairEvent> events)
    {
        if (_fresh.Count > 1)
            _fresh.Sort(ByKey);
        _pairs.AddRange(_fresh);
        _fresh.Clear();

        int write = 0;
        for (int i = 0; i < _pairs.Count; i++)
        {
            ContactPair p = _pairs[i];
            if (p.Stamp == _stamp)
            {
                events.Add(new PairEvent(p, p.Entered ? ContactPhase.Stay : ContactPhase.Enter));
                p.Entered = true;
                _pairs[write++] = p;
            }
            else
            {
                if (p.Entered)
                    events.Add(new PairEvent(p, ContactPhase.Exit));
                p.Dead = true;
                if (_byKey.TryGetValue(p.Key, out ContactPair? current) && ReferenceEquals(current, p))
                    _byKey.Remove(p.Key);
                _graveyard.Add(p);
            }
        }
        _pairs.RemoveRange(write, _pairs.Count - write);
    }

    /// <summary>Delivery runs with the book marked busy so removed pairs are not reused under a callback.</summary>
    public void Deliver(List<PairEvent> events)
    {
        _busy++;
        try
        {
            for (int i = 0; i < events.Count; i++)
            {
                PairEvent e = events[i];
                if (e.Phase != ContactPhase.Exit && e.Pair.Dead)
                    continue;
                if (e.Phase == ContactPhase.Enter)
                    e.Pair.Announced = true;
                ContactDispatcher.Deliver(e.Pair, e.Phase);
            }
        }
        finally
        {
            _busy--;
            events.Clear();
        }
    }

    /// <summary>
    /// Ends every pair of a collider that leaves the world, at once. The exits go to the other side only,
    /// and only to sides that had their enter.
    /// </summary>
    public void Drop(Collider c, bool notifyBoth = false)
    {
        if (_pairs.Count == 0 && _fresh.Count == 0)
            return;
        List<ContactPair> ended = RentDropList();
        RemoveWhere(_pairs, c, ended);
        RemoveWhere(_fresh, c, ended);
        if (ended.Count == 0)
        {
            ReturnDropList(ended);
            return;
        }
        _busy++;
        try
        {
            foreach (ContactPair p in ended)
            {
                // A pair ended by a callback before its own enter was delivered owes nobody an exit.
                if (!p.Announced)
                    continue;
                if (notifyBoth)
                {
                    ContactDispatcher.Deliver(p, ContactPhase.Exit);
                }
                else
                {
                    bool cIsA = ReferenceEquals(p.A, c);
                    Collider other = cIsA ? p.B : p.A;
                    ContactDispatcher.Send(other, c, cIsA ? p.ForB : p.ForA, p.IsTrigger, ContactPhase.Exit);
                }
            }
        }
        finally
        {
            _busy--;
            ReturnDropList(ended);
        }
    }

    void RemoveWhere(List<ContactPair> list, Collider c, List<ContactPair> ended)
    {
        int write = 0;
        for (int i = 0; i < list.Count; i++)
        {
            ContactPair p = list[i];
            if (p.Involves(c))
            {
                p.Dead = true;
                if (_byKey.TryGetValue(p.Key, out ContactPair? current) && ReferenceEquals(current, p))
                    _byKey.Remove(p.Key);
                _graveyard.Add(p);
                ended.Add(p);
            }
            else
            {
                list[write++] = p;
            }
        }
        list.RemoveRange(write, list.Count - write);
    }

    List<ContactPair> RentDropList()
    {
        if (_dropLists.Count == 0)
            return new List<ContactPair>(8);
        List<ContactPair> l = _dropLists[^1];
        _dropLists.RemoveAt(_dropLists.Count - 1);
        return l;
    }

    void ReturnDropList(List<ContactPair> l)
    {
        l.Clear();
        _dropLists.Add(l);
    }

    public void Clear()
    {
        _byKey.Clear();
        _pairs.Clear();
        _fresh.Clear();
        _graveyard.Clear();
        _pool.Clear();
    }
}
