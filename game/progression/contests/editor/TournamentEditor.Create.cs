/*
 * Sends the filled form to the server and shows the outcome. HandleCreate and HandleCreate_v2 each
 * hand their own server call to Create, which fills one Form, awaits the answer and passes it to
 * HandleCreateTournament. A refusal shows its message and leaves the form open, while success
 * closes it and sends ContestsChanged. Both ways in share the creatingTournament flag, so a second
 * click during a call does nothing.
 */
using Nakama;
using Newtonsoft.Json.Linq;

namespace Varlo.Progression;

// Sending the form to the server.
public sealed partial class TournamentEditor
{
    private const int SecondsToImmediateStart = 15;

    private bool creatingTournament;

    /// <summary>
    /// A picked team stays in its field when the scope changes, so it is sent only for a team
    /// challenge.
    /// </summary>
    private IApiGroup? Opponent => Scope == TeamChallenge ? opposingTeam : null;
    private string RoundJSON => Json.Write(new JArray(Rounds.Select(row => row.ToJson())));

    /// <summary>
    /// The schedule decides only if the toggle is both off and on show; a hidden toggle counts as
    /// an immediate start. At Unix time 1000 that gives 1015.
    /// </summary>
    private int StartTime => StartImmediateToggle is { IsOn: false, Owner.ActiveInHierarchy: true }
        ? Schedule.NextStart(Clock.UtcNow).UnixEpochTime()
        : Clock.UtcNow.UnixEpochTime() + SecondsToImmediateStart;

    /// <summary>A repeating contest closes a minute early, so that its windows never touch.</summary>
    public Task HandleCreate() => Create(form => nakama.CreateTournament(
        form.Title, form.Scope, form.Opponent, form.Rounds,
        form.Minutes - (Schedule.Repeat == ContestSchedule.Repetition.Never ? 0 : 1), Schedule.Crontab,
        form.Start, form.Rewards, form.HasRealPrizes, runs: 0, form.Brand, form.IsBrandLocked, form.Decoration,
        form.LowestDivision, form.HighestDivision, tutorialRule.Value, tutorialFlag.Text));

    /// <summary>Without repetition or a tutorial rule.</summary>
    public Task HandleCreate_v2() => Create(form => nakama.CreateTournament_v2(
        form.Title, form.Scope, form.Opponent, form.Rounds, form.Minutes,
        form.Start, form.Rewards, form.HasRealPrizes, runs: 0, form.Brand, form.IsBrandLocked, form.Decoration,
        form.LowestDivision, form.HighestDivision));

    /// <summary>
    /// The reward goes by the dropdown's caption, which is the package's key in the reward cache,
    /// because HandleInvitesChange fills the options with those keys.
    /// </summary>
    private Form Filled() => new(
        title.Text,
        Scope,
        Opponent,
        RoundJSON,
        (int)Duration.TotalMinutes,
        StartTime,
        rewards.Caption.Text,
        realLifeRewardsToggle.IsOn,
        Brand,
        restrictSkisToBrand.IsOn,
        Decoration,
        divRangeStart.Value,
        divRangeEnd.Value);

    private async Task Create(Func<Form, Task<string?>> call)
    {
        if (creatingTournament)
            return;

        creatingTournament = true;
        string? answer = await call(Filled());
        // Cleared before the answer is handled, so that the form can be sent again after a
        // refusal.
        creatingTournament = false;
        // The form may have been closed during the wait, and then its screen must not be touched.
        if (answer is not null && !IsDestroyed)
            HandleCreateTournament(Json.TryParseObject(answer));
    }

    private void HandleCreateTournament(JObject? answer)
    {
        var screens = ScreenManager.Current;
        if (answer.Read<bool>("result") == false)
        {
            screens.PopupMessage(Localization.Localize("Error"), answer.Text("message") ?? "");
            return;
        }

        this.ParentScreen.Close();
        OrvidMessageManager.SendAMessage(PopulateContestList.ContestsChanged);
        if (answer.Text("invite") is { } code)
            screens.PopupMessage(
                Localization.Localize("CreateInvitationTitle"), Localization.Localize("CreateInvitationalDescription", code));
        else
            screens.LocalizePopupMessage("CreatedEventTitle", "CreatedEventDescription");
    }

    /// <summary>What both forms of the call send alike.</summary>
    private readonly record struct Form(
        string Title,
        string Scope,
        IApiGroup? Opponent,
        string Rounds,
        int Minutes,
        int Start,
        string Rewards,
        bool HasRealPrizes,
        string Brand,
        bool IsBrandLocked,
        string Decoration,
        int LowestDivision,
        int HighestDivision);
}
