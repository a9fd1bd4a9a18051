using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine;

/// Everything that decides how one UI element looks, relative to the whole pixel it is drawn
/// from: its kind, its text and a list of numbers (sizes, colours, offsets). Two equal keys
/// draw the same pixels, so a picture kept for one can stand in for the other.
public struct UiDrawKey : IEquatable<UiDrawKey>
{
    public const int Capacity = 48;

    [InlineArray(Capacity)]
    struct Values { float first; }

    public int kind;
    public string? text;
    Values values;
    int count;

    public UiDrawKey(int kind, string? text = null) { this.kind = kind; this.text = text; }

    public readonly int Count => count;

    public void Add(float v)
    {
        if (count >= Capacity) throw new InvalidOperationException("a UI draw key holds at most " + Capacity + " values");
        values[count++] = v;
    }

    public void Add(bool v) => Add(v ? 1f : 0f);

    public void Add(Color c) { Add(c.r); Add(c.g); Add(c.b); Add(c.a); }

    public readonly bool Equals(UiDrawKey o)
    {
        if (kind != o.kind || count != o.count || !string.Equals(text, o.text, StringComparison.Ordinal)) return false;
        // bit for bit: -0 and 0 or two NaNs may draw alike, but a miss only costs one redraw
        ReadOnlySpan<float> a = values, b = o.values;
        return MemoryMarshal.Cast<float, int>(a[..count]).SequenceEqual(MemoryMarshal.Cast<float, int>(b[..count]));
    }

    public override readonly bool Equals(object? obj) => obj is UiDrawKey k && Equals(k);

    public override readonly int GetHashCode()
    {
        var h = new HashCode();
        h.Add(kind); h.Add(text); h.Add(count);
        ReadOnlySpan<float> a = values;
        h.AddBytes(MemoryMarshal.AsBytes(a[..count]));
        return h.ToHashCode();
    }
}

/// Keeps a picture of each UI element (a label with its shadow and outline, a rounded card
/// with its drop shadow, an icon) while it looks the same from frame to frame, so a frame
/// draws one quad instead of redrawing the element. All pictures share one atlas (a square of
/// atlasSize pixels), so the frame draws them without switching textures. An element is
/// pictured only once it has looked the same for a frame or more; one that keeps changing (a
/// timer, a sliding card) is drawn directly, and the more often a picture of it went to waste
/// the longer it must stay still before it is pictured again. Pictures not used for a few
/// seconds are dropped; when the atlas is full it is emptied and refilled with what is still
/// on screen, at most rendersPerFrame pictures a frame.
public sealed class UiDrawCache
{
    public enum Use
    {
        /// Draw the element as usual, straight to the screen.
        Direct,
        /// Draw the element as usual and also into a picture for its place in the atlas
        /// (entry.x, entry.y); once the picture is filed there (Commit), it stands in.
        Render,
        /// The atlas already holds the element at (entry.x, entry.y): draw it.
        Cached,
    }

    public sealed class Entry
    {
        internal UiDrawKey key;
        internal bool rendered, placed, pending;
        internal int stableFrames, needFrames = 1;
        internal long lastUsed, renderedAt;
        internal int slotWidth, slotHeight, generation;
        /// The picture's top-left corner in the atlas, and its size (pixels).
        public int x { get; internal set; }
        public int y { get; internal set; }
        public int width { get; internal set; }
        public int height { get; internal set; }
    }

    /// A picture replaced within this many frames of being made counts as wasted.
    public const int ChurnFrames = 30;
    /// Longest stillness asked of an element that keeps changing before it is pictured.
    public const int MaxNeedFrames = 64;
    /// The atlas is emptied at most this often; when it fills up sooner, new elements are
    /// drawn directly until then.
    public const int RefillFrames = 120;

    readonly Dictionary<object, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<object> stale = new();
    // Shelves of the atlas: top edge, height, first free column.
    readonly List<(int top, int height, int used)> shelves = new();
    int shelvesBottom, generation;
    long frame, lastRefill = long.MinValue / 2;

    public readonly int atlasSize;
    /// Pictures made in one frame at most (a screen that opens spreads its work over a few).
    public int rendersPerFrame = 12;
    /// Frames a picture is kept unused.
    public int keepFrames = 300;

    public UiDrawCache(int atlasSize = 2048) { this.atlasSize = atlasSize; }

    public int count => entries.Count;
    public int rendersThisFrame { get; private set; }
    public long renders { get; private set; }
    public long hits { get; private set; }
    /// Times the atlas was emptied to make room.
    public int refills { get; private set; }

    /// Starts a new frame: drops now and then what has gone unused or whose element is destroyed.
    public void NextFrame()
    {
        frame++;
        rendersThisFrame = 0;
        if (frame % 30 != 0) return;
        foreach (var (owner, e) in entries)
            if (frame - e.lastUsed > keepFrames || owner is EngineObject { IsAlive: false }) stale.Add(owner);
        foreach (var owner in stale) entries.Remove(owner);
        stale.Clear();
    }

    /// How to draw owner's element this frame, given its key and its picture's size in pixels.
    public Use Lookup(object owner, in UiDrawKey key, int width, int height, out Entry entry)
    {
        if (!entries.TryGetValue(owner, out entry!))
        {
            entry = new Entry { key = key, lastUsed = frame };
            entries.Add(owner, entry);
            return Use.Direct;
        }
        bool seenThisFrame = entry.lastUsed == frame;
        entry.lastUsed = frame;
        if (entry.generation != generation) entry.rendered = entry.placed = false;
        if (!entry.key.Equals(key))
        {
            if (entry.rendered && frame - entry.renderedAt < ChurnFrames) entry.needFrames = Math.Min(entry.needFrames * 2, MaxNeedFrames);
            entry.key = key;
            entry.rendered = false;
            entry.stableFrames = 0;
            return Use.Direct;
        }
        if (entry.rendered && entry.pending) return Use.Direct;
        if (entry.rendered && entry.width == width && entry.height == height)
        {
            if (entry.needFrames > 1 && frame - entry.renderedAt > keepFrames) entry.needFrames = 1;
            hits++;
            return Use.Cached;
        }
        if (!seenThisFrame) entry.stableFrames++;
        if (entry.stableFrames < entry.needFrames || rendersThisFrame >= rendersPerFrame
            || width <= 0 || height <= 0 || width > atlasSize / 2 || height > atlasSize / 4)
            return Use.Direct;
        if (!Place(entry, width, height)) return Use.Direct;
        entry.width = width;
        entry.height = height;
        entry.rendered = true;
        entry.pending = true;
        entry.renderedAt = frame;
        rendersThisFrame++;
        renders++;
        return Use.Render;
    }

    /// The picture asked for by the Render answer that gave token is now in the atlas: true
    /// when it still stands for its element (which has not changed or lost its place since).
    public bool Commit(Entry entry, long token)
    {
        if (!entry.pending || entry.renderedAt != token) return false;
        entry.pending = false;
        if (!entry.rendered || entry.generation != generation) return false;
        return true;
    }

    /// The picture asked for could not be made: the element is drawn directly meanwhile.
    public void Discard(Entry entry)
    {
        entry.pending = false;
        entry.rendered = false;
    }

    /// The frame a Render answer was given in; Commit takes it back.
    public static long Token(Entry entry) => entry.renderedAt;

    /// Forgets every picture (fonts reloaded, the atlas lost or freed).
    public void Clear()
    {
        entries.Clear();
        Empty();
    }

    void Empty()
    {
        shelves.Clear();
        shelvesBottom = 0;
        generation++;
    }

    bool Place(Entry e, int width, int height)
    {
        // A label that changes by a character or two keeps its place when it still fits.
        if (e.placed && e.generation == generation && e.slotWidth >= width && e.slotHeight >= height) return true;
        if (!TryPlace(e, width, height))
        {
            if (frame - lastRefill < RefillFrames) return false;
            lastRefill = frame;
            refills++;
            Empty();
            if (!TryPlace(e, width, height)) return false;
        }
        return true;
    }

    bool TryPlace(Entry e, int width, int height)
    {
        // Room to grow by a few pixels, and a free pixel between neighbours.
        int w = Math.Min(atlasSize, width + 8), h = (height + 1 + 7) & ~7;
        for (int i = 0; i < shelves.Count; i++)
        {
            var s = shelves[i];
            if (s.height >= h && s.height <= h + h / 2 + 8 && atlasSize - s.used >= w)
            {
                shelves[i] = s with { used = s.used + w };
                Assign(e, s.used, s.top, w, s.height);
                return true;
            }
        }
        if (atlasSize - shelvesBottom < h) return false;
        shelves.Add((shelvesBottom, h, w));
        Assign(e, 0, shelvesBottom, w, h);
        shelvesBottom += h;
        return true;
    }

    void Assign(Entry e, int x, int y, int w, int h)
    {
        e.x = x; e.y = y; e.slotWidth = w - 1; e.slotHeight = h - 1;
        e.placed = true;
        e.generation = generation;
    }
}
