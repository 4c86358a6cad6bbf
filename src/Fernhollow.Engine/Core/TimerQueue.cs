namespace Fernhollow.Engine;

/// <summary>
/// Things that wait for a time, in a heap by due time, so a pass looks only at what is due instead of walking
/// everything that waits (thousands of routines and delayed calls, most far from due). Each entry keeps the
/// number it was queued with: the due ones come out in that order, the order a walk of a list in queuing
/// order would have met them.
/// </summary>
internal sealed class TimerQueue<T>
{
    internal struct Entry
    {
        public double Due;
        public long Queued;
        public T Value;
    }

    private Entry[] _heap = new Entry[16];
    private int _count;

    public int Count => _count;

    /// <summary>The value at a place in the heap (in no useful order), for looking through all that wait.</summary>
    public T this[int index] => _heap[index].Value;

    /// <summary>Queues a value for <paramref name="due"/>; <paramref name="queued"/> numbers it among its passes' values.</summary>
    public void Add(T value, double due, long queued)
    {
        // A NaN would break the heap's order; the caller decides whether such a value is due at once or never.
        if (double.IsNaN(due)) throw new ArgumentOutOfRangeException(nameof(due), "a due time is a number");
        Push(new Entry { Due = due, Queued = queued, Value = value });
    }

    /// <summary>Puts back an entry taken out by <see cref="TakeDue"/> that was not dealt with.</summary>
    public void Return(in Entry entry) => Push(entry);

    /// <summary>
    /// Takes out every entry due by <paramref name="now"/> (within a small tolerance) into <paramref name="into"/>,
    /// which keeps what it held, and sorts all of <paramref name="into"/> in queuing order.
    /// </summary>
    public void TakeDue(double now, List<Entry> into)
    {
        while (_count > 0 && now >= _heap[0].Due - 1e-9) into.Add(Pop());
        // By hand, as a sort given a comparer makes garbage. What comes due together mostly went to sleep
        // together, so the heap hands it out nearly in order already and this walks the list once.
        var taken = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(into);
        for (int i = 1; i < taken.Length; i++)
        {
            if (taken[i - 1].Queued <= taken[i].Queued) continue;
            var entry = taken[i];
            int j = i - 1;
            while (j >= 0 && taken[j].Queued > entry.Queued) { taken[j + 1] = taken[j]; j--; }
            taken[j + 1] = entry;
        }
    }

    /// <summary>Drops every value that <paramref name="gone"/> says will never be due to anyone.</summary>
    public void RemoveAll(Func<T, bool> gone)
    {
        int kept = 0;
        for (int i = 0; i < _count; i++)
            if (!gone(_heap[i].Value)) _heap[kept++] = _heap[i];
        Array.Clear(_heap, kept, _count - kept);
        _count = kept;
        for (int i = _count / 2 - 1; i >= 0; i--) SiftDown(i);
    }

    private void Push(in Entry entry)
    {
        if (_count == _heap.Length) Array.Resize(ref _heap, _heap.Length * 2);
        int i = _count++;
        while (i > 0)
        {
            int parent = (i - 1) / 2;
            if (!Earlier(entry, _heap[parent])) break;
            _heap[i] = _heap[parent];
            i = parent;
        }
        _heap[i] = entry;
    }

    private Entry Pop()
    {
        var top = _heap[0];
        _heap[0] = _heap[--_count];
        _heap[_count] = default;
        if (_count > 0) SiftDown(0);
        return top;
    }

    private void SiftDown(int i)
    {
        var entry = _heap[i];
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= _count) break;
            if (child + 1 < _count && Earlier(_heap[child + 1], _heap[child])) child++;
            if (!Earlier(_heap[child], entry)) break;
            _heap[i] = _heap[child];
            i = child;
        }
        _heap[i] = entry;
    }

    private static bool Earlier(in Entry a, in Entry b) => a.Due < b.Due || (a.Due == b.Due && a.Queued < b.Queued);
}
