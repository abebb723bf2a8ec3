/*
 * Hands out the cell with the lowest score first, reading scores from an array the caller supplies
 * and updates. Push, Pop and Decreased reorder cells through Up and Down, which keep _slot the
 * inverse of _items so a cell is found without a search. Set a cell's score before pushing it, and
 * call Decreased as soon as it drops.
 */
namespace Roadbound.Engine.Navigation;

/// <summary>Binary min-heap of cell indices keyed by a score array, with decrease-key; sized once for the grid.</summary>
internal sealed class NavCellHeap
{
    private readonly int[] _items;
    /// <summary>
    /// Indexed by cell, not by heap position, so the capacity must exceed the largest cell index.
    /// </summary>
    private readonly int[] _slot;
    private readonly float[] _score;

    public NavCellHeap(int capacity, float[] score)
    {
        _items = new int[capacity];
        _slot = new int[capacity];
        _score = score;
    }

    public int Count { get; private set; }

    /// <summary>
    /// Old slots stay behind, so Decreased is valid only for cells pushed since and not yet popped.
    /// </summary>
    public void Clear() => Count = 0;

    public void Push(int cell)
    {
        _items[Count] = cell;
        _slot[cell] = Count;
        Count++;
        Up(Count - 1);
    }

    /// <summary>Restores order after the score of <paramref name="cell"/>, already in the heap, went down.</summary>
    public void Decreased(int cell) => Up(_slot[cell]);

    /// <summary>
    /// Needs a non-empty heap; the last item fills the root and sinks.
    /// </summary>
    public int Pop()
    {
        var top = _items[0];
        Count--;
        if (Count > 0)
        {
            _items[0] = _items[Count];
            _slot[_items[0]] = 0;
            Down(0);
        }

        return top;
    }

    private void Up(int i)
    {
        var cell = _items[i];
        var score = _score[cell];
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (_score[_items[parent]] <= score)
            {
                break;
            }

            _items[i] = _items[parent];
            _slot[_items[i]] = i;
            i = parent;
        }

        _items[i] = cell;
        _slot[cell] = i;
    }

    private void Down(int i)
    {
        var cell = _items[i];
        var score = _score[cell];
        while (true)
        {
            var child = (2 * i) + 1;
            if (child >= Count)
            {
                break;
            }

            // The smaller child must rise, because it becomes the other's parent.
            if (child + 1 < Count && _score[_items[child + 1]] < _score[_items[child]])
            {
                child++;
            }

            if (_score[_items[child]] >= score)
            {
                break;
            }

            _items[i] = _items[child];
            _slot[_items[i]] = i;
            i = child;
        }

        _items[i] = cell;
        _slot[cell] = i;
    }
}
