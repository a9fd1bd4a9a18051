using System.Collections;

namespace PatrolShift.shell;

/// The scene's emoji templates, looked up by name.
public sealed class EmojiContainer : Behaviour
{
    public static EmojiContainer? instance;
    public GameObject[] emojis = Array.Empty<GameObject>();

    protected override void Awake() => instance = this;

    public GameObject GetEmoji(int index) => emojis[index];
    public int GetTotalEmojiCount() => emojis.Length;
}

/// Pops an emoji above the object that carries it (a reacting officer, say).
public sealed class EmojiController : Behaviour
{
    public string emojiName = "";
    public GameObject? dummyObj;
    public GameObject? lastCopy { get; private set; }

    public void GenerateEmoji(string emoji)
    {
        emojiName = emoji;
        var container = EmojiContainer.instance;
        if (container != null)
            foreach (var t in container.emojis)
                if (t != null && string.Equals(t.name, emojiName, StringComparison.OrdinalIgnoreCase)) dummyObj = t;
        if (dummyObj == null) return;
        var copy = Instantiate(dummyObj, transform);
        copy.SetActive(true);
        lastCopy = copy;
        StartCoroutine(Release(copy));
    }

    // The emoji stays where it popped while its carrier walks on.
    static IEnumerator Release(GameObject copy)
    {
        yield return new WaitForSeconds(0.5f);
        if (copy) copy.transform.SetParent(null, true);
    }
}
