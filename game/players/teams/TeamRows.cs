/*
 * Holds the row templates for found teams, chat lines and team members. Each one creates its
 * controls, hands them to an element component, and attaches that component to the finished row,
 * so whoever fills the row needs only the component. The layout and the component share the same
 * control objects.
 */
namespace Varlo.Players;

internal static class TeamRows
{
    public static readonly Template Team = new("TeamRow", () =>
    {
        var row = new JoinATeamElement
        {
            TeamPic = Kit.Icon(size: Extent.Control),
            TeamName = Kit.Strong().OneLine(),
            VerifiedTeamGroup = new Badges(),
            TeamDescription = Kit.Quiet().OneLine(),
            TeamEVokPoints = Kit.Subheading(),
            MemebershipNumbers = Kit.Caption(),
        };
        var words = Kit.Lines(Kit.Row(row.TeamName, row.VerifiedTeamGroup.Declare()), row.TeamDescription).Growing();
        var figures = Kit.Lines(Kit.Amount(Icons.Points, row.TeamEVokPoints), row.MemebershipNumbers).Across(Align.End);
        // The whole row is the button and opens the join popup, so there is no separate join
        // control.
        return Kit.Pressable(Kit.ListRow(row.TeamPic, words, figures)).Opens(TeamScreens.JoinPopup)
            .With(row, new UIAutoDisableChildOnVisbility());
    });

    public static readonly Template ChatLine = new("ChatLine", () =>
    {
        // One label is both placed in the card and given to the component; a second label would
        // stay empty on screen.
        var comment = Kit.Body();
        return Kit.Card(comment).Padded(Space.Medium, Space.Small).With(new ChatMessageElement { Comment = comment });
    });

    public static readonly Template Member = new("MemberRow", () =>
    {
        var (me, racing) = (Kit.Caption("PresenceMe").Tinted(Palette.Link), Kit.Caption("PresenceRacing").Tinted(Palette.Reward));
        var (online, offline) = (Kit.Caption("PresenceOnline").Tinted(Palette.Good), Kit.Caption("PresenceOffline"));
        // Opens comes first because the row component below takes each button's PushScreenOnClick
        // from its owner. Watching replaces all screens, while a challenge opens on top of this
        // one.
        var watch = Kit.SecondaryButton("WatchMember").Small().Opens(RaceScreens.Spectator, ScreenManager.PushType.ReplaceAll);
        var challenge = Kit.PrimaryButton("ChallengeMember").Small().Opens(ChallengeScreens.Send);
        // Each state names the objects that belong to it. A member who is racing gets the racing
        // caption and the watch button, one who is online gets the challenge button, and the
        // player's own row gets only its caption. A new presence control has to be listed here and
        // also placed in the row below.
        var row = new MemberListElement
        {
            UserPic = Kit.Avatar(),
            MemberName = Kit.Strong().OneLine(),
            Role = Kit.Caption(),
            Badges = new Badges(),
            PromoteButton = Action(Icons.Up, "PromoteMember"),
            DemoteButton = Action(Icons.Down, "DemoteMember"),
            KickButton = Action(Icons.Close, "KickMember"),
            LeaveButton = Kit.DangerButton("LeaveTeam").Small(),
            SpectateButton = watch.Owner.Get<PushScreenOnClick>(),
            ChallengeButton = challenge.Owner.Get<PushScreenOnClick>(),
            OnlinePresenceStateMachine = Kit.States(
                ("Offline", [offline]), ("Online", [online, challenge]), ("Racing", [racing, watch]), ("ThatIsMe", [me])),
        };

        // All four presence captions stand side by side in the row, and the state machine attached
        // there picks the one that fits.
        return Kit.ListRow(
            row.UserPic,
            Kit.Lines(
                Kit.Row(row.MemberName, row.Badges.Declare()),
                Kit.Row(row.Role, me, racing, online, offline).With(row.OnlinePresenceStateMachine)).Growing(),
            Kit.Row(watch, challenge, row.PromoteButton, row.DemoteButton, row.KickButton, row.LeaveButton)
                .Spaced(Space.Tiny)).With(row);

        // The button has only an icon, so it is given a name of its own.
        static Button Action(Sprite icon, string name) => Kit.IconButton(icon, Palette.Raised).Small().Named(name);
    });
}
