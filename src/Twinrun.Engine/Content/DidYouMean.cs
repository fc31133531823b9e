namespace Twinrun.Engine.Content;

/// <summary>The known name closest to a misspelt one, for "did you mean …" in content errors.</summary>
internal static class DidYouMean
{
    /// <summary>" (did you mean 'Speed'?)" when a known name is a few edits away, else "".</summary>
    public static string Hint(string wrong, IEnumerable<string> known)
    {
        var best = Closest(wrong, known);
        return best is null ? "" : $" (did you mean '{best}'?)";
    }

    /// <summary>The closest known name as <see cref="Hint"/> gives it, else the whole short list: " (known: a, b)".</summary>
    public static string HintOrKnown(string wrong, IReadOnlyCollection<string> known)
    {
        var hint = Hint(wrong, known);
        return hint.Length > 0 ? hint : $" (known: {string.Join(", ", known)})";
    }

    public static string? Closest(string wrong, IEnumerable<string> known)
    {
        string? best = null;
        var bestDistance = int.MaxValue;
        // A third of the name may be wrong, at least one letter, at most four: more would suggest nonsense.
        var allowed = Math.Clamp(wrong.Length / 3, 1, 4);
        foreach (var name in known)
        {
            if (name.Length == 0 || name == wrong)
                continue;
            var distance = string.Equals(name, wrong, StringComparison.OrdinalIgnoreCase) ? 0 : Distance(wrong.ToLowerInvariant(), name.ToLowerInvariant());
            if (distance <= allowed && distance < bestDistance)
            {
                best = name;
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>Edits (insert, delete, replace, swap two neighbours) that turn one text into the other.</summary>
    internal static int Distance(string a, string b)
    {
        var rows = new int[a.Length + 1, b.Length + 1];
        for (var i = 0; i <= a.Length; i++)
            rows[i, 0] = i;
        for (var j = 0; j <= b.Length; j++)
            rows[0, j] = j;
        for (var i = 1; i <= a.Length; i++)
        {
            for (var j = 1; j <= b.Length; j++)
            {
                var cost = a[i - 1] == b[j - 1] ? 0 : 1;
                var d = Math.Min(Math.Min(rows[i - 1, j] + 1, rows[i, j - 1] + 1), rows[i - 1, j - 1] + cost);
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1])
                    d = Math.Min(d, rows[i - 2, j - 2] + 1);
                rows[i, j] = d;
            }
        }
        return rows[a.Length, b.Length];
    }
}
