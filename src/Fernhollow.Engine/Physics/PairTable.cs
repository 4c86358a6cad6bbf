namespace Fernhollow.Engine;

/// <summary>
/// Pair keys (<see cref="ContactPairKey"/>, never 0) to their place in the tracker's list of contacts. Keys and
/// places sit side by side in one array probed in a line from the key's hash, so a look-up reads one spot of
/// memory where a dictionary reads its buckets and then its entries: with tens of thousands of contacts, each of
/// those is a cache miss. Removal moves later keys of the same run back, so no tombstones pile up.
/// </summary>
internal sealed class PairTable
{
    private struct Slot
    {
        public long Key;
        public int Value;
    }

    private Slot[] _slots = new Slot[16];
    private int _count;

    public int Count => _count;

    public bool TryGetValue(long key, out int value)
    {
        int mask = _slots.Length - 1;
        for (int i = ContactPairKey.Hash(key) & mask; ; i = (i + 1) & mask)
        {
            ref readonly var s = ref _slots[i];
            if (s.Key == key) { value = s.Value; return true; }
            if (s.Key == 0) { value = 0; return false; }
        }
    }

    public bool ContainsKey(long key) => TryGetValue(key, out _);

    /// <summary>Adds the key, or gives it a new value if it is there already.</summary>
    public void Set(long key, int value)
    {
        if (key == 0) throw new ArgumentOutOfRangeException(nameof(key), "0 marks a free slot");
        // Kept at most half full, so runs stay short.
        if (2 * (_count + 1) > _slots.Length) Grow();
        int mask = _slots.Length - 1;
        int i = ContactPairKey.Hash(key) & mask;
        while (_slots[i].Key != 0 && _slots[i].Key != key) i = (i + 1) & mask;
        if (_slots[i].Key == 0) _count++;
        _slots[i] = new Slot { Key = key, Value = value };
    }

    public bool Remove(long key)
    {
        int mask = _slots.Length - 1;
        int hole = ContactPairKey.Hash(key) & mask;
        while (_slots[hole].Key != key)
        {
            if (_slots[hole].Key == 0) return false;
            hole = (hole + 1) & mask;
        }
        // Close the hole: a later key of the run moves into it unless its home lies after the hole.
        for (int j = (hole + 1) & mask; _slots[j].Key != 0; j = (j + 1) & mask)
        {
            int home = ContactPairKey.Hash(_slots[j].Key) & mask;
            bool homeAfterHole = hole <= j ? hole < home && home <= j : hole < home || home <= j;
            if (homeAfterHole) continue;
            _slots[hole] = _slots[j];
            hole = j;
        }
        _slots[hole] = default;
        _count--;
        return true;
    }

    private void Grow()
    {
        var old = _slots;
        _slots = new Slot[old.Length * 2];
        _count = 0;
        foreach (var s in old)
            if (s.Key != 0) Set(s.Key, s.Value);
    }
}
