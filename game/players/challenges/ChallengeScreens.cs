/*
 * Builds the popups for sending and for receiving a challenge, each around a ChallengeInvitePopup
 * that leads to RaceScreens.Race. Send hands it a dropdown and Receive a label, and that choice
 * decides which side of the challenge it plays. The component is added before the buttons are
 * made, because they call its handlers.
 */
namespace Varlo.Players;

public static class ChallengeScreens
{
    /// <summary>Needs the parameter "Opponent".</summary>
    public static readonly Template Send = Kit.Popup("SendChallengePopup", title: "SendChallengeTitle", popup =>
    {
        // The component and the column share this one dropdown, so the options that the component
        // sets are those the player sees.
        var courses = Kit.Dropdown();
        var challenge = popup.Add(new ChallengeInvitePopup { GameplayScreen = RaceScreens.Race, CourseSelector = courses });

        return Kit.Column(
            Kit.Emblem(Icons.Gate),
            Kit.Quiet("SendChallengeHelp").Centered(),
            Kit.Field("ChallengeCourse", courses),
            Kit.PrimaryButton("SendChallenge").OnClick(challenge.HandleSendChallenge));
    });

    /// <summary>Needs the parameter "Notification".</summary>
    public static readonly Template Receive = Kit.Dialog("ReceiveChallengePopup", title: "ReceiveChallengeTitle", popup =>
    {
        var text = Kit.Body("ReceiveChallenge").Centered();
        var challenge = popup.Add(new ChallengeInvitePopup { GameplayScreen = RaceScreens.Race, ReceiveChallengeText = text });
        var reject = Kit.SecondaryButton("RejectChallenge").OnClick(challenge.HandleRejectChallenge);
        // The back key acts as the reject button, so leaving that way also refuses the invitation.
        popup.BackKeyPresses(reject);

        return Kit.Column(
            Kit.Emblem(Icons.Gate, Palette.Reward),
            text,
            Kit.Halves(reject, Kit.PrimaryButton("AcceptChallenge").Runs(challenge.HandleAcceptChallenge)));
    });
}
