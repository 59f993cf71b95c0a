using Wildpack.Engine;
using Wildpack.Game.Ads;
using Wildpack.Game.Content.Ads;
using Wildpack.Game.State;
using Wildpack.Packages.Ads;

namespace Wildpack.Game.Content;

// The two ads managers, made before the splash so their identifiers are set before it asks for a banner.
public static partial class SplashScene
{
    public const string GameAdsName = "AdsManager_Admob";
    public const string PreloadAdsName = "AdmobAdsManager";

    private static void BuildAdsManagers(Scene scene, CharacterManager roster)
    {
        var runtime = scene.Runtime ?? Runtime.Current;
        AdsService.Of(runtime).Creatives = new RosterAdverts(roster.Characters);

        var game = new SceneObject(GameAdsName).AddComponent<AdsManager_Admob>();
        game.adType = AdUnits.TestAds ? AdType.TestAds : AdType.LiveAds;
        game.bannerPosition = AdPosition.Top;
        // The medium rectangle stands beside the pause card, clear of its buttons, and low, clear of the
        // player panel in the top left corner.
        game.BigBannerPosition = AdPosition.BottomLeft;
        game.admobBannerId = AdUnits.Banner;
        game.admobBannerMediumId = AdUnits.MediumRectangle;
        game.admobInterstitalId = AdUnits.Interstitial;
        game.admobRewardedId = AdUnits.Rewarded;
        game.OpenAdUnitId = AdUnits.AppOpen;

        var preload = new SceneObject(PreloadAdsName).AddComponent<AdmobAdsManager>();
        preload.UseTestAds = AdUnits.TestAds;
        preload.admob_BannerID = AdUnits.Banner;
        preload.admob_MRecID = AdUnits.MediumRectangle;
        preload.admob_InterID = AdUnits.Interstitial;
        preload.admob_StaticInterID = AdUnits.StaticInterstitial;
        preload.admob_rewardID = AdUnits.Rewarded;
        preload.admob_AppOpen = AdUnits.AppOpen;
    }
}
