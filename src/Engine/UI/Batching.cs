namespace WardrobeTales.Engine;

/// <summary>One control's quads in a canvas's frame: where they are in the staging list, what they draw with, what they cover.</summary>
internal readonly record struct Piece(int First, int Count, Material Material, Texture? Texture, Rect Bounds);

/// <summary>
/// Reorders a canvas's controls so those drawn with the same material and texture go together,
/// without changing what the player sees: a control moves in front of another only when the two do
/// not overlap. Each control gets a depth, one more than any earlier overlapping control drawn with
/// something else (the same as an earlier overlapping one drawn the same way); drawing by depth,
/// then by material and texture, then in hierarchy order keeps every overlap in its order.
/// </summary>
internal static class Batching
{
    private static int[] depths = new int[64];
    private static int[] keys = new int[64];

    public static void Order(List<Piece> pieces, List<int> order)
    {
        int n = pieces.Count;
        order.Clear();
        if (depths.Length < n) { depths = new int[n * 2]; keys = new int[n * 2]; }
        // Keys numbered by first appearance, so the order is the same every frame.
        var keyOf = new Dictionary<(Material, Texture?), int>();
        for (int i = 0; i < n; i++)
        {
            var p = pieces[i];
            if (!keyOf.TryGetValue((p.Material, p.Texture), out int k)) keyOf[(p.Material, p.Texture)] = k = keyOf.Count;
            keys[i] = k;
            int depth = 0;
            for (int j = 0; j < i; j++)
            {
                if (!Overlap(pieces[j].Bounds, p.Bounds)) continue;
                int need = depths[j] + (keys[j] == k ? 0 : 1);
                if (need > depth) depth = need;
            }
            depths[i] = depth;
            order.Add(i);
        }
        order.Sort(static (a, b) =>
        {
            int c = depths[a].CompareTo(depths[b]);
            if (c != 0) return c;
            c = keys[a].CompareTo(keys[b]);
            return c != 0 ? c : a.CompareTo(b);
        });
    }

    // Touching edges count as overlapping: blended edge pixels may share a row.
    private static bool Overlap(Rect a, Rect b) => a.XMin <= b.XMax && b.XMin <= a.XMax && a.YMin <= b.YMax && b.YMin <= a.YMax;
}
