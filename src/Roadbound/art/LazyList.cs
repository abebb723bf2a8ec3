namespace Roadbound.Art;

/// <summary>A fixed number of items, each made on first use by a thread-safe factory call and kept.</summary>
public sealed class LazyList<T>
{
    private readonly Lazy<T>[] _items;

    public LazyList(int count, Func<int, T> factory)
    {
        _items = new Lazy<T>[count];
        for (var i = 0; i < count; i++)
        {
            var index = i;
            _items[i] = new Lazy<T>(() => factory(index), LazyThreadSafetyMode.ExecutionAndPublication);
        }
    }

    public int Count => _items.Length;

    /// <summary>The item at <paramref name="index"/>, wrapped into range so stored indices never throw.</summary>
    public T this[int index] => _items[((index % _items.Length) + _items.Length) % _items.Length].Value;
}
