using System;
using System.Collections.Generic;

namespace Dustwater.Platform.Mathematics;

/// <summary>
/// The engine's one in-place list sort: an insertion sort, stable (equal items keep their order) and free of
/// allocation, which suits its callers' short, nearly sorted lists (components by run order, canvases by sort
/// order). <see cref="List{T}.Sort()"/> is neither stable nor guaranteed not to allocate.
/// </summary>
internal static class StableSort
{
    /// <summary>Sorts <paramref name="list"/> by <paramref name="compare"/>, keeping equal items in their order.</summary>
    /// <remarks>Pass a static method so the compiler caches the delegate and the call allocates nothing.</remarks>
    public static void Insertion<T>(List<T> list, Comparison<T> compare)
    {
        for (int i = 1; i < list.Count; i++)
        {
            T key = list[i];
            int j = i - 1;
            while (j >= 0 && compare(list[j], key) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = key;
        }
    }
}
