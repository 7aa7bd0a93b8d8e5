/*
 * Follows a player through the first screens of the game, from the terms and from the splash
 * scene, and through later launches. The games of a test take turns on one stage, so the data
 * folder carries accounts and settings from one to the next, and the profile picks whose they are.
 */
namespace Varlo.App.Tests;

public sealed class StartUpTests
{
    [Fact]
    public async Task The_terms_are_asked_once_and_the_settings_outlast_a_restart()
    {
        using var stage = new Stage();
        await stage.Play(static play =>
        {
            play.See("Before you start");
            Assert.False(play.CanTap("Continue"));
            play.Shoot("terms");
            play.SkipToHome("Ada");

            play.Tap("settings");
            play.Tap("Music");
            play.Choose("LanguageSetting", "Deutsch");
            play.StepSeconds(0.5f);
            play.Shoot("settings");
            play.Back();
            // The first Back leaves the settings, and the second, at home, asks whether to quit.
            play.Back();
            play.AwaitScreen("QuitPopup");
            play.Shoot("quit");
        });
        await stage.Play(static play =>
        {
            play.AwaitScreen("Home");
            Assert.Equal(Mixer.SilentDecibels, Mixer.GetVolume("MusicVol"));
            // Only the music was switched off, so the effects must still be at 0 decibels.
            Assert.Equal(0, Mixer.GetVolume("SFXVol"));
            play.Tap("settings");
            play.See("Einstellungen");
        });
    }

    [Fact]
    public async Task The_splash_door_goes_on_by_itself_or_at_a_tap_and_shows_the_first_screen()
    {
        using var stage = new Stage();
        await stage.Play(static play =>
        {
            play.See("Race the mountain");
            play.StepSeconds(3);
            Assert.False(play.Sees("Five disciplines"));
            // Sees looks once, while See waits: the page has not turned after three seconds, and
            // then turns without a tap.
            play.See("Five disciplines");
            play.Until(() => play.CanTap("Start"));
            Assert.False(play.Sees("Waiting"));
            play.Tap("Next");
            play.See("Race a ghost");
            Assert.False(play.Sees("Five disciplines"));
            play.Shoot("splash");
            play.Tap("Start");
            play.AwaitScreen("NewAccount");
        }, scene: "Intro");

        // Gives this profile an account, so that Start leads to Home in the next game and not to
        // NewAccount.
        await stage.Play(static play => play.SkipToHome("Ada"), profile: "ada");
        await stage.Play(static play =>
        {
            play.Tap("Skip");
            play.StepSeconds(1);
            Assert.True(play.Sees("Five disciplines"));
            play.Tap("Start");
            play.AwaitScreen("Home");
        }, profile: "ada", scene: "Intro");
    }
}
