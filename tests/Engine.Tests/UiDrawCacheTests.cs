namespace Engine.Tests;

public class UiDrawCacheTests
{
    static UiDrawKey Label(string text, Color colour, float size, float x = 0.25f)
    {
        var k = new UiDrawKey(2, text);
        k.Add(x); k.Add(size); k.Add(colour); k.Add(true);
        return k;
    }

    /// Runs one frame with the element drawn once; returns what the cache asked for.
    static UiDrawCache.Use Frame(UiDrawCache cache, object owner, UiDrawKey key, int w = 120, int h = 40)
    {
        cache.NextFrame();
        return cache.Lookup(owner, key, w, h, out _);
    }

    [Fact]
    public void A_still_element_is_pictured_once_and_then_reused()
    {
        var cache = new UiDrawCache();
        var owner = new object();
        var key = Label("Mission 1", Color.white, 56);
        Assert.Equal(UiDrawCache.Use.Direct, Frame(cache, owner, key));
        Assert.Equal(UiDrawCache.Use.Render, Frame(cache, owner, key));
        for (int i = 0; i < 200; i++) Assert.Equal(UiDrawCache.Use.Cached, Frame(cache, owner, Label("Mission 1", Color.white, 56)));
        Assert.Equal(1, cache.renders);
    }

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
        var cache = new UiDrawCache();
        var owner = new object();
        var key = Label("Mission 1", Color.white, 56);
        Frame(cache, owner, key); Frame(cache, owner, key);
        for (int i = 0; i < UiDrawCache.ChurnFrames; i++) Assert.Equal(UiDrawCache.Use.Cached, Frame(cache, owner, key));
        Assert.Equal(UiDrawCache.Use.Direct, Frame(cache, owner, changed));
        Assert.Equal(UiDrawCache.Use.Render, Frame(cache, owner, changed));
        Assert.Equal(UiDrawCache.Use.Cached, Frame(cache, owner, changed));
        Assert.True(cache.renders == 2, what);
    }

    [Fact]
    public void A_label_that_changes_every_frame_is_never_pictured_and_one_that_changes_often_seldom()
    {
        var cache = new UiDrawCache();
        var timer = new object();
        for (int i = 0; i < 300; i++) Assert.Equal(UiDrawCache.Use.Direct, Frame(cache, timer, Label($"0:{i:00}", Color.white, 56)));
        Assert.Equal(0, cache.renders);

        // a counter that ticks every third frame: each picture would be wasted, so the cache
        // soon asks it to stay still far longer than it does
        var counter = new object();
        for (int i = 0; i < 600; i++) Frame(cache, counter, Label((i / 3).ToString(), Color.white, 56));
        Assert.InRange(cache.renders, 1, 8);
    }

    [Fact]
    public void A_screen_that_opens_spreads_its_pictures_over_frames()
    {
        var cache = new UiDrawCache { rendersPerFrame = 5 };
        var owners = Enumerable.Range(0, 12).Select(_ => new object()).ToArray();
        var renders = new List<int>();
        for (int f = 0; f < 6; f++)
        {
            cache.NextFrame();
            int n = 0;
            foreach (var o in owners) if (cache.Lookup(o, Label("Play", Color.white, 40), 100, 30, out _) == UiDrawCache.Use.Render) n++;
            renders.Add(n);
        }
        Assert.Equal(new[] { 0, 5, 5, 2, 0, 0 }, renders);
    }

    [Fact]
    public void Pictures_get_places_of_their_own_and_a_full_atlas_is_emptied_at_most_now_and_then()
    {
        var cache = new UiDrawCache(atlasSize: 256) { rendersPerFrame = 100 };
        var owners = Enumerable.Range(0, 40).Select(_ => new object()).ToArray();
        var held = new List<(int x, int y, int w, int h)>();
        for (int f = 0; f < 4; f++)
        {
            cache.NextFrame();
            held.Clear();
            foreach (var o in owners)
                if (cache.Lookup(o, Label("Ok", Color.white, 30), 60, 30, out var e) != UiDrawCache.Use.Direct) held.Add((e.x, e.y, e.width, e.height));
        }
        // more than the atlas holds: emptied once, then what fits is pictured and the rest drawn directly
        Assert.Equal(1, cache.refills);
        Assert.InRange(held.Count, 16, 39);
        foreach (var a in held)
        {
            Assert.True(a.x >= 0 && a.y >= 0 && a.x + a.w <= 256 && a.y + a.h <= 256);
            Assert.Equal(1, held.Count(b => a.x < b.x + b.w && b.x < a.x + a.w && a.y < b.y + b.h && b.y < a.y + a.h));
        }

        // too large for the atlas: always drawn directly
        var huge = new object();
        for (int i = 0; i < 3; i++) Assert.Equal(UiDrawCache.Use.Direct, Frame(cache, huge, Label("Huge", Color.white, 90), 200, 200));
    }

    [Fact]
    public void Pictures_unused_for_a_while_are_dropped_and_clear_forgets_them_all()
    {
        var cache = new UiDrawCache { keepFrames = 60 };
        var gone = new object();
        var stays = new object();
        var key = Label("Hi", Color.white, 40);
        for (int i = 0; i < 5; i++) { Frame(cache, gone, key); cache.Lookup(stays, key, 120, 40, out _); }
        Assert.Equal(2, cache.count);
        for (int i = 0; i < 120; i++) Frame(cache, stays, key);
        Assert.Equal(1, cache.count);
        cache.Clear();
        Assert.Equal(0, cache.count);
        Assert.Equal(UiDrawCache.Use.Direct, Frame(cache, stays, key));
    }
}
