/*
 * Stores entries in one preallocated array, where a start offset and a count map logical positions
 * to slots.
 */
using System.Collections;
using System.Collections.Generic;

namespace Dustwater.Platform.Sdk;

/// <summary>Fixed-size history, oldest first; a full ring drops its oldest entry.</summary>
internal sealed class EventRing<T>(int capacity) : IReadOnlyList<T>
{
    private readonly T[] _items = new T[capacity];
    private int _start;

    public int Count { get; private set; }

    public T this[int index]
    {
        get
        {
            // The cast makes a negative index huge, so one comparison rejects both ends.
            if ((uint)index >= (uint)Count)
            {
                throw new System.ArgumentOutOfRangeException(nameof(index));
            }

            return _items[(_start + index) % _items.Length];
        }
    }

    public void Add(T item)
    {
        if (Count < _items.Length)
        {
            _items[(_start + Count) % _items.Length] = item;
            Count++;
            return;
        }

        // With capacity 3 and _start 2, slot 2 is overwritten and _start wraps to 0.
        _items[_start] = item;
        _start = (_start + 1) % _items.Length;
    }

    public IEnumerator<T> GetEnumerator()
    {
        // Reads live state, so adding to a full ring mid-loop skips an entry.
        for (int i = 0; i < Count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
