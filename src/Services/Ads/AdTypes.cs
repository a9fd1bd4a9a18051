/*
 * Carries what the ad formats tell their listeners: a description of the ad, an error, and a set
 * of events with internal raisers. A format object owns an AdEvents, fills an AdInfo when a load
 * succeeds, and passes that same mutable instance through the later events of that ad. The
 * placeholder advertisers come from a fixed table read through one static counter, so every format
 * that asks for the next one advances the same rotation.
 */
namespace Services.Ads;

/// What the network says about one ad (the description texts are the network's own).
public sealed class AdInfo
{
    public string AdUnitIdentifier = "", AdFormat = "", NetworkName = "", NetworkPlacement = "", Placement = "";
    public double Revenue;
    public string Advertiser = "";
    /// <summary>
    /// Revenue prints with up to six decimals and no trailing zeros, so 0.0125 stays 0.0125; the
    /// decimal separator follows the current culture.
    /// </summary>
    public override string ToString() => $"[{AdFormat} {AdUnitIdentifier} via {NetworkName}, placement '{Placement}', revenue {Revenue:0.######}]";
}

public sealed class ErrorInfo
{
    public int Code;
    public string Message = "";
    public override string ToString() => $"error {Code}: {Message}";
}

/// The notifications one ad format sends. All of them arrive on the main thread.
public sealed class AdEvents
{
    public event Action<string, AdInfo>? OnAdLoadedEvent;
    public event Action<string, ErrorInfo>? OnAdLoadFailedEvent;
    public event Action<string, AdInfo>? OnAdDisplayedEvent;
    public event Action<string, ErrorInfo, AdInfo>? OnAdDisplayFailedEvent;
    public event Action<string, AdInfo>? OnAdClickedEvent;
    public event Action<string, AdInfo>? OnAdHiddenEvent;
    public event Action<string, AdInfo>? OnAdRevenuePaidEvent;
    public event Action<string, AdInfo>? OnAdReceivedRewardEvent;

    /// <summary>
    /// C# lets only the declaring class invoke an event, so the format classes raise theirs through
    /// these methods; with no subscriber the call does nothing.
    /// </summary>
    internal void Loaded(string u, AdInfo a) => OnAdLoadedEvent?.Invoke(u, a);
    internal void LoadFailed(string u, ErrorInfo e) => OnAdLoadFailedEvent?.Invoke(u, e);
    internal void Displayed(string u, AdInfo a) => OnAdDisplayedEvent?.Invoke(u, a);
    internal void DisplayFailed(string u, ErrorInfo e, AdInfo a) => OnAdDisplayFailedEvent?.Invoke(u, e, a);
    internal void Clicked(string u, AdInfo a) => OnAdClickedEvent?.Invoke(u, a);
    internal void Hidden(string u, AdInfo a) => OnAdHiddenEvent?.Invoke(u, a);
    internal void RevenuePaid(string u, AdInfo a) => OnAdRevenuePaidEvent?.Invoke(u, a);
    internal void ReceivedReward(string u, AdInfo a) => OnAdReceivedRewardEvent?.Invoke(u, a);
}

/// Made-up advertisers for the placeholder ads.
static class Advertisers
{
    static readonly (string name, string line, Color color)[] all =
    {
        ("Donut Dash", "Run, jump, eat. Play free!", Color.Hex("#ff7eb3")),
        ("Siren City", "Build the safest town ever", Color.Hex("#4facfe")),
        ("K9 Academy", "Train the goodest police pup", Color.Hex("#f6d365")),
        ("Traffic Tycoon", "Your roads. Your rules.", Color.Hex("#43e97b")),
        ("Puzzle Precinct", "3 million detectives can't be wrong", Color.Hex("#a18cd1")),
    };
    static int next;
    /// <summary>
    /// The index is taken before the increment and wraps at the table length: calls 1 to 5 give
    /// entries 0 to 4, and call 6 gives entry 0 again.
    /// </summary>
    public static (string name, string line, Color color) Next() => all[next++ % all.Length];

    /// The advertiser of this name (an unknown name gets a neutral look); does not move the rotation.
    public static (string name, string line, Color color) Find(string name)
    {
        foreach (var a in all) if (a.name == name) return a;
        return ("Advertiser", "Try something new", Color.Hex("#4facfe"));
    }
}
