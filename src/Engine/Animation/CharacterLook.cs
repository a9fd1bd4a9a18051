/*
 * Describes a person as plain mutable fields, filled in by factories that each return a new
 * object. The fixed presets override some of the field defaults and keep the rest, while Civilian
 * draws its values from the colour tables through Rng.
 */
namespace Engine;

public enum HatType { None, PoliceCap, Helmet }

/// What a procedural person looks like: proportions and colours. Presets give the usual cast;
/// change any field for variety.
public sealed class CharacterLook
{
    /// Overall size (1 = about 1.8 units tall).
    public float height = 1f;
    /// Width of shoulders and hips relative to normal.
    public float build = 1f;
    /// Extra width of the belly (0 = slim).
    public float belly = 0f;
    public float headSize = 1f;
    public float limbThickness = 1f;
    public Color skin = Color.Hex("#F1C27D");
    public Color shirt = Color.Hex("#3D7DD8");
    public Color trousers = Color.Hex("#2E3A59");
    public Color shoes = Color.Hex("#2B2B2B");
    public Color hair = Color.Hex("#4A3020");
    public bool hasHair = true;
    public HatType hat = HatType.None;
    public Color hatColor = Color.Hex("#1F2D4D");
    public Color eyes = Color.Hex("#1A1A1A");

    /// <summary>
    /// Copies field by field, so assigning a field on the clone leaves the source as it was.
    /// </summary>
    public CharacterLook Clone() => (CharacterLook)MemberwiseClone();

    public static CharacterLook Officer() => new()
    {
        shirt = Color.Hex("#2F5FA8"), trousers = Color.Hex("#1C2740"), shoes = Color.Hex("#111111"),
        hat = HatType.PoliceCap, hatColor = Color.Hex("#1C2740"), build = 1.08f,
    };

    public static CharacterLook Prisoner() => new()
    {
        shirt = Color.Hex("#F07F1E"), trousers = Color.Hex("#E8731A"), shoes = Color.Hex("#FFFFFF"),
        hasHair = false, skin = Color.Hex("#E0AC69"),
    };

    /// <summary>
    /// Skin, hair and hasHair keep their defaults, so hasHair is still true under the helmet.
    /// </summary>
    public static CharacterLook Robber() => new()
    {
        shirt = Color.Hex("#2A2A2A"), trousers = Color.Hex("#3A3A3A"), shoes = Color.Hex("#151515"),
        hat = HatType.Helmet, hatColor = Color.Hex("#202020"), build = 1.05f,
    };

    /// <summary>
    /// Civilian picks from these four tables, so reordering entries changes which people a given
    /// seed produces.
    /// </summary>
    static readonly string[] skins = { "#FFDBAC", "#F1C27D", "#E0AC69", "#C68642", "#8D5524", "#5C3A21" };
    static readonly string[] shirts = { "#E74C3C", "#27AE60", "#F1C40F", "#9B59B6", "#1ABC9C", "#E67E22", "#ECF0F1", "#34495E", "#FF6F91" };
    static readonly string[] trouserColours = { "#2C3E50", "#7F8C8D", "#3B5B92", "#6D4C41", "#212121", "#A1887F" };
    static readonly string[] hairs = { "#2C1B10", "#4A3020", "#A0522D", "#E5C07B", "#1A1A1A", "#B0B0B0" };

    /// A random member of the public (uses the game's seeded Rng).
    public static CharacterLook Civilian()
    {
        // Initialisers run from top to bottom, so this order is the order of the Rng calls, and
        // moving or adding one changes what a seed gives. The belly asks for a second number only
        // when its 0.3 chance hits, so one person takes eight or nine calls. Fields not listed,
        // such as shoes, eyes and hat, keep their defaults.
        return new CharacterLook
        {
            skin = Color.Hex(Rng.Pick(skins)),
            shirt = Color.Hex(Rng.Pick(shirts)),
            trousers = Color.Hex(Rng.Pick(trouserColours)),
            hair = Color.Hex(Rng.Pick(hairs)),
            hasHair = Rng.Chance(0.85f),
            height = Rng.Range(0.9f, 1.08f),
            build = Rng.Range(0.92f, 1.1f),
            belly = Rng.Chance(0.3f) ? Rng.Range(0.05f, 0.25f) : 0f,
        };
    }
}
