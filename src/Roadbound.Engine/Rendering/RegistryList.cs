namespace Roadbound.Engine.Rendering;

/// <summary>
/// Unordered list of the active components of one kind. Adding and removing are constant-time so
/// activation in a hot loop costs nothing; the order is the order of activation until something leaves.
/// </summary>
internal sealed class RegistryList<T>
    where T : class, IRegistryItem
{
    private T[] _items = new T[16];

    public int Count { get; private set; }

    public T this[int index] => _items[index];

    public ReadOnlySpan<T> Items => _items.AsSpan(0, Count);

    public void Add(T item)
    {
        if (item.RegistryIndex >= 0)
        {
            return;
        }

        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        item.RegistryIndex = Count;
        _items[Count++] = item;
    }

    public void Remove(T item)
    {
        var index = item.RegistryIndex;
        if (index < 0 || index >= Count || _items[index] != item)
        {
            return;
        }

        var last = _items[--Count];
        _items[index] = last;
        last.RegistryIndex = index;
        _items[Count] = null!;
        item.RegistryIndex = -1;
    }
}
