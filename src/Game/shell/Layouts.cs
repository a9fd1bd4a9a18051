using System.Text.Json;
using System.Text.Json.Serialization;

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
    public static string Root = Path.Combine(AppContext.BaseDirectory, "assets", "layouts");

    static readonly JsonSerializerOptions json = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        PropertyNameCaseInsensitive = true,
        IncludeFields = true,
        Converters = { new JsonStringEnumConverter() },
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    public sealed record Result<T>(List<T> layouts, List<string> files, List<LayoutException> errors);

    public static Result<T> LoadAll<T>(string minigame) where T : ILayout
    {
        var dir = Path.Combine(Root, minigame);
        var files = Directory.Exists(dir) ? Directory.GetFiles(dir, "*.json").OrderBy(f => f, StringComparer.Ordinal).ToList() : new List<string>();
        var result = new Result<T>(new(), new(), new());
        if (files.Count == 0) result.errors.Add(new LayoutException(dir, "(folder)", "no layout files found"));
        foreach (var f in files)
        {
            try
            {
                result.layouts.Add(Parse<T>(File.ReadAllText(f), Path.GetFileName(f)));
                result.files.Add(Path.GetFileName(f));
            }
            catch (LayoutException e) { result.errors.Add(e); }
        }
        foreach (var e in result.errors) Debug.LogError($"layout rejected: {e.Message}");
        return result;
    }

    /// Like LoadAll, but a rejected file keeps its place (as a null layout), so layout numbers
    /// still follow the file order: the stored counter and --sublevel address the same files.
    public static List<(string file, T? layout)> LoadSlots<T>(string minigame) where T : class, ILayout
    {
        var dir = Path.Combine(Root, minigame);
        var files = Directory.Exists(dir) ? Directory.GetFiles(dir, "*.json").OrderBy(f => f, StringComparer.Ordinal).ToList() : new List<string>();
        if (files.Count == 0) Debug.LogError($"layout rejected: {dir}: (folder): no layout files found");
        var slots = new List<(string, T?)>();
        foreach (var f in files)
        {
            var name = Path.GetFileName(f);
            try { slots.Add((name, Parse<T>(File.ReadAllText(f), name))); }
            catch (LayoutException e)
            {
                Debug.LogError($"layout rejected: {e.Message}");
                slots.Add((name, null));
            }
        }
        return slots;
    }

    /// Parses and checks one layout; every problem becomes a LayoutException naming the field.
    public static T Parse<T>(string text, string file) where T : ILayout
    {
        T? value;
        try { value = JsonSerializer.Deserialize<T>(text, json); }
        catch (JsonException e) { throw new LayoutException(file, string.IsNullOrEmpty(e.Path) ? "(document)" : e.Path, e.Message.Split('.')[0]); }
        if (value == null) throw new LayoutException(file, "(document)", "empty");
        value.Validate(new LayoutCheck(file));
        return value;
    }
}
