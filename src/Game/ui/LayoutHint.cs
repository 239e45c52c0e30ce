using MergeDeck.Framework.UI;

namespace MergeDeck.Game.UI;

/// <summary>What <see cref="LayoutBinder"/> adds to an unbound field's report so a renamed object stands out.</summary>
internal static class LayoutHint
{
    /// <summary>
    /// The object name under <paramref name="root"/> closest to <paramref name="wanted"/> that no field claims,
    /// or else the unclaimed objects carrying the field's component; empty when nothing is near.
    /// </summary>
    public static string Nearest(Transform root, string wanted, Type fieldType, IEnumerable<string> claimed)
    {
        var taken = new HashSet<string>(claimed);
        var candidates = new List<Transform>();
        Collect(root, taken, candidates);

        int limit = Math.Max(2, wanted.Length / 3);
        var near = candidates.Select(t => (t.name, d: Distance(t.name, wanted))).Where(c => c.d <= limit)
            .OrderBy(c => c.d).Select(c => c.name).FirstOrDefault();
        if (near != null) return $"; nearest unclaimed name \"{near}\"";

        bool specific = fieldType != typeof(GameObject) && !typeof(Transform).IsAssignableFrom(fieldType);
        if (!specific) return "";
        var carriers = candidates.Where(t => t.gameObject.GetComponent(fieldType) != null).Select(t => $"\"{t.name}\"").Take(3).ToList();
        return carriers.Count == 0 ? "" : $"; unclaimed objects with a {fieldType.Name}: {string.Join(", ", carriers)}";
    }

    /// <summary>The object's path from its screen (or its top object when it is in none), e.g. "UIGame/m_Board/m_Stack1".</summary>
    public static string PathOf(Transform t)
    {
        var names = new List<string>();
        for (var k = t; k != null; k = k.parent)
        {
            names.Add(k.name);
            if (k.gameObject.GetComponent<UIPage>() != null) break;
        }
        names.Reverse();
        return string.Join("/", names);
    }

    private static void Collect(Transform t, HashSet<string> taken, List<Transform> into)
    {
        if (!taken.Contains(t.name)) into.Add(t);
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i), taken, into);
    }

    /// <summary>Edit distance between two names, ignoring case.</summary>
    private static int Distance(string a, string b)
    {
        var prev = new int[b.Length + 1];
        var cur = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++) prev[j] = j;
        for (int i = 1; i <= a.Length; i++)
        {
            cur[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                int cost = char.ToLowerInvariant(a[i - 1]) == char.ToLowerInvariant(b[j - 1]) ? 0 : 1;
                cur[j] = Math.Min(Math.Min(cur[j - 1] + 1, prev[j] + 1), prev[j - 1] + cost);
            }
            (prev, cur) = (cur, prev);
        }
        return prev[b.Length];
    }
}
