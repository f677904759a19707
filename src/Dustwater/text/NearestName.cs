using System;
using System.Collections.Generic;

namespace Dustwater.Text;

/// <summary>
/// The name a slip of the keyboard most likely meant, for "did you mean ...?" in the command line's and the settings
/// file's messages: a beginning only one name has ("head" for "headless"), or a name a few edits away (insert, delete,
/// replace, swap two neighbours; about one edit in three letters), case ignored.
/// </summary>
public static class NearestName
{
    /// <summary>The index of the candidate nearest to <paramref name="typed"/>, or -1 when none is close enough.</summary>
    public static int Find(string typed, IReadOnlyList<string> candidates)
    {
        ArgumentNullException.ThrowIfNull(typed);
        ArgumentNullException.ThrowIfNull(candidates);
        int best = -1;
        int bestDistance = int.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            string candidate = candidates[i];
            int distance = typed.Length >= 3 && candidate.StartsWith(typed, StringComparison.OrdinalIgnoreCase)
                ? 1
                : Distance(typed, candidate);
            if (distance <= Math.Max(1, candidate.Length / 3) && distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }

        return best;
    }

    // Edits (insert, delete, replace, swap two neighbours) between two names, ignoring case.
    private static int Distance(string a, string b)
    {
        var d = new int[a.Length + 1, b.Length + 1];
        for (int i = 0; i <= a.Length; i++)
        {
            d[i, 0] = i;
        }

        for (int j = 0; j <= b.Length; j++)
        {
            d[0, j] = j;
        }

        for (int i = 1; i <= a.Length; i++)
        {
            for (int j = 1; j <= b.Length; j++)
            {
                int cost = char.ToLowerInvariant(a[i - 1]) == char.ToLowerInvariant(b[j - 1]) ? 0 : 1;
                d[i, j] = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + cost);
                if (i > 1 && j > 1 && char.ToLowerInvariant(a[i - 1]) == char.ToLowerInvariant(b[j - 2]) &&
                    char.ToLowerInvariant(a[i - 2]) == char.ToLowerInvariant(b[j - 1]))
                {
                    d[i, j] = Math.Min(d[i, j], d[i - 2, j - 2] + 1);
                }
            }
        }

        return d[a.Length, b.Length];
    }
}
