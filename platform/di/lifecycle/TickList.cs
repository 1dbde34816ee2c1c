namespace Tessary.Platform.DI;

/// <summary>
/// An ordered list that may be changed while it is being run: an entry added during a pass is first run
/// in the next pass, an entry removed during a pass is not run again, not even later in the same pass.
/// A pass allocates nothing.
/// </summary>
internal sealed class TickList<T>(Action<T> call) where T : class
{
    private T?[] _items = new T?[16];
    private readonly Dictionary<T, int> _slots = new(ReferenceEqualityComparer.Instance);
    private int _count;
    private int _holes;
    private int _running;

    public int Count => _slots.Count;

    public bool Contains(T item) => _slots.ContainsKey(item);

    /// <summary>Adds at the end; adding an entry that is already in the list changes nothing.</summary>
    public void Add(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (_slots.ContainsKey(item)) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count] = item;
        _slots[item] = _count++;
    }

    /// <summary>Removes an entry; false when it was not in the list.</summary>
    public bool Remove(T item)
    {
        if (!_slots.Remove(item, out var slot)) return false;
        _items[slot] = null;
        _holes++;
        if (_running == 0) Compact();
        return true;
    }

    public void Run()
    {
        var count = _count;
        _running++;
        try
        {
            var next = 0;
            while (next < count) next = RunFrom(next, count);
        }
        finally
        {
            _running--;
            if (_running == 0) Compact();
        }
    }

    // Runs entries from start on; after an error (logged) answers where to go on, so the others still run.
    private int RunFrom(int start, int count)
    {
        var i = start;
        try
        {
            for (; i < count; i++)
            {
                var item = _items[i];
                if (item is not null) call(item);
            }
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        return i + 1;
    }

    private void Compact()
    {
        if (_holes == 0) return;
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var item = _items[read];
            if (item is null) continue;
            if (write != read)
            {
                _items[write] = item;
                _slots[item] = write;
            }
            write++;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }
}
