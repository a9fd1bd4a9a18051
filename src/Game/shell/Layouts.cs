using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace PatrolShift.shell;

/// A layout file that breaks a rule the game relies on. The message names the file and field.
public sealed class LayoutException : Exception
{
    public readonly string file, field;
    public LayoutException(string file, string field, string problem) : base($"{file}: {field}: {problem}")
    {
        this.file = file;
        this.field = field;
    }
}

/// A layout record checks itself after loading and throws LayoutException on a broken rule.
public interface ILayout
{
    void Validate(LayoutCheck check);
}

/// Helper passed to Validate: knows the file, builds clear errors.
public readonly struct LayoutCheck
{
    public readonly string file;
    public LayoutCheck(string file) => this.file = file;
    public void That(bool ok, string field, string problem) { if (!ok) throw new LayoutException(file, field, problem); }
    public void Range(float v, float min, float max, string field) => That(v >= min && v <= max, field, $"{v} is outside {min}..{max}");
    public void NotEmpty<T>(ICollection<T>? list, string field) => That(list != null && list.Count > 0, field, "must not be empty");
}

/// Reads the hand-made layouts of a mini-game from assets/layouts/<name>/*.json, in file-name
/// order. Broken files are reported (logged with file and field) and left out; play goes on
/// with the rest.
public static class Layouts
{
    /// PATROL_SHIFT_LAYOUTS points the game at another layouts folder (designers, fault tests).
    public static string Root = Environment.GetEnvironmentVariable("PATROL_SHIFT_LAYOUTS") is { Length: > 0 } other
        ? Path.GetFullPath(other) : Path.Combine(AppContext.BaseDirectory, "assets", "layouts");

    // The game's own layout records read through generated code (LayoutJson, same rules);
    // any other record through reflection.
    static readonly JsonSerializerOptions json = Rules(new JsonSerializerOptions { TypeInfoResolver = LayoutJson.Default });
    static readonly JsonSerializerOptions reflected = Rules(new JsonSerializerOptions
    {
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
        Converters = { new JsonStringEnumConverter() },
    });

    static JsonSerializerOptions Rules(JsonSerializerOptions o)
    {
        o.ReadCommentHandling = JsonCommentHandling.Skip;
        o.AllowTrailingCommas = true;
        o.PropertyNameCaseInsensitive = true;
        o.IncludeFields = true;
        o.UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow;
        return o;
    }

    static JsonSerializerOptions OptionsFor(Type t) => json.TryGetTypeInfo(t, out _) ? json : reflected;

    public sealed record Result<T>(List<T> layouts, List<string> files, List<LayoutException> errors);

    /// Every file keeps its place in the numbering, so a counter or --sublevel K still plays
    /// the K-th file: a rejected file's slot is filled by the next file that loaded (wrapping
    /// round), with a log line. Only when no file loads at all is the list empty.
    public static Result<T> LoadAll<T>(string minigame) where T : ILayout
    {
        var files = Files(minigame, out var dir);
        var result = new Result<T>(new(), new(), new());
        if (files.Count == 0) result.errors.Add(new LayoutException(dir, "(folder)", "no layout files found"));
        var slots = new T?[files.Count];
        for (int i = 0; i < files.Count; i++)
        {
            try { slots[i] = Parse<T>(File.ReadAllText(files[i]), Path.GetFileName(files[i])); }
            catch (LayoutException e) { result.errors.Add(e); }
        }
        foreach (var e in result.errors) Debug.LogError($"layout rejected: {e.Message}");
        if (Array.FindIndex(slots, l => l != null) < 0) return result;
        for (int i = 0; i < slots.Length; i++)
        {
            int from = i;
            while (slots[from] == null) from = (from + 1) % slots.Length;
            if (from != i) Debug.LogWarning($"{minigame}: layout {i} ({Path.GetFileName(files[i])}) was rejected; its slot plays {Path.GetFileName(files[from])}");
            result.layouts.Add(slots[from]!);
            result.files.Add(Path.GetFileName(files[from]));
        }
        return result;
    }

    /// A mini-game's layout files, in file-name order (the order counters and --sublevel use).
    static List<string> Files(string minigame, out string dir)
    {
        dir = Path.Combine(Root, minigame);
        return Directory.Exists(dir) ? Directory.GetFiles(dir, "*.json").OrderBy(f => f, StringComparer.Ordinal).ToList() : new List<string>();
    }

    /// The layouts to play: those that loaded, or, when every file was rejected, the mini-game's
    /// built-in layout, so the mission can still be finished by the player and the bot.
    public static List<T> OrBuiltIn<T>(Result<T> loaded, string minigame, string builtInJson) where T : ILayout
    {
        if (loaded.layouts.Count > 0) return loaded.layouts;
        Debug.LogWarning($"{minigame}: no layout file could be used; playing the built-in layout");
        return new List<T> { Parse<T>(builtInJson, "(built-in)") };
    }

    /// Like LoadAll, but every file keeps its place in the numbering: a rejected file leaves
    /// a null slot (logged with its file and field), so a counter or --sublevel K still
    /// addresses the K-th file.
    public static List<T?> LoadSlots<T>(string minigame) where T : class, ILayout => LoadSlots<T>(minigame, out _);

    /// LoadSlots, also giving each slot's file name.
    public static List<T?> LoadSlots<T>(string minigame, out List<string> names) where T : class, ILayout
    {
        var files = Files(minigame, out var dir);
        names = files.Select(f => Path.GetFileName(f)).ToList();
        if (files.Count == 0) Debug.LogError($"layout rejected: {new LayoutException(dir, "(folder)", "no layout files found").Message}");
        var slots = new List<T?>(files.Count);
        foreach (var f in files)
        {
            try { slots.Add(Parse<T>(File.ReadAllText(f), Path.GetFileName(f))); }
            catch (LayoutException e)
            {
                Debug.LogError($"layout rejected: {e.Message}");
                slots.Add(null);
            }
        }
        return slots;
    }

    /// Slots as LoadSlots gives them, or, when not one file loaded, the built-in layout in slot 0.
    public static List<T?> OrBuiltIn<T>(List<T?> slots, string minigame, string builtInJson) where T : class, ILayout
    {
        foreach (var slot in slots) if (slot != null) return slots;
        Debug.LogWarning($"{minigame}: no layout file could be used; playing the built-in layout");
        var with = new List<T?>(slots);
        if (with.Count == 0) with.Add(null);
        with[0] = Parse<T>(builtInJson, "(built-in)");
        return with;
    }

    /// Parses and checks one layout; every problem becomes a LayoutException naming the field.
    public static T Parse<T>(string text, string file) where T : ILayout
    {
        T? value;
        try
        {
            // No field of a layout may be null: a missing value is a broken file, not a crash later.
            using (var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }))
                if (FindNull(doc.RootElement, "") is { } at) throw new LayoutException(file, at.Length == 0 ? "(document)" : at, "must not be null");
            value = JsonSerializer.Deserialize<T>(text, OptionsFor(typeof(T)));
        }
        catch (JsonException e) { throw new LayoutException(file, string.IsNullOrEmpty(e.Path) ? "(document)" : e.Path, e.Message.Split('.')[0]); }
        if (value == null) throw new LayoutException(file, "(document)", "empty");
        // A rule that trips over an odd value (an index past a list, say) rejects the file too.
        try { value.Validate(new LayoutCheck(file)); }
        catch (Exception e) when (e is NullReferenceException or IndexOutOfRangeException or ArgumentException)
        {
            throw new LayoutException(file, "(document)", e.Message);
        }
        return value;
    }

    /// The path of the first null in the document ("bins[2].color"), or null when there is none.
    static string? FindNull(JsonElement e, string path)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Null: return path;
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                    if (FindNull(p.Value, path.Length == 0 ? p.Name : $"{path}.{p.Name}") is { } inObject) return inObject;
                return null;
            case JsonValueKind.Array:
                int i = 0;
                foreach (var item in e.EnumerateArray())
                    if (FindNull(item, $"{path}[{i++}]") is { } inArray) return inArray;
                return null;
            default: return null;
        }
    }
}
