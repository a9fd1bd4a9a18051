/*
 * Builds a rating dialog from the ad screens' boxes and keeps its outcome in static properties. A
 * caller first requests a ReviewInfo, which arrives through the main-thread queue, then launches
 * the dialog with it. A star or the "Not now" button destroys the layer, clears notNowButton and
 * calls back; only a star changes lastRating.
 */
using Services.Ads;

namespace Services.Platform;

/// The store's in-app review prompt, shown as an in-game dialog.
public sealed class ReviewManager
{
    public static int promptsShown { get; private set; }
    public static int? lastRating { get; private set; }
    public static RectTransform? notNowButton { get; private set; }

    public sealed class ReviewInfo { }

    /// <summary>
    /// The callback runs from a later frame, after at least 0.1 s, and reachability is read then
    /// rather than at the request. Offline gives a null info and "NoNetwork".
    /// </summary>
    public void RequestReviewFlow(Action<ReviewInfo?, string?> onDone)
        => MainThread.Post(0.1f, () => onDone(Reachability.NetworkAvailable ? new ReviewInfo() : null, Reachability.NetworkAvailable ? null : "NoNetwork"));

    public void LaunchReviewFlow(ReviewInfo info, Action? onDone = null)
    {
        promptsShown++;
        var layer = AdScreens.Layer(1050, "StoreReview");
        AdScreens.Box(layer, "Dim", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(4000, 4000), new Color(0, 0, 0, 0.55f), ImageShape.Rect);
        var box = AdScreens.Box(layer, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(880, 720), Color.white, shadow: true);
        AdScreens.Label(box.transform, "Enjoying Patrol Shift?", 60, Color.Hex("#202a44"), new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(840, 90));
        AdScreens.Label(box.transform, "Tap a star to rate it on the store.", 40, Color.Hex("#5a6275"), new Vector2(0.5f, 0), new Vector2(0, 190), new Vector2(840, 70));
        for (int i = 0; i < 5; i++)
        {
            // Each handler captures its own copy; the passes share one i, which is 5 once the loop
            // ends.
            int stars = i + 1;
            // The offsets run -280, -140, 0, 140, 280, which centres the row and leaves 20 between
            // the 120-wide stars.
            var s = AdScreens.Box(box.transform, "Star" + stars, new Vector2(0.5f, 0), new Vector2((i - 2) * 140, 340), new Vector2(120, 120), Color.Hex("#f2c94c"), ImageShape.Icon);
            s.GetComponent<Image>()!.icon = Icon.Star;
            AdScreens.Clickable(s, () => { lastRating = stars; EngineObject.Destroy(layer.gameObject); notNowButton = null; onDone?.Invoke(); });
        }
        var later = AdScreens.Box(box.transform, "NotNow", new Vector2(0.5f, 1), new Vector2(0, -90), new Vector2(360, 100), Color.Hex("#e0e4ec"), ImageShape.Rounded, 50);
        AdScreens.Label(later.transform, "Not now", 44, Color.Hex("#202a44"), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360, 100));
        notNowButton = later.GetComponent<RectTransform>();
        AdScreens.Clickable(later, () => { EngineObject.Destroy(layer.gameObject); notNowButton = null; onDone?.Invoke(); });
    }
}
