using System.Reflection;

namespace Engine.Tests;

public class ParticlePresetsTests : EngineTest
{
    static GameObject Host() => new("fx");

    [Fact]
    public void A_burst_throws_its_count_once_and_then_goes_quiet()
    {
        ParticleSystem ps;
        using (Runtime.DeferActivation()) // as a scene builder sets it up
            ps = ParticlePresets.Burst(Host(), 30, duration: 0.5f).Lifetime(0.2f, 0.2f).Gravity(0f);
        Frames(1);
        Assert.Equal(0, ps.particleCount); // not playing on its own
        ps.Play();
        Frames(1);
        Assert.Equal(30, ps.particleCount);
        Frames(60);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Theory]
    [InlineData(true, 60)]   // looping: a steady 60/s for as long as it plays
    [InlineData(false, 30)]  // one cycle of 0.5 s, then nothing
    public void A_stream_emits_at_its_rate(bool loop, int emitted)
    {
        var ps = ParticlePresets.Stream(Host(), 60f, duration: 0.5f, loop: loop).Lifetime(5f, 5f).Gravity(0f);
        Frames(60);
        Assert.InRange(ps.particleCount, emitted - 1, emitted + 1);
    }

    [Theory]
    [InlineData(0.25f, "0:10 0.25:3 0.5:5")]
    [InlineData(1f, "0:10 0.5:5 1:3")]
    [InlineData(0f, "0:10 0:3 0.5:5")] // after one at the same moment
    public void An_added_burst_keeps_the_bursts_in_time_order(float time, string expected)
    {
        var ps = ParticlePresets.Burst(Host(), 10).AddBurst(0.5f, 5).AddBurst(time, 3);
        Assert.Equal(expected, string.Join(" ", ps.bursts.Select(b => $"{b.time}:{b.count}")));
    }

    [Fact]
    public void What_a_preset_is_not_given_stays_at_the_systems_default()
    {
        // Effects set up through the presets rely on this to look as they did when each value was set by hand.
        var fresh = Host().AddComponent<ParticleSystem>();
        var burst = ParticlePresets.Burst(Host(), 5);
        var stream = ParticlePresets.Stream(Host(), 12f);
        var set = new[] { "loop", "playOnAwake", "emissionRate", "bursts" };
        foreach (var f in typeof(ParticleSystem).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (set.Contains(f.Name)) continue;
            Assert.True(Equals(f.GetValue(fresh), f.GetValue(burst)) || f.FieldType.IsArray, $"burst changed {f.Name}");
            Assert.True(Equals(f.GetValue(fresh), f.GetValue(stream)) || f.FieldType.IsArray, $"stream changed {f.Name}");
        }
        Assert.Null(burst.colorOverLifetime);
        Assert.Null(burst.sizeOverLifetime);
        Assert.Equal((false, false, 0f), (burst.loop, burst.playOnAwake, burst.emissionRate));
        Assert.Equal((true, true, 12f), (stream.loop, stream.playOnAwake, stream.emissionRate));
        Assert.Empty(stream.bursts);
    }
}
