/*
 * Holds one string for each id, so that the code which sets up the mediation can pick an app id
 * and the units for each kind of ad. It has no logic: an id that nobody sets reads as empty text
 * and not as null. As a record, two sets are equal when all their ids are equal.
 */
namespace Varlo.Monetisation;

/// <summary>Our ids at the ad mediation, which come from the settings. Only those for Android in production are read.</summary>
public sealed record PartnerAdIds
{
    /// <summary>
    /// App ids differ by platform and by development or production only, because one app id covers
    /// all kinds of ad.
    /// </summary>
    public string PartnerAdsAndroidDevAppId { get; set; } = "";
    public string PartnerAdsAndroidProdAppId { get; set; } = "";
    public string PartnerAdsiOSDevAppId { get; set; } = "";
    public string PartnerAdsiOSProdAppId { get; set; } = "";

    /// <summary>
    /// Unit ids differ by network as well, since an AdUnit pairs one id with one network's code.
    /// </summary>
    public string PartnerAdsBannerAndroidAdMobDevId { get; set; } = "";
    public string PartnerAdsBannerAndroidAdMobProdId { get; set; } = "";
    public string PartnerAdsBannerAndroidMoPubDevId { get; set; } = "";
    public string PartnerAdsBannerAndroidMoPubProdId { get; set; } = "";
    public string PartnerAdsBanneriOSAdMobDevId { get; set; } = "";
    public string PartnerAdsBanneriOSAdMobProdId { get; set; } = "";
    public string PartnerAdsBanneriOSMoPubDevId { get; set; } = "";
    public string PartnerAdsBanneriOSMoPubProdId { get; set; } = "";

    public string PartnerAdsRewardedAndroidAdMobDevId { get; set; } = "";
    public string PartnerAdsRewardedAndroidAdMobProdId { get; set; } = "";
    public string PartnerAdsRewardedAndroidMoPubDevId { get; set; } = "";
    public string PartnerAdsRewardedAndroidMoPubProdId { get; set; } = "";
    public string PartnerAdsRewardediOSAdMobDevId { get; set; } = "";
    public string PartnerAdsRewardediOSAdMobProdId { get; set; } = "";
    public string PartnerAdsRewardediOSMoPubDevId { get; set; } = "";
    public string PartnerAdsRewardediOSMoPubProdId { get; set; } = "";

    /// <summary>
    /// An interstitial has its own units, apart from the rewarded ones, because the mediation is
    /// given a separate list for each kind.
    /// </summary>
    public string PartnerAdsInterstitialAndroidAdMobDevId { get; set; } = "";
    public string PartnerAdsInterstitialAndroidAdMobProdId { get; set; } = "";
    public string PartnerAdsInterstitialAndroidMoPubDevId { get; set; } = "";
    public string PartnerAdsInterstitialAndroidMoPubProdId { get; set; } = "";
    public string PartnerAdsInterstitialiOSAdMobDevId { get; set; } = "";
    public string PartnerAdsInterstitialiOSAdMobProdId { get; set; } = "";
    public string PartnerAdsInterstitialiOSMoPubDevId { get; set; } = "";
    public string PartnerAdsInterstitialiOSMoPubProdId { get; set; } = "";
}
