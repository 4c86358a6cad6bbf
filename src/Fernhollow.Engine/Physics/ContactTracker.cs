using System.Numerics;
using System.Runtime.InteropServices;

namespace Fernhollow.Engine;

/// <summary>What the pair tracker needs from a collider, 3D or 2D, whose world form is a <typeparamref name="TShape"/>.</summary>
internal interface IContactVolume<T, TShape> where T : class where TShape : struct
{
    int ContactId { get; set; }
    /// <summary>Its component was destroyed; the tracker ends its contacts and forgets it.</summary>
    bool Removed { get; }
    GameObject Owner { get; }
    bool IsTrigger { get; }
    /// <summary>How many axes the volumes live in (2 or 3).</summary>
    static abstract int Axes { get; }

    /// <summary>
    /// Takes this step's pose: the shape where it stands, its motion since the previous step (toward where it
    /// stood then; z is 0 in 2D) and the box it swept through; false when the volume takes no part in contacts now.
    /// <paramref name="step"/> and <paramref name="shape"/> come in as the volume left them at its last step, and
    /// the tracker keeps them between steps: a volume that has not moved or changed since leaves the shape as it is.
    /// </summary>
    bool BeginStep(ref ContactStep step, ref TShape shape, out Vector3 motion, out Vector3 sweptMin, out Vector3 sweptMax);
    /// <summary>Whether two shapes share a point where they stand now.</summary>
    static abstract bool Overlap(in TShape a, in TShape b);
    /// <summary>
    /// Whether two shapes that do not overlap now met somewhere on their paths since the previous step;
    /// <paramref name="relativeMotion"/> is the first one's motion less the second one's.
    /// </summary>
    static abstract bool MetOnPath(in TShape a, in TShape b, Vector3 relativeMotion);
    void Deliver(T other, bool enter);
}

/// <summary>
/// Tracks which pairs of volumes overlap from one fixed step to the next and reports the changes.
/// Candidates come from sort-and-sweep along the axis on which the volumes are most spread out (a trail
/// laid along z sweeps z): the list stays nearly sorted between steps, so an insertion sort keeps it cheap,
/// and only a change of axis sorts it afresh. Nothing is allocated once the lists have grown.
/// <para>
/// Each step reads every volume once, in the order they were added, which is about the order they lie in
/// memory: read in sweep order instead, thousands of volumes spread over the heap cost a cache miss each.
/// All the sweep and the pair tests need (swept box, shape, motion, id) goes into the volume's entry in the
/// sorted list, so they read one array front to back and never go back to the volumes. Kept apart, by the
/// time the sweep came to them the shapes of a large world had left the cache, and the few pairs whose boxes
/// meet each cost a miss or two. What a volume carries from step to step (whether it has a path, what its
/// shape was built from) sits in its entry too, so a step writes nothing to the volumes.
/// </para>
/// </summary>
internal sealed class ContactTracker<T, TShape> where T : class, IContactVolume<T, TShape> where TShape : struct
{
    /// <summary>Who takes part in a contact; read when it begins or ends.</summary>
    private struct Pair
    {
        public T A, B;
        public int SlotA, SlotB;
    }

    /// <summary>What each step writes of an ongoing contact, kept apart from <see cref="Pair"/> in a small array of its own.</summary>
    private struct Mark
    {
        public long Key;
        public int Seen;
        /// <summary>They overlapped where they stood at the last check (not only along their paths).</summary>
        public bool Standing;
    }

    private struct Change
    {
        public T A, B;
    }

    /// <summary>
    /// A volume in sweep order: its slot (its place in the list of volumes) and id, its extent along the sweep
    /// axis and its swept box, then its shape and motion this step, and what it carries to the next step; idle ones sort last.
    /// </summary>
    private struct Entry
    {
        public float Min, Max;
        public int Slot, Id;
        public bool Live, Still, Trigger;
        /// <summary>The contact this volume last met as the first of the pair in sweep order; a guess checked against its key.</summary>
        public int Recent;
        public GameObject Owner;
        public Vector3 Low, High;
        public Vector3 Motion;
        public TShape Shape;
        public ContactStep Step;
    }

    private readonly struct ByMin : IComparer<Entry>
    {
        public int Compare(Entry a, Entry b) => a.Min.CompareTo(b.Min);
    }

    /// <summary>The sweep moves to another axis only when that one is this much more spread out, so it does not flicker.</summary>
    private const double AxisSwitchRatio = 1.5;

    // By slot, in the order the volumes were added: the volume and where its entry sits.
    private readonly List<T> _volumes = new();
    private readonly List<int> _position = new();
    private readonly List<int> _newSlot = new();
    private readonly List<Entry> _entries = new();
    // By contact, side by side: who takes part, and the marks each step writes.
    private readonly List<Pair> _pairs = new();
    private readonly List<Mark> _marks = new();
    private readonly PairTable _pairIndex = new();
    private readonly List<Change> _enters = new(), _exits = new();
    private int _nextId = 1, _stamp, _axis, _removed;

    /// <summary>Every volume ever added and not yet forgotten, destroyed ones included until the next step.</summary>
    public IReadOnlyList<T> Volumes => _volumes;

    public void Add(T volume)
    {
        volume.ContactId = _nextId++;
        _position.Add(_entries.Count);
        _entries.Add(new Entry { Slot = _volumes.Count, Id = volume.ContactId, Owner = volume.Owner, Min = float.PositiveInfinity, Max = float.PositiveInfinity });
        _volumes.Add(volume);
    }

    /// <summary>The axis the last step swept along.</summary>
    internal int SweepAxis => _axis;

    public bool AreTouching(T a, T b) => a.ContactId != 0 && b.ContactId != 0 && _pairIndex.ContainsKey(Key(a, b));

    public void Step()
    {
        _stamp++;
        _enters.Clear();
        _exits.Clear();

        var entries = CollectionsMarshal.AsSpan(_entries);
        var position = CollectionsMarshal.AsSpan(_position);
        if (BeginStep(entries))
        {
            // A new axis: every extent is read again and the list sorted afresh.
            for (int i = 0; i < entries.Length; i++) SetExtent(ref entries[i], _axis);
            entries.Sort(new ByMin());
            for (int i = 0; i < entries.Length; i++) position[entries[i].Slot] = i;
        }
        else SortByMin(entries, position);
        FindOverlaps(entries);
        CollectEnded();
        if (_removed > 0) ForgetRemoved();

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
        // Let go of the colliders told: a world with no volumes left steps no more, and would keep a whole
        // unloaded level alive through them.
        _enters.Clear();
        _exits.Clear();
    }

    /// <summary>Takes every volume's pose for this step, in the order they were added, and picks the sweep axis; true when the axis changed.</summary>
    private bool BeginStep(Span<Entry> entries)
    {
        Span<double> sum = stackalloc double[3], squares = stackalloc double[3];
        sum.Clear(); squares.Clear();
        var volumes = CollectionsMarshal.AsSpan(_volumes);
        var position = CollectionsMarshal.AsSpan(_position);
        int live = 0;
        _removed = 0;
        for (int slot = 0; slot < volumes.Length; slot++)
        {
            var v = volumes[slot];
            ref var e = ref entries[position[slot]];
            e.Live = v.BeginStep(ref e.Step, ref e.Shape, out e.Motion, out e.Low, out e.High);
            // Took part in the previous step too and has not moved or changed since: two such volumes touch
            // now exactly when they touched then, so the sweep skips the pair.
            e.Still = e.Live && e.Step.Still;
            SetExtent(ref e, _axis);
            if (!e.Live)
            {
                if (v.Removed) _removed++;
                continue;
            }
            live++;
            e.Trigger = v.IsTrigger;
            var centre = 0.5f * (e.Low + e.High);
            for (int a = 0; a < T.Axes; a++)
            {
                double c = centre[a];
                sum[a] += c;
                squares[a] += c * c;
            }
        }
        if (live < 2) return false;
        // The spread of an axis is the variance of the volumes' centres along it.
        for (int a = 0; a < T.Axes; a++)
        {
            double mean = sum[a] / live;
            squares[a] = squares[a] / live - mean * mean;
        }
        int widest = _axis;
        for (int a = 0; a < T.Axes; a++)
            if (squares[a] > squares[widest]) widest = a;
        if (widest == _axis || squares[widest] <= squares[_axis] * AxisSwitchRatio) return false;
        _axis = widest;
        return true;
    }

    /// <summary>The entry's extent along the sweep axis; idle entries sort last.</summary>
    private static void SetExtent(ref Entry e, int axis)
    {
        e.Min = e.Live ? e.Low[axis] : float.PositiveInfinity;
        e.Max = e.Live ? e.High[axis] : float.PositiveInfinity;
    }

    /// <summary>Insertion sort of a nearly sorted list, keeping each slot's place up to date as entries move.</summary>
    private static void SortByMin(Span<Entry> entries, Span<int> position)
    {
        for (int i = 1; i < entries.Length; i++)
        {
            if (entries[i - 1].Min <= entries[i].Min) continue;
            var e = entries[i];
            int j = i - 1;
            while (j >= 0 && entries[j].Min > e.Min)
            {
                entries[j + 1] = entries[j];
                position[entries[j + 1].Slot] = j + 1;
                j--;
            }
            entries[j + 1] = e;
            position[e.Slot] = j + 1;
        }
    }

    private void FindOverlaps(Span<Entry> entries)
    {
        for (int i = 0; i < entries.Length; i++)
        {
            ref var ea = ref entries[i];
            if (!ea.Live) break;
            float max = ea.Max;
            for (int j = i + 1; j < entries.Length; j++)
            {
                ref readonly var eb = ref entries[j];
                if (eb.Min > max) break;
                if (ea.Still && eb.Still) continue;
                if (!ea.Trigger && !eb.Trigger) continue;
                if (ReferenceEquals(ea.Owner, eb.Owner)) continue;
                if (!BoxesOverlap(ea, eb)) continue;
                // Volumes that met nowhere on their paths neither begin a contact nor keep one (touching where
                // they stand is touching on the path too), so most near misses need no look in the pair table.
                bool standing = T.Overlap(ea.Shape, eb.Shape);
                if (!standing && !T.MetOnPath(ea.Shape, eb.Shape, ea.Motion - eb.Motion)) continue;
                long key = ContactPairKey.Of(ea.Id, eb.Id);
                var marks = CollectionsMarshal.AsSpan(_marks);
                // The volume's recent contact spares most looks in the pair table: in a large world the table's
                // spots lie all over memory, while the marks are small enough to stay in the cache.
                int index = ea.Recent;
                if ((uint)index < (uint)marks.Length && marks[index].Key == key || _pairIndex.TryGetValue(key, out index))
                {
                    ea.Recent = index;
                    // An ongoing contact lasts while the volumes overlap where they stand now.
                    if (standing)
                    {
                        marks[index].Seen = _stamp;
                        marks[index].Standing = true;
                    }
                }
                else
                {
                    var a = _volumes[ea.Slot];
                    var b = _volumes[eb.Slot];
                    ea.Recent = _pairs.Count;
                    _pairIndex.Set(key, _pairs.Count);
                    _pairs.Add(new Pair { A = a, B = b, SlotA = ea.Slot, SlotB = eb.Slot });
                    _marks.Add(new Mark { Key = key, Seen = _stamp, Standing = standing });
                    _enters.Add(new Change { A = a, B = b });
                }
            }
        }
    }

    private static bool BoxesOverlap(in Entry a, in Entry b)
        => a.Low.X <= b.High.X && b.Low.X <= a.High.X
        && a.Low.Y <= b.High.Y && b.Low.Y <= a.High.Y
        && a.Low.Z <= b.High.Z && b.Low.Z <= a.High.Z;

    private void CollectEnded()
    {
        var entries = CollectionsMarshal.AsSpan(_entries);
        var position = CollectionsMarshal.AsSpan(_position);
        for (int i = _pairs.Count - 1; i >= 0; i--)
        {
            var m = _marks[i];
            if (m.Seen == _stamp) continue;
            var p = _pairs[i];
            // Two still volumes stand where they stood: they touch now if they touched where they stood then.
            if (entries[position[p.SlotA]].Still && entries[position[p.SlotB]].Still && m.Standing) continue;
            _exits.Add(new Change { A = p.A, B = p.B });
            _pairIndex.Remove(m.Key);
            int last = _pairs.Count - 1;
            if (i != last)
            {
                _pairs[i] = _pairs[last];
                _marks[i] = _marks[last];
                _pairIndex.Set(_marks[i].Key, i);
            }
            _pairs.RemoveAt(last);
            _marks.RemoveAt(last);
        }
    }

    /// <summary>
    /// Drops removed volumes and closes up the slots, keeping the order of the rest; their contacts have
    /// all ended by now, as a removed volume takes no part.
    /// </summary>
    private void ForgetRemoved()
    {
        _newSlot.Clear();
        int kept = 0;
        for (int i = 0; i < _volumes.Count; i++)
        {
            var v = _volumes[i];
            if (v.Removed) { _newSlot.Add(-1); continue; }
            _newSlot.Add(kept);
            _volumes[kept] = v;
            kept++;
        }
        int removed = _volumes.Count - kept;
        _volumes.RemoveRange(kept, removed);
        _position.RemoveRange(kept, removed);

        var entries = CollectionsMarshal.AsSpan(_entries);
        var newSlot = CollectionsMarshal.AsSpan(_newSlot);
        var position = CollectionsMarshal.AsSpan(_position);
        kept = 0;
        for (int i = 0; i < entries.Length; i++)
        {
            int slot = newSlot[entries[i].Slot];
            if (slot < 0) continue;
            entries[kept] = entries[i];
            entries[kept].Slot = slot;
            position[slot] = kept;
            kept++;
        }
        _entries.RemoveRange(kept, _entries.Count - kept);

        var pairs = CollectionsMarshal.AsSpan(_pairs);
        for (int i = 0; i < pairs.Length; i++)
        {
            pairs[i].SlotA = newSlot[pairs[i].SlotA];
            pairs[i].SlotB = newSlot[pairs[i].SlotB];
        }
    }

    private static long Key(T a, T b) => ContactPairKey.Of(a.ContactId, b.ContactId);
}

/// <summary>
/// The key of a pair of volume ids, the same whichever comes first, and its hash. The hash spreads keys
/// that differ in a few low bits over all its bits: ids are handed out in turn, so neighbouring volumes
/// make keys that the halves of a long xor-ed together fold onto a handful of values.
/// </summary>
internal static class ContactPairKey
{
    public static long Of(int x, int y) => x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;

    public static int Hash(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 32);
}
