namespace Varlo.Monetisation;

/// <summary>Our ids at the ad mediation, which come from the settings. Only those for Android in production are read.</summary>
public sealed record PartnerAdIds
{
    public string PartnerAdsAndroidDevAppId { get; init; } = "";
    public string PartnerAdsAndroidProdAppId { get; init; } = "";
    public string PartnerAdsiOSDevAppId { get; init; } = "";
    public string PartnerAdsiOSProdAppId { get; init; } = "";

    public string PartnerAdsBannerAndroidAdMobDevId { get; init; } = "";
    public string PartnerAdsBannerAndroidAdMobProdId { get; init; } = "";
    public string PartnerAdsBannerAndroidMoPubDevId { get; init; } = "";
    public string PartnerAdsBannerAndroidMoPubProdId { get; init; } = "";
    public string PartnerAdsBanneriOSAdMobDevId { get; init; } = "";
    public string PartnerAdsBanneriOSAdMobProdId { get; init; } = "";
    public string PartnerAdsBanneriOSMoPubDevId { get; init; } = "";
    public string PartnerAdsBanneriOSMoPubProdId { get; init; } = "";

    public string PartnerAdsRewardedAndroidAdMobDevId { get; init; } = "";
    public string PartnerAdsRewardedAndroidAdMobProdId { get; init; } = "";
    public string PartnerAdsRewardedAndroidMoPubDevId { get; init; } = "";
    public string PartnerAdsRewardedAndroidMoPubProdId { get; init; } = "";
    public string PartnerAdsRewardediOSAdMobDevId { get; init; } = "";
    public string PartnerAdsRewardediOSAdMobProdId { get; init; } = "";
    public string PartnerAdsRewardediOSMoPubDevId { get; init; } = "";
    public string PartnerAdsRewardediOSMoPubProdId { get; init; } = "";

    public string PartnerAdsInterstitialAndroidAdMobDevId { get; init; } = "";
    public string PartnerAdsInterstitialAndroidAdMobProdId { get; init; } = "";
    public string PartnerAdsInterstitialAndroidMoPubDevId { get; init; } = "";
    public string PartnerAdsInterstitialAndroidMoPubProdId { get; init; } = "";
    public string PartnerAdsInterstitialiOSAdMobDevId { get; init; } = "";
    public string PartnerAdsInterstitialiOSAdMobProdId { get; init; } = "";
    public string PartnerAdsInterstitialiOSMoPubDevId { get; init; } = "";
    public string PartnerAdsInterstitialiOSMoPubProdId { get; init; } = "";
}
