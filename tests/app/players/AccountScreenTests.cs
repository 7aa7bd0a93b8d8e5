/*
 * Walks through the life of an account on the sign-up, profile, settings and staff screens. Each
 * script opens one Stage and plays several sessions on it in turn; the profile name decides whose
 * device a session runs on, while names and accounts from earlier sessions remain known to later
 * ones. That is how a name can be taken by someone else, or an account recovered on another
 * device. Notes carry a user id from one session to the next, so the session that leaves it must
 * come first.
 */
namespace Varlo.App.Tests;

public sealed class AccountScreenTests
{
    private const string Email = "ada@example.org";
    private const string Password = "powder-day-7";

    private static NakamaWrapper Gateway => NakamaWrapper.Current;

    [Fact]
    public async Task A_new_player_is_held_to_a_free_and_decent_name_and_keeps_the_look_chosen()
    {
        using var stage = new Stage();
        // Registers the name under another profile first, so that the main session finds it in
        // use.
        await stage.Play(static play => play.SkipToHome("Taken"), profile: "other");
        await stage.Play(static play =>
        {
            play.AcceptTerms();
            play.AwaitScreen("NewAccount");
            play.Shoot("welcome");
            play.Tap("NewPlayer");
            // These are stopped at the button, before anything is sent. The name tried next passes
            // that check and is refused only after the tap.
            foreach (string refused in (string[])["A", "shit"])
            {
                play.Type("RacerName", refused);
                Assert.False(play.CanTap("ConfirmName"), refused);
            }
            play.Type("RacerName", "Taken");
            play.Tap("ConfirmName");
            play.Acknowledge("AccountCreationErrorNameTaken");
            // A refusal must leave the typed name in its field, so that the player can amend it.
            Assert.Equal("Taken", play.Reach<TextField>("RacerName").Text);
            play.Shoot("name");

            play.Type("RacerName", "Ada Berg");
            play.Tap("ConfirmName");
            play.Reach<Button>("SkipEmail");
            play.Shoot("email");
            play.Tap("SkipEmail");
            play.Tap("ConfirmSkipEmail");
            play.AwaitScreen("SetupSkierAttributes");
            play.Shoot("setup-first");
            // Only the first face may look selected at the start: the expected list is 1, 0, 0 and
            // so on. A button can hold several looks, so the highest state among them counts.
            Assert.Equal(
                GearCatalogue.Faces.Select(face => face == GearCatalogue.Faces[0] ? 1f : 0),
                GearCatalogue.Faces.Select(face => play.Reach<Button>(face).Owner.FindAllInChildren<ControlLook>().Max(look => look.State())));
            play.Tap("Female");
            play.Tap("freckles");
            play.Tap(GearCatalogue.SkinTones[3]);
            play.Step();
            // A change of body or skin must reach every face button, not just the chosen one. An
            // image without a sprite gives null, which the comparison with true turns into no
            // match.
            Assert.All(GearCatalogue.Faces, face => Assert.Single(
                play.Reach<Button>(face).Owner.FindAllInChildren<Image>(),
                image => image.Sprite?.Name.EndsWith($"female-{face}-{GearCatalogue.SkinTones[3]}") == true));
            play.Tap("FlagPic");
            play.AwaitScreen("ImagePickerPopup");
            play.Shoot("flags");
            play.Tap("Cancel");
            play.StepSeconds(1);
            play.Shoot("setup");
            play.Tap("SetupSkierDone");
            play.Until(() => play.TopScreen != "SetupSkierAttributes" && play.IsSettled);

            // The space in the typed name is stored as an underscore, so the user name differs
            // from what was entered.
            Assert.Equal("Ada_Berg", Gateway.UserName);
            // The face is stored together with the body: female and freckles become
            // female-freckles. The expected values stand in the order of the keys below.
            Assert.Equal(
                ["Female", "female-freckles", GearCatalogue.SkinTones[3]],
                ((string[])["body", "altFaceMaterial", "skin"]).Select(key => Gateway.GetUserDataValue(key)));
        });
    }

    [Fact]
    public async Task An_account_is_renamed_secured_recovered_elsewhere_and_deleted()
    {
        using var stage = new Stage();
        await stage.Play(static play =>
        {
            play.SkipToHome("Ada");
            play.Tap("Profile");
            play.Tap("edit");
            play.Type("NewName", "Adele");
            play.Shoot("rename");
            play.Tap("Save");
            play.AwaitScreen("Profile");
            play.See("Adele");
            play.Shoot("profile");
            play.Back();

            play.Tap("settings");
            // An ordinary player must not be offered the staff list.
            Assert.False(play.Sees("StaffListTitle"));
            play.Tap("AccountTitle");
            TypeLogin(play, Password);
            play.Type("RepeatPassword", Password);
            play.Shoot("account");
            play.Tap("SaveLogin");
            play.Acknowledge("ChangedLoginCredentialsSuccessDesc");
        });
        // Another profile acts as a second device, which knows nothing of the account until the
        // login brings it back.
        await stage.Play(profile: "laptop", script: static play =>
        {
            play.AcceptTerms();
            play.Tap("ReturningPlayer");
            TypeLogin(play, "not-the-password");
            play.Tap("RecoverAccount");
            play.Acknowledge("AccountRecoverErrorDescription");
            play.Shoot("recover");
            // Only the password is typed again, as the address is still in its field after the
            // refusal.
            play.Type("Password", Password);
            play.Tap("RecoverAccount");
            play.AwaitScreen("Home");
            play.See("Adele");

            play.Tap("settings");
            play.Tap("ExportDataTitle");
            play.Type("EmailAddress", Email);
            play.Shoot("export");
            play.Tap("ExportData");
            // The list pattern asks for exactly one opened link, a mail whose query holds the new
            // name, so the export must carry the renamed account.
            play.Until(() => play.Platform.OpenedLinks is [{ Scheme: "mailto" } mail] && mail.Query.Contains("Adele"));
            play.Tap("DeleteAccountTitle");
            play.AwaitScreen("DeleteAccount");
            play.Shoot("delete");
            play.Tap("DeleteAccount");
            play.Until(() => Device.WantsToQuit);
        });
        // The correct password is used here, so the refusal can only come from the account having
        // been deleted.
        await stage.Play(profile: "tablet", script: static play =>
        {
            play.AcceptTerms();
            play.Tap("ReturningPlayer");
            TypeLogin(play, Password);
            play.Tap("RecoverAccount");
            play.See("AccountRecoverErrorDescription");
        });
    }

    [Fact]
    public async Task The_chief_appoints_staff_and_verifies_a_player()
    {
        using var stage = new Stage();
        await stage.Play(profile: "ada", script: static play =>
        {
            play.SkipToHome("Ada");
            Notes.Leave("ada", Gateway.UserID);
        });
        await stage.Play(static play =>
        {
            play.SkipToHome(Stage.Staff);
            play.Tap("settings");
            play.Tap("VerifyUsersTitle");
            play.Type("VerifyIds", Notes.Read("ada")!);
            play.Tap("Verify");
            play.Tap("StaffListTitle");
            play.Tap("AddStaff");
            play.Type("PlayerId", Notes.Read("ada")!);
            play.Tap("search");
            play.Reach<Button>("Ada");
            play.Shoot("find-player");
            play.Tap("Ada");
            play.AwaitScreen("Administrators");
            play.Back();
            // The list is left and opened again, so that Ada is seen in a freshly opened list and
            // not just on the way back from the search.
            play.Tap("StaffListTitle");
            play.See("Ada");
            play.Shoot("staff");
        });
        // Ada's profile is already registered, so this session goes straight to Home without
        // signing up.
        await stage.Play(profile: "ada", script: static play =>
        {
            play.AwaitScreen("Home");
            Assert.True(Gateway.IsUserVerified());
            play.Tap("settings");
            play.See("SettingsStaff");
        });
    }

    private static void TypeLogin(Playtest play, string password)
    {
        play.Type("EmailAddress", Email);
        play.Type("Password", password);
    }
}
