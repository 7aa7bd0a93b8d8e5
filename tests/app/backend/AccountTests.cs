/*
 * Checks an account over its whole life against the game's server: made, changed, kept over a
 * restart, recovered on a second device, kept logged in, exported and deleted. Each Play on a
 * Stage is one launch, and a profile of its own acts as another device. The scripts are static and
 * share no variables, so Notes carries the expected values from one launch to the next, and
 * ExpectAda compares them.
 */
using Newtonsoft.Json.Linq;
using static Varlo.App.Tests.Backend.Gateway;

namespace Varlo.App.Tests.Backend;

public sealed class AccountTests
{
    private const string Email = "ada@example.org";

    [Fact]
    public async Task An_account_outlasts_a_restart_and_is_recovered_on_another_device()
    {
        using var stage = new Stage();
        await stage.Play(static play =>
        {
            play.SkipToHome("Ada");
            Assert.Equal((200, 25), (Coins, Gems));
            Assert.Equal("F6C5B1FF", Wrapper.GetUserDataValue("skin"));
            play.Until(() => !Preferences.Has("PrivacyTerms"));
            // The session's token must not be readable in the preferences on disk.
            Assert.DoesNotContain(
                Wrapper.Session!.AuthToken, File.ReadAllText(Path.Combine(Device.DataFolder!, "preferences.json")));

            // A null result means the name was taken on, anything else is an error: one letter and
            // "House_Lena" are refused, "Ada L" is accepted and later reads "Ada_L".
            Assert.NotNull(play.Await(Wrapper.SetProfileNameAsync("A")));
            Assert.NotNull(play.Await(Wrapper.SetProfileNameAsync("House_Lena")));
            Assert.Null(play.Await(Wrapper.SetProfileNameAsync("Ada L")));
            play.Await(Wrapper.SetProfileImageAsync("avatar_03"));
            play.Await(Wrapper.SetPreferredLanguageAsync("Deutsch"));
            // The quotation marks show that the appearance survives being written and read as
            // text.
            play.Await(Wrapper.SetUserAppearance(NakamaWrapper.BodyModel.Female, Color.White, "at", "face \"one\""));
            play.Await(Wrapper.SetSelectedItem("no_headgear"));
            Assert.False(play.Await(Wrapper.ChangeOrAttachEmail(Email, "short")));
            Assert.True(play.Await(Wrapper.ChangeOrAttachEmail(Email, Password)));
            // True at the first view and false from then on, which shows that the view was
            // recorded.
            Assert.True(Wrapper.ViewTutorial("OnlyAda"));
            Assert.False(Wrapper.ViewTutorial("OnlyAda"));
            Wrapper.ViewNews(Wrapper.newsFeed[0].Id);
            // The counter still includes the item just viewed, so the note holds one less, the
            // number expected after a restart.
            Notes.Leave("news", $"{Wrapper.GetNewsCounter() - 1}");
            play.Race(win: true);
            Notes.Leave("belongings", Belongings());
        });
        await stage.Play(static play =>
        {
            play.AwaitScreen("Home");
            ExpectAda(play);
        });
        await stage.Play(profile: "second", script: static play =>
        {
            // Ben gets a name, a popup view, a purchase and a team of his own, so that anything
            // left over after the recovery would show.
            play.SkipToHome("Ben");
            play.Await(Wrapper.SetProfileNameAsync("Benny"));
            Wrapper.ViewPromotionTierPopup("OnlyBen");
            play.Await(Wrapper.ExecuteTransactionOnServer("exchangeSmall", RewardManager.Source.Store));
            play.Await(Wrapper.CreateGroup("Ben's team", "", "logo_01"));

            // A wrong password must change nothing: Benny is still logged in.
            Assert.NotNull(play.Await(Wrapper.RecoverAccount(Email, "not the password")));
            Assert.Equal("Benny", Wrapper.UserName);
            Assert.Null(play.Await(Wrapper.RecoverAccount(Email, Password)));
            CreditRewards();
            ExpectAda(play);
            Assert.False(Wrapper.HasViewedPromotionTierPopup("OnlyBen"));
            Assert.Null(Wrapper.group);
        });
        // Launched again without a login, the second device must now open Ada's account, so the
        // recovery was stored.
        await stage.Play(profile: "second", script: static play =>
        {
            play.AwaitScreen("Home");
            ExpectAda(play);
        });
    }

    [Fact]
    public Task The_heartbeat_waits_for_the_race_and_an_expired_session_is_renewed() => Stage.Solo(static play =>
    {
        play.SkipToHome("Ada");
        play.LogInAgain();
        // While the slope exists the game counts as racing. The steps go ten seconds past the
        // heartbeat, and the time played must still be 0.
        var slope = StartRace();
        play.StepSeconds(Wrapper.HeartbeatFrequencySeconds + 10);
        play.Settle();
        Assert.Equal(0, Wrapper.userMetadata.Int("timePlayed") ?? 0);
        slope.Destroy();
        // Exactly one heartbeat is counted once the race is gone, without the ten seconds on top.
        play.Until(() => Wrapper.userMetadata.Int("timePlayed") == Wrapper.HeartbeatFrequencySeconds);

        long firstExpiry = Wrapper.activeMissions[0].ExpiryDate;
        // Eight days outlast the session, so later missions can arrive only after the game has
        // renewed it by itself.
        play.Skip(TimeSpan.FromDays(8));
        play.Until(() => Wrapper.activeMissions[0].ExpiryDate > firstExpiry);
        Assert.True(play.Await(Wrapper.RefreshAccountData()));
    });

    [Fact]
    public async Task The_data_is_exported_by_mail_and_the_account_deleted()
    {
        using var stage = new Stage();
        await stage.Play(static play =>
        {
            play.SkipToHome("Ada", Email, Password);
            Wrapper.SetUserInfo("DateOfBirth", "1990-02-03");
            play.Await(Wrapper.RetrieveUserData());
            play.Await(Wrapper.RequestUserPrivacyData(Email));
            // The export leaves as a link that opens a mail with the data in its text.
            Assert.Contains("1990-02-03", Assert.Single(play.Platform.OpenedLinks).OriginalString);

            using (var meddler = new Meddler(play))
            {
                play.Platform.OpenedLinks.Clear();
                // A long export is cut into mails of at most 100,000 characters: 250,000 give two
                // full ones and one of 50,000. The earlier link is cleared first so that just
                // these are counted.
                meddler.Answer(
                    "requestUserPrivacyData", Meddler.Rpc(Json.Write(new JObject { ["result"] = new string('x', 250_000) })));
                play.Await(Wrapper.RequestUserPrivacyData(Email));
                play.StepSeconds(4);
                Assert.Equal([100_000, 100_000, 50_000], play.Platform.OpenedLinks.Select(
                    link => link.OriginalString.Split("body=")[1].Length));

                play.ExpectErrors("requestUserDelete");
                // When the server refuses, the device id has to stay, or the player would lose an
                // account that still exists. The second call then succeeds and the game wants to
                // quit.
                meddler.Answer("requestUserDelete", Meddler.Rpc("""{"result":false}"""));
                play.Await(Wrapper.DeleteUserAccount());
                Assert.True(Preferences.Has(NakamaServerPrefs.DeviceIdKey));
                play.Await(Wrapper.DeleteUserAccount());
            }
            Assert.True(Device.WantsToQuit);
        });
        await stage.Play(static play =>
        {
            // After the deletion the game starts as on a new device, with the terms to accept, and
            // the old email and password no longer recover anything.
            play.AcceptTerms();
            play.Until(() => NakamaWrapper.serverStatus == NakamaWrapper.ServerStatus.WaitingForAccount);
            Assert.NotNull(play.Await(Wrapper.RecoverAccount(Email, Password)));
        });
    }

    /// <summary>
    /// Waits for the missions, since the account's data may arrive after the screen does. The
    /// language was set as "Deutsch" and is read back as the code "de".
    /// </summary>
    private static void ExpectAda(Playtest play)
    {
        play.Until(() => Wrapper.activeMissions.Count > 0 && play.IsSettled);
        Assert.Equal(("Ada_L", Email, "avatar_03"), (Wrapper.UserName, Wrapper.Email, Wrapper.GetProfileImageURL()));
        Assert.Equal(("at", "de"), (Wrapper.GetUserDataValue("flag"), Wrapper.GetPreferedLanguageCode()));
        Assert.Equal("no_headgear", Wrapper.GetUserDataValue("headgear"));
        Assert.True(Wrapper.HasViewedTutorial("OnlyAda"));
        Assert.Equal(Notes.Read("news"), $"{Wrapper.GetNewsCounter()}");
        Assert.Equal(Notes.Read("belongings"), Belongings());
    }
}
