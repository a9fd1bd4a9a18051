/*
 * Compares EventStore.ToJson with System.Text.Json on the same parameters, taking the serializer's
 * output as the expected text instead of hand-written JSON. Escaping, number formats, enums and
 * nulls are therefore judged by what the serializer does.
 */
using System.Text.Json;
using Services.Analytics;

namespace Game.Tests;

/// Event parameters are stored exactly as the serializer would write the same dictionary, so
/// reports and older rows read alike.
public class EventStoreJsonTests
{
    enum Placement { LevelComplete, SkipLevel }

    public static TheoryData<string, KeyValuePair<string, object?>[]?> Cases => new()
    {
        { "none", null },
        { "empty", Array.Empty<KeyValuePair<string, object?>>() },
        { "text", new[] { P("level", "Level 3"), P("quote", "say \"hi\" <b>&</b> 'x'"), P("accents", "Überprüfung ✓"), P("blank", "") } },
        { "numbers", new[] { P("int", 42), P("negative", -7), P("long", 9_000_000_000L), P("double", 0.0125), P("tiny", 1e-7), P("big", 123456789.125), P("float", 0.1f), P("whole double", 3.0) } },
        { "flags and nulls", new[] { P("on", true), P("off", false), P("nothing", null) } },
        { "other kinds", new[] { P("placement", Placement.SkipLevel), P("money", 2.50m) } },
        { "repeated name", new[] { P("a", 1), P("b", 2), P("a", "last") } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Parameters_are_written_as_the_serializer_writes_them(string name, KeyValuePair<string, object?>[]? ps)
    {
        var d = new Dictionary<string, object?>();
        // Null adds nothing, so it must give the same text as an empty array. A repeated name
        // keeps its first place but takes the last value: a=1, b=2, a=last becomes a=last, b=2.
        if (ps != null) foreach (var kv in ps) d[kv.Key] = kv.Value;
        // Passing the case name as the message shows which row failed.
        Assert.True(JsonSerializer.Serialize(d) == EventStore.ToJson(ps), name);
    }

    static KeyValuePair<string, object?> P(string k, object? v) => new(k, v);
}
