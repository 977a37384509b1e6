namespace WardrobeTales.Engine;

/// <summary>Where one rectangle went: its page and top-left corner in that page's pixels.</summary>
public readonly record struct AtlasPlacement(int Page, int X, int Y);

/// <summary>The result of packing: a placement per input rectangle (same order) and each page's size.</summary>
public sealed record AtlasLayout(IReadOnlyList<AtlasPlacement> Placements, IReadOnlyList<(int Width, int Height)> Pages);

/// <summary>
/// Packs rectangles into as few pages as it can with shelves: tallest first, each on the open shelf
/// that wastes the least height. Neighbours keep <c>padding</c> pixels between them so filtering
/// never reads across. Pages are trimmed to what they hold (no power-of-two sizes). A rectangle too
/// large for a page gets a page of exactly its own size.
/// </summary>
public static class AtlasPacker
{
    public const int DefaultMaxPageSize = 4096;
    public const int DefaultPadding = 2;

    public static AtlasLayout Pack(IReadOnlyList<(int Width, int Height)> sizes, int maxPageSize = DefaultMaxPageSize, int padding = DefaultPadding)
    {
        var placements = new AtlasPlacement[sizes.Count];
        var pages = new List<Page>();
        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].Height).ThenByDescending(i => sizes[i].Width).ThenBy(i => i);
        foreach (int i in order)
        {
            var (w, h) = sizes[i];
            if (w <= 0 || h <= 0) throw new ArgumentException($"Rectangle {i} has no area ({w}×{h}).", nameof(sizes));
            if (w > maxPageSize || h > maxPageSize)
            {
                pages.Add(new Page { Width = w, Height = h, Full = true });
                placements[i] = new AtlasPlacement(pages.Count - 1, 0, 0);
                continue;
            }
            placements[i] = Place(pages, w, h, maxPageSize, padding);
        }
        return new AtlasLayout(placements, pages.Select(p => (p.Width, p.Height)).ToList());
    }

    private static AtlasPlacement Place(List<Page> pages, int w, int h, int max, int padding)
    {
        // Best fit among existing shelves: the least height left over.
        int bestPage = -1, bestShelf = -1, bestWaste = int.MaxValue;
        for (int p = 0; p < pages.Count; p++)
        {
            if (pages[p].Full) continue;
            var shelves = pages[p].Shelves;
            for (int s = 0; s < shelves.Count; s++)
            {
                var shelf = shelves[s];
                int x = shelf.Used == 0 ? 0 : shelf.Used + padding;
                if (shelf.Height < h || x + w > max) continue;
                int waste = shelf.Height - h;
                if (waste < bestWaste) (bestPage, bestShelf, bestWaste) = (p, s, waste);
            }
        }
        if (bestPage < 0)
        {
            // A new shelf under the last one, in the first page with the height for it, else a new page.
            for (int p = 0; p < pages.Count && bestPage < 0; p++)
            {
                var page = pages[p];
                if (page.Full) continue;
                int y = page.Shelves.Count == 0 ? 0 : page.Height + padding;
                if (y + h > max) continue;
                page.Shelves.Add(new Shelf { Y = y, Height = h });
                (bestPage, bestShelf) = (p, page.Shelves.Count - 1);
            }
            if (bestPage < 0)
            {
                var page = new Page();
                page.Shelves.Add(new Shelf { Y = 0, Height = h });
                pages.Add(page);
                (bestPage, bestShelf) = (pages.Count - 1, 0);
            }
        }

        var target = pages[bestPage];
        var row = target.Shelves[bestShelf];
        int px = row.Used == 0 ? 0 : row.Used + padding;
        row.Used = px + w;
        target.Width = Math.Max(target.Width, row.Used);
        target.Height = Math.Max(target.Height, row.Y + row.Height);
        return new AtlasPlacement(bestPage, px, row.Y);
    }

    private sealed class Page
    {
        public int Width { get; set; }
        public int Height { get; set; }
        public bool Full { get; init; }
        public List<Shelf> Shelves { get; } = new();
    }

    private sealed class Shelf
    {
        public int Y { get; init; }
        public int Height { get; init; }
        public int Used { get; set; }
    }
}
