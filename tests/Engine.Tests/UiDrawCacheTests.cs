/*
 * Checks the cache that decides, for each UI element and frame, whether to draw it directly,
 * render it into an atlas picture or reuse that picture. A test starts a frame with NextFrame,
 * looks an element up by owner, key and pixel size, and compares the Use it gets back. A picture
 * asked for with Render becomes usable after Commit accepts the entry with the token taken at that
 * time. The Pictures helper does this at the start of the next frame, which gives the usual run of
 * Direct, Render, then Cached.
 */
namespace Engine.Tests;

public class UiDrawCacheTests
{
    /// <summary>
    /// Builds a key from all that affects the label's look. Equal arguments give keys that count as
    /// equal, so tests can build a new one each frame as a real draw would.
    /// </summary>
    static UiDrawKey Label(string text, Color colour, float size, float x = 0.25f)
    {
        var k = new UiDrawKey(2, text);
        k.Add(x); k.Add(size); k.Add(colour); k.Add(true);
        return k;
    }

    /// Stands in for the GPU side: files the pictures asked for in a frame at the start of the next.
    sealed class Pictures
    {
        public readonly UiDrawCache cache;
        /// <summary>
        /// The token is stored at lookup time, so Commit can tell whether the entry has changed
        /// since.
        /// </summary>
        readonly List<(UiDrawCache.Entry entry, long token)> pending = new();
        public Pictures(UiDrawCache cache) { this.cache = cache; }

        public void NextFrame()
        {
            // The cache moves on before the pictures are filed, and filing comes before any lookup
            // of the new frame, so a picture asked for in one frame is ready in the next.
            cache.NextFrame();
            foreach (var (e, t) in pending) cache.Commit(e, t);
            pending.Clear();
        }

        public UiDrawCache.Use Lookup(object owner, in UiDrawKey key, int w, int h, out UiDrawCache.Entry e)
        {
            var use = cache.Lookup(owner, key, w, h, out e);
            if (use == UiDrawCache.Use.Render) pending.Add((e, UiDrawCache.Token(e)));
            return use;
        }
    }

    /// Runs one frame with the element drawn once; returns what the cache asked for.
    static UiDrawCache.Use Frame(Pictures p, object owner, UiDrawKey key, int w = 120, int h = 40)
    {
        p.NextFrame();
        return p.Lookup(owner, key, w, h, out _);
    }

    [Fact]
    public void A_still_element_is_pictured_once_and_then_reused()
    {
        var p = new Pictures(new UiDrawCache());
        var cache = p.cache;
        var owner = new object();
        var key = Label("Mission 1", Color.white, 56);
        Assert.Equal(UiDrawCache.Use.Direct, Frame(p, owner, key));
        Assert.Equal(UiDrawCache.Use.Render, Frame(p, owner, key));
        // The key is built anew each time, so reuse has to rest on its contents.
        for (int i = 0; i < 200; i++) Assert.Equal(UiDrawCache.Use.Cached, Frame(p, owner, Label("Mission 1", Color.white, 56)));
        Assert.Equal(1, cache.renders);
    }

    /// <summary>
    /// Each case differs from the first key in a single value, so a part left out of the comparison
    /// fails under its own name.
    /// </summary>
    public static TheoryData<string, UiDrawKey> Changes => new()
    {
        { "text", Label("Mission 2", Color.white, 56) },
        { "colour", Label("Mission 1", new Color(1, 1, 1, 0.5f), 56) },
        { "size", Label("Mission 1", Color.white, 57) },
        { "sub-pixel position", Label("Mission 1", Color.white, 56, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_draws_the_element_afresh_and_pictures_it_again_once_still(string what, UiDrawKey changed)
    {
        var p = new Pictures(new UiDrawCache());
        var cache = p.cache;
        var owner = new object();
        var key = Label("Mission 1", Color.white, 56);
        Frame(p, owner, key); Frame(p, owner, key);
        // A long still spell comes first so that the change counts as a rare one; frequent changes
        // make the cache wait longer before it renders again.
        for (int i = 0; i < UiDrawCache.ChurnFrames; i++) Assert.Equal(UiDrawCache.Use.Cached, Frame(p, owner, key));
        Assert.Equal(UiDrawCache.Use.Direct, Frame(p, owner, changed));
        Assert.Equal(UiDrawCache.Use.Render, Frame(p, owner, changed));
        Assert.Equal(UiDrawCache.Use.Cached, Frame(p, owner, changed));
        Assert.True(cache.renders == 2, what);
    }

    [Fact]
    public void A_label_that_changes_every_frame_is_never_pictured_and_one_that_changes_often_seldom()
    {
        var p = new Pictures(new UiDrawCache());
        var cache = p.cache;
        var timer = new object();
        for (int i = 0; i < 300; i++) Assert.Equal(UiDrawCache.Use.Direct, Frame(p, timer, Label($"0:{i:00}", Color.white, 56)));
        Assert.Equal(0, cache.renders);

        // a counter that ticks every third frame: each picture would be wasted, so the cache
        // soon asks it to stay still far longer than it does
        var counter = new object();
        for (int i = 0; i < 600; i++) Frame(p, counter, Label((i / 3).ToString(), Color.white, 56));
        // The counter shows 200 different values, so one picture for each would be 200 renders.
        Assert.InRange(cache.renders, 1, 8);
    }

    [Fact]
    public void A_screen_that_opens_spreads_its_pictures_over_frames()
    {
        var p = new Pictures(new UiDrawCache { rendersPerFrame = 5 });
        var cache = p.cache;
        var owners = Enumerable.Range(0, 12).Select(_ => new object()).ToArray();
        var renders = new List<int>();
        for (int f = 0; f < 6; f++)
        {
            p.NextFrame();
            int n = 0;
            foreach (var o in owners) if (p.Lookup(o, Label("Play", Color.white, 40), 100, 30, out _) == UiDrawCache.Use.Render) n++;
            renders.Add(n);
        }
        // In the first frame all twelve are new and drawn directly. The budget of 5 then spreads
        // the pictures as 5 + 5 + 2, after which everything is cached.
        Assert.Equal(new[] { 0, 5, 5, 2, 0, 0 }, renders);
    }

    [Fact]
    public void Pictures_get_places_of_their_own_and_a_full_atlas_is_emptied_at_most_now_and_then()
    {
        // Forty boxes of 60×30 take 72,000 pixels and the atlas has 65,536, so they cannot all
        // fit. The budget of 100 keeps the frame limit out of the matter.
        var p = new Pictures(new UiDrawCache(atlasSize: 256) { rendersPerFrame = 100 });
        var cache = p.cache;
        var owners = Enumerable.Range(0, 40).Select(_ => new object()).ToArray();
        var held = new List<(int x, int y, int w, int h)>();
        for (int f = 0; f < 4; f++)
        {
            p.NextFrame();
            // Cleared each frame, so the checks below see the places held in the last one.
            held.Clear();
            foreach (var o in owners)
                if (p.Lookup(o, Label("Ok", Color.white, 30), 60, 30, out var e) != UiDrawCache.Use.Direct) held.Add((e.x, e.y, e.width, e.height));
        }
        // more than the atlas holds: emptied once, then what fits is pictured and the rest drawn directly
        Assert.Equal(1, cache.refills);
        Assert.InRange(held.Count, 16, 39);
        foreach (var a in held)
        {
            Assert.True(a.x >= 0 && a.y >= 0 && a.x + a.w <= 256 && a.y + a.h <= 256);
            // A box overlaps itself, so a count of 1 means it overlaps no other.
            Assert.Equal(1, held.Count(b => a.x < b.x + b.w && b.x < a.x + a.w && a.y < b.y + b.h && b.y < a.y + a.h));
        }

        // too large for the atlas: always drawn directly
        var huge = new object();
        // An element that fits would get Render on the second of these frames.
        for (int i = 0; i < 3; i++) Assert.Equal(UiDrawCache.Use.Direct, Frame(p, huge, Label("Huge", Color.white, 90), 200, 200));
    }

    [Fact]
    public void Pictures_unused_for_a_while_are_dropped_and_clear_forgets_them_all()
    {
        var p = new Pictures(new UiDrawCache { keepFrames = 60 });
        var cache = p.cache;
        var gone = new object();
        var stays = new object();
        var key = Label("Hi", Color.white, 40);
        // Frame opens the new frame, so the second element is looked up directly to be drawn
        // within the same one.
        for (int i = 0; i < 5; i++) { Frame(p, gone, key); p.Lookup(stays, key, 120, 40, out _); }
        Assert.Equal(2, cache.count);
        // The other element goes undrawn for 120 frames, twice the keepFrames limit.
        for (int i = 0; i < 120; i++) Frame(p, stays, key);
        Assert.Equal(1, cache.count);
        cache.Clear();
        Assert.Equal(0, cache.count);
        Assert.Equal(UiDrawCache.Use.Direct, Frame(p, stays, key));
    }

    [Fact]
    public void A_picture_filed_after_its_element_changed_or_lost_its_place_is_not_used()
    {
        // Uses the cache without the Pictures helper, because the commit has to come later than
        // the element's next lookup.
        var cache = new UiDrawCache(atlasSize: 256);
        var owner = new object();
        var key = Label("Ok", Color.white, 30);
        cache.NextFrame(); cache.Lookup(owner, key, 60, 30, out _);
        cache.NextFrame();
        Assert.Equal(UiDrawCache.Use.Render, cache.Lookup(owner, key, 60, 30, out var e));
        long token = UiDrawCache.Token(e);
        cache.NextFrame();
        // the element changed before its picture was filed
        Assert.Equal(UiDrawCache.Use.Direct, cache.Lookup(owner, Label("No", Color.white, 30), 60, 30, out _));
        Assert.False(cache.Commit(e, token));
        // Still Direct: the refused picture shows the old text and must not appear for the new
        // one.
        Assert.Equal(UiDrawCache.Use.Direct, cache.Lookup(owner, Label("No", Color.white, 30), 60, 30, out _));
        cache.Clear();
        Assert.False(cache.Commit(e, token));
    }
}
