namespace Curbside.Desktop.Looks;

/// <summary>
/// Places boxes of whole pixels on as few pixels of page as it can: maximal free rectangles, each box at
/// the free spot whose bottom is highest (then leftmost), so the pages fill from the top and end where
/// their lowest box does. It tries several page widths and box orders and keeps the packing with the
/// fewest pages (each page breaks the draw batches), then the fewest pixels; a box that fits no open page
/// starts a new one.
/// </summary>
internal static class AtlasPacker
{
    /// <summary>A box to place; <paramref name="Align"/>: its place (plus the packing's origin) is a multiple of it.</summary>
    internal readonly record struct Size(int W, int H, int Align = 1);

    internal readonly record struct Spot(int Page, int X, int Y);

    /// <summary>Every page is <paramref name="Width"/> wide; page i ends at <c>Heights[i]</c>, the lowest
    /// box on it (or the kept corner).</summary>
    internal sealed record Packing(int Width, int[] Heights, Spot[] Spots)
    {
        public long Pixels => Width * Heights.Sum(h => (long)h);
    }

    /// <summary>
    /// Packs <paramref name="boxes"/> on pages at most <paramref name="maxSide"/> pixels a side, trying
    /// widths <paramref name="step"/> pixels apart near the best of widths four steps apart.
    /// <paramref name="corner"/> is kept free at the top-left of the first page (for something placed
    /// there by hand). A box larger than a page is cut to one. A box's place plus <paramref name="origin"/>
    /// is a multiple of its alignment.
    /// </summary>
    public static Packing Tightest(IReadOnlyList<Size> boxes, int maxSide, int step, Size corner = default, int origin = 0)
    {
        maxSide = Math.Max(1, maxSide);
        var sized = boxes.Select(b => new Size(Math.Clamp(b.W, 0, maxSide), Math.Clamp(b.H, 0, maxSide), Math.Max(1, b.Align))).ToArray();
        var index = Enumerable.Range(0, sized.Length).ToArray();
        // tall boxes first fill rows whose ends the short ones then fill; large first leaves the small for the gaps
        int[][] orders =
        [
            index.OrderByDescending(i => sized[i].H).ThenByDescending(i => sized[i].W).ToArray(),
            index.OrderByDescending(i => (long)sized[i].W * sized[i].H).ThenByDescending(i => sized[i].H).ToArray(),
        ];
        var narrowest = Math.Max(corner.W, sized.Length == 0 ? 1 : sized.Max(b => b.W + b.Align - 1));
        narrowest = Math.Clamp(narrowest, 1, maxSide);
        step = Math.Max(1, step);
        // every fourth width, then the others near the best of those; the widths are packed at once, each
        // on its own, and the best taken in turn, so the choice is the same however the threads run
        var coarse = step * 4;
        var widths = new List<int>();
        for (var width = narrowest; ; width = Math.Min(maxSide, width + coarse))
        {
            widths.Add(width);
            if (width == maxSide) break;
        }
        var best = Best(widths, sized, orders, maxSide, corner, origin, null)!;
        var around = best.Width;
        widths.Clear();
        for (var width = Math.Max(narrowest, around - coarse + step); width < Math.Min(maxSide + 1, around + coarse); width += step)
            if (width != around && (width - narrowest) % coarse != 0) widths.Add(width);
        return Best(widths, sized, orders, maxSide, corner, origin, best)!;
    }

    private static Packing? Best(List<int> widths, Size[] boxes, int[][] orders, int maxSide, Size corner, int origin, Packing? best)
    {
        var found = new Packing?[widths.Count];
        Parallel.For(0, widths.Count, i =>
        {
            Packing? mine = null;
            foreach (var order in orders)
                mine = Pack(boxes, order, widths[i], maxSide, corner, origin, mine ?? best) ?? mine;
            found[i] = mine;
        });
        foreach (var packing in found)
            if (packing != null && (best == null || Beats(packing, best))) best = packing;
        return best;
    }

    private static bool Beats(Packing a, Packing b) =>
        a.Heights.Length < b.Heights.Length || a.Heights.Length == b.Heights.Length && a.Pixels < b.Pixels;

    /// <summary>The packing at this width in this order, or null as soon as it cannot beat
    /// <paramref name="best"/>: fewer pages first, then fewer pixels.</summary>
    private static Packing? Pack(Size[] boxes, int[] order, int width, int maxSide, Size corner, int origin, Packing? best)
    {
        var pages = new List<Page>();
        var spots = new Spot[boxes.Length];
        Page Open()
        {
            var page = new Page(width, maxSide);
            pages.Add(page);
            return page;
        }
        var first = Open();
        if (corner.W > 0 && corner.H > 0) first.Take(new Rect(0, 0, Math.Min(corner.W, width), Math.Min(corner.H, maxSide)));
        foreach (var i in order)
        {
            var (w, h) = (Math.Min(boxes[i].W, width), boxes[i].H);
            // aligned, a box needs up to one alignment less than a whole page
            var align = Math.Min(boxes[i].Align, Math.Min(width - w, maxSide - h) + 1);
            var on = 0;
            Rect r = default;
            while (on < pages.Count && !pages[on].Find(w, h, align, origin, out r)) on++;
            // a fresh page holds any box, cut to its size as it is
            if (on == pages.Count) Open().Find(w, h, align, origin, out r);
            pages[on].Take(r);
            spots[i] = new Spot(on, r.X, r.Y);
            // pages only grow, and so do their bottoms
            if (best != null && !CanBeat(pages, width, best)) return null;
        }
        return new Packing(width, pages.Select(p => Math.Max(1, p.Bottom)).ToArray(), spots);
    }

    private static bool CanBeat(List<Page> pages, int width, Packing best)
    {
        if (pages.Count != best.Heights.Length) return pages.Count < best.Heights.Length;
        long pixels = 0;
        foreach (var p in pages) pixels += (long)width * Math.Max(1, p.Bottom);
        return pixels < best.Pixels;
    }

    private readonly record struct Rect(int X, int Y, int W, int H)
    {
        public int Right => X + W;
        public int Bottom => Y + H;
        public bool Overlaps(Rect o) => X < o.Right && o.X < Right && Y < o.Bottom && o.Y < Bottom;
        public bool Holds(Rect o) => X <= o.X && Y <= o.Y && o.Right <= Right && o.Bottom <= Bottom;
    }

    /// <summary>One page's free room as the maximal rectangles that hold no box, possibly overlapping.</summary>
    private sealed class Page
    {
        // plain arrays rather than lists: a list of a struct of ours is compiled when first run, not ahead
        private readonly Rects free = new();
        private readonly Rects pieces = new();

        public Page(int width, int height) => free.Add(new Rect(0, 0, width, height));

        public int Bottom { get; private set; }

        public bool Find(int w, int h, int align, int origin, out Rect best)
        {
            var found = false;
            best = default;
            for (var i = 0; i < free.Count; i++)
            {
                var f = free[i];
                if (f.W < w || f.H < h) continue;
                var (x, y) = (Up(f.X, align, origin), Up(f.Y, align, origin));
                if (x + w > f.Right || y + h > f.Bottom) continue;
                if (!found || y + h < best.Bottom || y + h == best.Bottom && x < best.X) best = new Rect(x, y, w, h);
                found = true;
            }
            return found;
        }

        // the first place from v on that is a multiple of align once origin is added
        private static int Up(int v, int align, int origin) => (v + origin + align - 1) / align * align - origin;

        public void Take(Rect r)
        {
            Bottom = Math.Max(Bottom, r.Bottom);
            if (r.W == 0 || r.H == 0) return;
            pieces.Clear();
            for (var i = free.Count - 1; i >= 0; i--)
            {
                var f = free[i];
                if (!f.Overlaps(r)) continue;
                free.RemoveAt(i);
                if (r.X > f.X) pieces.Add(new Rect(f.X, f.Y, r.X - f.X, f.H));
                if (r.Right < f.Right) pieces.Add(new Rect(r.Right, f.Y, f.Right - r.Right, f.H));
                if (r.Y > f.Y) pieces.Add(new Rect(f.X, f.Y, f.W, r.Y - f.Y));
                if (r.Bottom < f.Bottom) pieces.Add(new Rect(f.X, r.Bottom, f.W, f.Bottom - r.Bottom));
            }
            // the rectangles left whole held none of each other, nor can one of them lie inside a piece of
            // a rectangle that was cut; only the pieces need checking
            for (var i = 0; i < pieces.Count; i++)
            {
                var p = pieces[i];
                // the earlier pieces kept are in the list by now; of equal pieces the last is kept
                if (!HeldIn(free, p, 0) && !HeldIn(pieces, p, i + 1)) free.Add(p);
            }
        }

        private static bool HeldIn(Rects rects, Rect r, int from)
        {
            for (var i = from; i < rects.Count; i++)
                if (rects[i].Holds(r)) return true;
            return false;
        }
    }

    private sealed class Rects
    {
        private Rect[] items = new Rect[32];

        public int Count { get; private set; }

        public Rect this[int i] => items[i];

        public void Add(Rect r)
        {
            if (Count == items.Length)
            {
                var more = new Rect[Count * 2];
                Array.Copy(items, more, Count);
                items = more;
            }
            items[Count++] = r;
        }

        public void RemoveAt(int i)
        {
            Array.Copy(items, i + 1, items, i, Count - i - 1);
            Count--;
        }

        public void Clear() => Count = 0;
    }
}
