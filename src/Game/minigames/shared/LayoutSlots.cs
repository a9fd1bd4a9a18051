namespace PatrolShift.minigames.shared;

/// The layouts of a mini-game by slot: file i of the folder (in name order) is slot i whether it
/// loaded or not, so a stored counter and --sublevel keep addressing the same files when one of
/// them is rejected. A rejected file leaves its slot empty; the loader has logged it by name.
public sealed class LayoutSlots<T> where T : class, ILayout
{
    public readonly T?[] slots;
    public readonly string[] files;

    LayoutSlots(T?[] slots, string[] files)
    {
        this.slots = slots;
        this.files = files;
    }

    public int Count => slots.Length;
    public T? this[int i] => i >= 0 && i < slots.Length ? slots[i] : null;

    public static LayoutSlots<T> Load(string minigame)
    {
        var dir = Path.Combine(Layouts.Root, minigame);
        var paths = Directory.Exists(dir) ? Directory.GetFiles(dir, "*.json").OrderBy(f => f, StringComparer.Ordinal).ToArray() : Array.Empty<string>();
        if (paths.Length == 0) Debug.LogError($"layout rejected: {dir}: (folder): no layout files found");
        var slots = new T?[paths.Length];
        var names = new string[paths.Length];
        for (int i = 0; i < paths.Length; i++)
        {
            names[i] = Path.GetFileName(paths[i]);
            try { slots[i] = Layouts.Parse<T>(File.ReadAllText(paths[i]), names[i]); }
            catch (LayoutException e) { Debug.LogError($"layout rejected: {e.Message}"); }
            catch (IOException e) { Debug.LogError($"layout rejected: {names[i]}: (file): {e.Message}"); }
        }
        return new LayoutSlots<T>(slots, names);
    }

    /// The slot to play for a wanted index: that one if it loaded, else the next one that did
    /// (with a log line naming the skipped file); -1 when none loaded at all.
    public int Playable(int wanted, string game)
    {
        if (slots.Length == 0) return -1;
        int start = wanted >= 0 && wanted < slots.Length ? wanted : 0;
        for (int k = 0; k < slots.Length; k++)
        {
            int i = (start + k) % slots.Length;
            if (slots[i] == null) { Debug.LogWarning($"{game}: layout {i} ({files[i]}) was rejected on load, skipping it"); continue; }
            return i;
        }
        return -1;
    }
}
