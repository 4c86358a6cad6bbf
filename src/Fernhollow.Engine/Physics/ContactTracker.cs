using System.Runtime.InteropServices;

namespace Fernhollow.Engine;

/// <summary>What the pair tracker needs from a collider, 3D or 2D.</summary>
internal interface IContactVolume<T> where T : class
{
    int ContactId { get; set; }
    /// <summary>Its component was destroyed; the tracker ends its contacts and forgets it.</summary>
    bool Removed { get; }
    GameObject Owner { get; }
    bool IsTrigger { get; }
    /// <summary>Lower x of the swept bounds while live this step; +infinity otherwise, so idle volumes sort last.</summary>
    float SortKey { get; }
    float SweptMaxX { get; }

    /// <summary>Takes this step's pose and motion; false when the volume takes no part in contacts now.</summary>
    bool BeginStep();
    bool SweptBoundsOverlap(T other);
    /// <summary>
    /// Whether the two volumes overlap now, or, with <paramref name="alongPath"/>, anywhere on their paths
    /// since the previous step.
    /// </summary>
    bool Touches(T other, bool alongPath);
    void Deliver(T other, bool enter);
}

/// <summary>
/// Tracks which pairs of volumes overlap from one fixed step to the next and reports the changes.
/// Candidates come from sort-and-sweep on the x of the swept bounds: the list stays nearly sorted
/// between steps, so an insertion sort keeps it cheap. Nothing is allocated once the lists have grown.
/// </summary>
internal sealed class ContactTracker<T> where T : class, IContactVolume<T>
{
    private struct Pair
    {
        public T A, B;
        public long Key;
        public int Seen;
    }

    private struct Change
    {
        public T A, B;
    }

    private readonly List<T> _volumes = new();
    private readonly List<Pair> _pairs = new();
    private readonly Dictionary<long, int> _pairIndex = new();
    private readonly List<Change> _enters = new(), _exits = new();
    private int _nextId = 1, _stamp;

    /// <summary>Every volume ever added and not yet forgotten, destroyed ones included until the next step.</summary>
    public IReadOnlyList<T> Volumes => _volumes;

    public void Add(T volume)
    {
        volume.ContactId = _nextId++;
        _volumes.Add(volume);
    }

    public bool AreTouching(T a, T b) => a.ContactId != 0 && b.ContactId != 0 && _pairIndex.ContainsKey(Key(a, b));

    public void Step()
    {
        _stamp++;
        _enters.Clear();
        _exits.Clear();

        var vols = CollectionsMarshal.AsSpan(_volumes);
        for (int i = 0; i < vols.Length; i++) vols[i].BeginStep();
        SortByKey(vols);
        FindOverlaps(vols);
        CollectEnded();
        ForgetRemoved();

        // Changes are reported after the bookkeeping so handlers may move, add or remove colliders freely.
        for (int i = 0; i < _exits.Count; i++)
        {
            var c = _exits[i];
            c.A.Deliver(c.B, false);
            c.B.Deliver(c.A, false);
        }
        for (int i = 0; i < _enters.Count; i++)
        {
            var c = _enters[i];
            c.A.Deliver(c.B, true);
            c.B.Deliver(c.A, true);
        }
    }

    private static void SortByKey(Span<T> vols)
    {
        for (int i = 1; i < vols.Length; i++)
        {
            var v = vols[i];
            float k = v.SortKey;
            int j = i - 1;
            while (j >= 0 && vols[j].SortKey > k) { vols[j + 1] = vols[j]; j--; }
            vols[j + 1] = v;
        }
    }

    private void FindOverlaps(Span<T> vols)
    {
        for (int i = 0; i < vols.Length; i++)
        {
            var a = vols[i];
            if (float.IsPositiveInfinity(a.SortKey)) break;
            float maxX = a.SweptMaxX;
            for (int j = i + 1; j < vols.Length; j++)
            {
                var b = vols[j];
                if (b.SortKey > maxX) break;
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (ReferenceEquals(a.Owner, b.Owner)) continue;
                if (!a.SweptBoundsOverlap(b)) continue;
                long key = Key(a, b);
                if (_pairIndex.TryGetValue(key, out int index))
                {
                    // An ongoing contact lasts while the volumes overlap where they stand now.
                    if (a.Touches(b, false)) CollectionsMarshal.AsSpan(_pairs)[index].Seen = _stamp;
                }
                else if (a.Touches(b, true))
                {
                    _pairIndex.Add(key, _pairs.Count);
                    _pairs.Add(new Pair { A = a, B = b, Key = key, Seen = _stamp });
                    _enters.Add(new Change { A = a, B = b });
                }
            }
        }
    }

    private void CollectEnded()
    {
        for (int i = _pairs.Count - 1; i >= 0; i--)
        {
            var p = _pairs[i];
            if (p.Seen == _stamp) continue;
            _exits.Add(new Change { A = p.A, B = p.B });
            _pairIndex.Remove(p.Key);
            int last = _pairs.Count - 1;
            if (i != last)
            {
                var moved = _pairs[last];
                _pairs[i] = moved;
                _pairIndex[moved.Key] = i;
            }
            _pairs.RemoveAt(last);
        }
    }

    private void ForgetRemoved()
    {
        int kept = 0;
        for (int i = 0; i < _volumes.Count; i++)
        {
            var v = _volumes[i];
            if (v.Removed) continue;
            _volumes[kept++] = v;
        }
        if (kept < _volumes.Count) _volumes.RemoveRange(kept, _volumes.Count - kept);
    }

    private static long Key(T a, T b)
    {
        int x = a.ContactId, y = b.ContactId;
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }
}
