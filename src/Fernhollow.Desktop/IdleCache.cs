namespace Fernhollow.Desktop;

/// <summary>
/// GPU copies of engine objects, each stamped with the frame it was last drawn in. Copies nobody has
/// drawn for a while (an old scene's) are handed to the unloader, and whatever is left goes on dispose.
/// </summary>
internal sealed class IdleCache<TKey, TCopy> : IDisposable where TKey : class
{
    private sealed class Slot
    {
        public required TCopy Copy;
        public long LastUsed;
    }

    private readonly Dictionary<TKey, Slot> _slots = new(ReferenceEqualityComparer.Instance);
    private readonly List<TKey> _stale = new();
    private readonly Action<TCopy> _unload;

    public IdleCache(Action<TCopy> unload) { _unload = unload; }

    public int Count => _slots.Count;

    /// <summary>The copy of <paramref name="key"/>, made by <paramref name="make"/> the first time; marks it used in this frame.</summary>
    public TCopy Get(TKey key, long frame, Func<TKey, TCopy> make)
    {
        if (!_slots.TryGetValue(key, out var slot))
        {
            slot = new Slot { Copy = make(key) };
            _slots.Add(key, slot);
        }
        slot.LastUsed = frame;
        return slot.Copy;
    }

    /// <summary>Unloads the copy of <paramref name="key"/> now, if there is one (its key will not be drawn again).</summary>
    public void Drop(TKey key)
    {
        if (_slots.Remove(key, out var slot)) _unload(slot.Copy);
    }

    /// <summary>Unloads the copies not drawn in the last <paramref name="idleFrames"/> frames.</summary>
    public void Sweep(long frame, long idleFrames)
    {
        foreach (var (key, slot) in _slots)
            if (frame - slot.LastUsed > idleFrames) _stale.Add(key);
        foreach (var key in _stale)
        {
            _unload(_slots[key].Copy);
            _slots.Remove(key);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var slot in _slots.Values) _unload(slot.Copy);
        _slots.Clear();
    }
}
