using Varlo.App.Tests.Backend;
using Varlo.Gameplay;
using Varlo.Players;
using static Varlo.App.Tests.Backend.Gateway;

namespace Varlo.App.Tests;

public sealed class DeveloperScreenTests
{
    [Fact]
    public Task A_player_is_not_offered_the_developer_screen() => Stage.Solo(static play =>
    {
        play.SkipToHome("Ada");
        OpenSettings(play);
        Assert.False(play.Sees("DeveloperTitle"));
    });

    [Fact]
    public Task Staff_force_and_reset_their_account_and_play_videos() => Stage.Solo(static play =>
    {
        play.SkipToQuietHome(Stage.Staff);
        Wrapper.ViewNews("Seen");
        Wrapper.ViewPromotionTierPopup("Seen");
        OpenSettings(play);
        play.Tap("DeveloperTitle");
        play.AwaitScreen("Developer");
        play.Shoot("developer");

        play.ExpectErrors("is not a whole number");
        play.Tap("DevPinPass");
        play.Type("DevPassHint", "1-");
        play.Tap("DevPinPass");
        Assert.False(NakamaWrapper.DebugOverrideRacePass);

        play.Type("DevXPHint", "1000");
        play.Tap("DevGiveXP");
        play.Until(Wrapper.IsActiveRacePassAtTierPromotion);
        play.Tap("DevResetPassXP");
        play.Until(() => !Wrapper.IsActiveRacePassAtTierPromotion());
        play.Type("DevDivisionHint", "3");
        play.Tap("DevSetDivision");
        play.Until(() => Wrapper.GetLargestUnlockedDivisionTier() == 3);

        string[] others =
        [
            "DevResetPassPaid", "DevResetPurchases", "DevResetOffers", "DevResetSubscription", "DevResetVideos",
            "DevResetTutorials",
            "DevResetPromotions", "DevResetFirstTime", "DevResetNews", "DevHideRaceDisplay",
        ];
        foreach (string control in others)
            play.Tap(control);
        play.Until(() => !Wrapper.HasViewedNews("Seen") && !Wrapper.HasViewedPromotionTierPopup("Seen"));
        Assert.False(Wrapper.HasViewedTutorial("SetSkierAttributesComplete"));
        Assert.True(GameplayHUD.disableHUDForRecording);

        play.Type("DevPassHint", "1");
        play.Tap("DevPinPass");
        Assert.Equal((true, 1), (NakamaWrapper.DebugOverrideRacePass, NakamaWrapper.DebugOverrideRacePassIndex));

        foreach (string source in new[] { "DevPlayHouseAd", "DevPlayPartnerAd", "DevPlayNetworkAd" })
        {
            play.Tap(source);
            if (source == "DevPlayHouseAd")
                play.Tap("SkipVideo");
            play.StepSeconds(2);
            play.AwaitScreen("Developer");
        }
    });

    private static void OpenSettings(Playtest play)
    {
        ScreenManager.Current.Push(SettingsScreens.Settings, ScreenManager.PushType.PushOnTop);
        play.AwaitScreen("Settings");
    }
}
