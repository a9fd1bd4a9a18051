/*
 * Turns an ad action and type into their enum member names for the analytics service, so renaming
 * a member changes what is recorded.
 */
namespace VelmoraSDK.Modules.Ads;

/// Ad events as the game-analytics service records them.
public enum GAAdAction { Request, Loaded, Show, FailedShow, Clicked, RewardReceived }
public enum GAAdType { Interstitial, RewardedVideo, Banner, Undefined, AppOpen }

static class GA
{
    public static void Ad(GAAdAction action, GAAdType type, string a = "", string b = "")
        => Services.Analytics.GameAnalyticsService.AddAdEvent(action.ToString(), type.ToString(), a, b);
}
