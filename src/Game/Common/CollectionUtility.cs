using WardrobeTales.Engine;

namespace WardrobeTales.Game.Common;

/// <summary>Random pick, arg-max and arg-min by a key, and in-place shuffles.</summary>
public static class CollectionUtility
{
    /// <summary>An element at a uniformly drawn index; the list must not be empty.</summary>
    public static T GetRandom<T>(IReadOnlyList<T> list) => list[GameRandom.Shared.Range(0, list.Count)];

    /// <summary>The element with the greatest key; the first one on ties. The list must not be empty.</summary>
    public static T GetTheMax<T, TKey>(IReadOnlyList<T> list, Func<T, TKey> get) where TKey : IComparable<TKey>
    {
        T best = list[0];
        TKey bestKey = get(best);
        for (int i = 1; i < list.Count; i++)
        {
            TKey key = get(list[i]);
            if (key.CompareTo(bestKey) > 0) { best = list[i]; bestKey = key; }
        }
        return best;
    }

    /// <summary>The element with the smallest key; the first one on ties. The list must not be empty.</summary>
    public static T GetTheMin<T, TKey>(IReadOnlyList<T> list, Func<T, TKey> get) where TKey : IComparable<TKey>
    {
        T best = list[0];
        TKey bestKey = get(best);
        for (int i = 1; i < list.Count; i++)
        {
            TKey key = get(list[i]);
            if (key.CompareTo(bestKey) < 0) { best = list[i]; bestKey = key; }
        }
        return best;
    }

    /// <summary>Shuffles in place; every order is equally likely (the current one included).</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        for (int k = list.Count - 1; k >= 1; k--)
        {
            int j = GameRandom.Shared.Range(0, k + 1);
            (list[j], list[k]) = (list[k], list[j]);
        }
    }

    public static void Shuffle<T>(T[] array) => Shuffle((IList<T>)array);
}
