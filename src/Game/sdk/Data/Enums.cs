/*
 * Names the choices passed around the SDK, with explicit numbers so that reordering the names
 * leaves their values alone.
 */
namespace VelmoraSDK.Data;

public enum InterstitialPlacementName { LevelComplete = 0, LevelFail = 1, SelectionScreen = 2, BackButton = 3, HomeButton = 4, PauseButton = 5, RestartButton = 6 }
public enum RewardedPlacementName { DoubleCoin = 0, ExtraCoin = 1, Claim = 2, UnlockItem = 3, UnlockLevel = 4, SkipLevel = 5, ReviveHealth = 6, ReviveTime = 7, BonusLevel = 8, Retry = 9 }
public enum BannerColor { White = 0, Black = 1 }
public enum BannerPosition { TopLeft = 0, TopCenter = 1, TopRight = 2, BottomLeft = 3, BottomCenter = 4, BottomRight = 5 }
/// <summary>
/// Numbered differently from BannerPosition because of the centre row: BottomLeft is 6 here but 3
/// there, so never cast between them.
/// </summary>
public enum MrecPosition { TopLeft = 0, TopCenter = 1, TopRight = 2, Centered = 3, CenterLeft = 4, CenterRight = 5, BottomLeft = 6, BottomCenter = 7, BottomRight = 8 }
internal enum Orientation { Portrait = 0, Landscape = 1 }
internal enum AdType { Interstitial = 0, Rewarded = 1 }
public enum PanelState { Open = 0, Close = 1 }
