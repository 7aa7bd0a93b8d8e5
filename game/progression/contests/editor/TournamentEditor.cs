/*
 * Builds the contest form to suit the user's admin level and team, and checks it as the user
 * edits. OnStarted shows or hides groups of controls, fills the dropdowns, attaches the handlers
 * and adds the first round. A dropdown's value is an index into scopes, durations, brands or
 * Decorations, so those arrays must be complete before the options are set and keep their order
 * afterwards. Adding or deleting a round goes through Renumber to CheckValidity, which sets the
 * error text and the create button.
 */
using Nakama;
using AdminLevel = Varlo.Backend.NakamaWrapper.AdminLevelEnum;

namespace Varlo.Progression;

/// <summary>The form on which players and staff make a contest. This part fills it and keeps it valid.</summary>
public sealed partial class TournamentEditor : Component
{
    private const string Team = "Team";
    private const string TeamChallenge = "Team Challenge";
    private const string Invitational = "Invitational";
    private const string Worldwide = "Worldwide";
    private const int ShortestTitle = 8;
    private const int ShortestTutorialFlag = 6;

    private const string NoChoice = "None";

    private static readonly string[] ShortDurations = ["45 Minutes", "30 Minutes", "10 Minutes", "5 Minutes"];
    private static readonly string[] Decorations = [NoChoice, .. ContestLooks.Decorations];

    /// <summary>The options of <see cref="invites"/>, untranslated, as the server knows them.</summary>
    private string[] scopes = [];

    /// <summary>The options of <see cref="duration"/>, read by their words; each is translated to be shown.</summary>
    private string[] durations = ["1 Hour", "6 Hours", "1 Day", "3 Days", "1 Week"];

    /// <summary>The options of <see cref="brandList"/>, as the server stores them.</summary>
    private string[] brands = [NoChoice];

    /// <summary>
    /// Null until a team is picked, and kept when the scope changes, so its readers check the scope
    /// as well.
    /// </summary>
    private IApiGroup? opposingTeam;

    public required Template TeamSelectionPopupTemplate { get; init; }
    public required Template TournamentRoundTemplate { get; init; }
    public required SceneObject RoundContentElement { get; init; }
    public required TextField title { get; init; }
    public required Dropdown invites { get; init; }
    public required Dropdown rewards { get; init; }

    public required Dropdown duration { get; init; }

    public required Dropdown repeat { get; init; }
    public required Dropdown day { get; init; }
    public required Dropdown hours { get; init; }
    public required Dropdown minutes { get; init; }
    public required Toggle StartImmediateToggle { get; init; }
    public required Toggle realLifeRewardsToggle { get; init; }
    public required Toggle restrictSkisToBrand { get; init; }
    public required Dropdown brandList { get; init; }
    public required Dropdown decoration { get; init; }
    public required Dropdown divRangeStart { get; init; }
    public required Dropdown divRangeEnd { get; init; }
    public required Dropdown tutorialRule { get; init; }
    public required TextField tutorialFlag { get; init; }
    public required Label errorMessage { get; init; }
    public required Button createButton { get; init; }
    public required Button adminButton { get; init; }
    public required Label teamName { get; init; }
    public List<SceneObject> ContestAdminUI { get; } = [];
    public List<SceneObject> AdminUI { get; } = [];
    public List<SceneObject> SuperAdminUI { get; } = [];
    public List<SceneObject> WorldWideAdminUI { get; } = [];
    public List<SceneObject> TeamPickUI { get; } = [];

    private static NakamaWrapper nakama => NakamaWrapper.Current;

    private string Scope => scopes[invites.Value];
    private TimeSpan Duration => durations[duration.Value].ToTimeSpan();
    private string Brand => brands[brandList.Value];
    private string Decoration => Decorations[decoration.Value];
    /// <summary>
    /// Searched for again at each read, so a caller that needs it more than once should hold on to
    /// the result, as Renumber does.
    /// </summary>
    private List<TournamentRoundElement> Rounds => [.. RoundContentElement.FindAllInChildren<TournamentRoundElement>()];

    // The repetition is on show only for a worldwide contest, so it must not outlive a change of scope.
    private ContestSchedule Schedule => new(
        Scope == Worldwide ? (ContestSchedule.Repetition)repeat.Value : ContestSchedule.Repetition.Never,
        (DayOfWeek)day.Value,
        int.Parse(hours.Caption.Text),
        int.Parse(minutes.Caption.Text));

    public void HandleAddRound()
    {
        var row = TournamentRoundTemplate.Instantiate<TournamentRoundElement>(RoundContentElement);
        row.PromotionValue.Changed += _ => CheckValidity();
        row.Delete.Clicked += () =>
        {
            // The row has to be gone before Renumber looks the rows up, or it would still be
            // counted. Deleting the second of three leaves rounds 1 and 2.
            row.Owner.DestroyNow();
            Renumber();
        };
        Renumber();
    }

    /// <summary>
    /// The popup receives the callback that brings the chosen team back here, and the id of the
    /// user's own group, or null without one.
    /// </summary>
    public void PopupPickOpponent() => ScreenManager.Current.Push(TeamSelectionPopupTemplate, parameters: new()
    {
        ["TeamPickHandler"] = (Action<IApiGroup>)HandlePickOpponent,
        ["SkipGroup"] = nakama.group?.Group.Id,
    });

    protected override void OnStarted()
    {
        bool isAdmin = nakama.AdminLevel >= AdminLevel.Admin;
        adminButton.Owner.SetActive(isAdmin);
        ContestAdminUI.SetActive(nakama.AdminLevel >= AdminLevel.ContestAdmin);
        AdminUI.SetActive(isAdmin);
        SuperAdminUI.SetActive(nakama.AdminLevel == AdminLevel.SuperAdmin);

        // Invitational is offered to everyone, so the list is never empty and Scope has an entry
        // to read. A player without a team gets just that one.
        scopes = [.. nakama.GroupId.Length > 0 ? [Team, TeamChallenge] : Array.Empty<string>(), Invitational];
        // Must come before the SetOptions calls below, which read the arrays that it extends.
        if (isAdmin)
            OfferAdminChoices();
        invites.SetOptions(scopes.Select(scope => Localization.Localize(scope)));
        duration.SetOptions(durations.Select(words => Localization.Localize(words)));
        brandList.SetOptions(brands.Select(Localization.LocalizeIfKey));
        decoration.SetOptions(Decorations.Select(look => Localization.Localize(look == NoChoice ? look : $"Event{look}")));
        // Admins start on the last scope, Worldwide, which is index 3 with a team and 1 without;
        // others start on the first.
        invites.SetSilently(isAdmin ? scopes.Length - 1 : 0);

        invites.Changed += _ => HandleInvitesChange();
        foreach (var dropdown in (Dropdown[])[invites, duration, repeat, divRangeStart, divRangeEnd, tutorialRule])
            dropdown.Changed += _ => CheckValidity();
        title.Changed += _ => CheckValidity();
        tutorialFlag.Changed += _ => CheckValidity();

        // The starting choice was set silently, so the rewards are filled by hand here. Adding the
        // first round then runs the first validity check.
        HandleInvitesChange();
        HandleAddRound();
    }

    private void OfferAdminChoices()
    {
        // Worldwide has to stay last, because OnStarted preselects the last scope for admins.
        scopes = [.. scopes, Worldwide];
        hours.SetOptions(Enumerable.Range(0, 24).Select(hour => hour.Plain()));
        // Steps of five minutes, 0 to 55, so option 7 reads 35. Schedule parses the caption back,
        // so hours and minutes must remain plain numbers.
        minutes.SetOptions(Enumerable.Range(0, 12).Select(step => (5 * step).Plain()));
        durations = [.. durations, .. ShortDurations];
        brands = [NoChoice, .. GearManager.Current.AvailableBrands.Select(brand => brand.Name)];
    }

    private void HandleInvitesChange()
    {
        // The "type" of a package is a set of bits: 1 for both team scopes, 2 for invitational, 4
        // for worldwide. A package of type 6 is offered for the last two but not to teams, since 6
        // & 1 is 0. One without a type is not offered at all.
        int mask = Scope switch { Invitational => 2, Worldwide => 4, _ => 1 };
        var packages = nakama.rewardCache.Where(package => (package.Value.Int("type") & mask) > 0).Select(package => package.Key)
            .ToList();
        // Read before SetOptions replaces the list, so that a package which is still offered stays
        // chosen though its position may differ.
        int kept = packages.IndexOf(rewards.Caption.Text);
        rewards.SetOptions(packages);
        rewards.SetSilently(kept);
    }

    private void HandlePickOpponent(IApiGroup team)
    {
        (opposingTeam, teamName.Text) = (team, team.Name);
        CheckValidity();
    }

    private void Renumber()
    {
        // All rows are set again, because a row's controls depend on the count too. Adding a third
        // round opens the promotion fields of the second, which was the last until then. The first
        // row cannot be deleted, so one round remains.
        var rounds = Rounds;
        foreach (var (index, row) in rounds.Index())
            row.SetRound(index + 1, rounds.Count);
        CheckValidity();
    }

    private void CheckValidity()
    {
        // Pulls the end of the range up to its start: from 3 to 2 becomes 3 to 3. An end of 0 is
        // left alone. The change is silent so that it does not call this method again.
        if (divRangeEnd.Value > 0 && divRangeEnd.Value < divRangeStart.Value)
            divRangeEnd.SetSilently(divRangeStart.Value);
        WorldWideAdminUI.SetActive(Scope == Worldwide && nakama.AdminLevel >= AdminLevel.ContestDesigner);
        TeamPickUI.SetActive(Scope == TeamChallenge);

        // Only the first complaint is shown, those about scope before those about wording. It is a
        // text key, and null means that the form may be sent.
        string? complaint = ScopeComplaint() ?? WordingComplaint();
        errorMessage.Text = Localization.Localize(complaint);
        createButton.Interactable = complaint is null;
    }

    /// <summary>
    /// The arms are tried in order, so a team challenge without an opponent is reported before a
    /// missing team.
    /// </summary>
    private string? ScopeComplaint() => Scope switch
    {
        Worldwide when Duration > Schedule.Period => "DurationExceedsRepeat",
        TeamChallenge when opposingTeam is null => "OpponentTeamRequired",
        Team or TeamChallenge when nakama.GroupId.Length == 0 => "YouMustBeInTeam",
        _ => null,
    };

    private string? WordingComplaint()
    {
        if (title.Text.Length < ShortestTitle)
            return "NameTooShort";
        // Contest admins and above are exempt from this check.
        if (nakama.AdminLevel < AdminLevel.ContestAdmin && StringUtils.IsProfane(title.Text))
            return "NoProfanity";
        if (tutorialRule.Value != 0 && tutorialFlag.Text.Length < ShortestTutorialFlag)
            return "TutorialNameRequired";
        // An empty field counts as 0 and passes, while "abc" is refused. ToJson would otherwise
        // send such text as 0.
        return Rounds.Exists(row => TournamentRoundElement.ReadValue(row.PromotionValue) is null)
            ? "PromotionValueInvalid"
            : null;
    }
}
