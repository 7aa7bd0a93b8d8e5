using Nakama;

namespace Varlo.Progression;

/// <summary>
/// Shows something of a contest: of its screen's, when it is given that screen, or of the one its owner hands it.
/// </summary>
public abstract class TournamentConsumerComponent : Component
{
    public GameScreen? ParentGameScreen { get; init; }

    /// <param name="course">The course's name, for when there is no contest.</param>
    public abstract void FillData(IApiTournament? tournament, string course);

    protected override void OnStarted()
    {
        if (ParentGameScreen?.Parameters.Get<IApiTournament>("Tournament") is { } tournament)
            FillData(tournament, "");
    }
}

/// <summary>Sets a state machine to the kind of the contest: its decoration, "Flash", "Open" or "Normal".</summary>
public sealed class EventTypeStateMachineDriver : TournamentConsumerComponent
{
    private const int HighestOpenCategory = 32;

    public required UIStateMachine EventTypeStateMachine { get; init; }

    public override void FillData(IApiTournament? tournament, string course)
    {
        if (tournament is null)
            return;

        tournament.GetFilterData(out int minDiv, out int maxDiv, out int tutorialRule, out string? tutorial);
        bool isOpen =
            tournament.Category <= HighestOpenCategory && (minDiv, maxDiv, tutorialRule, tutorial) is (0, 0, 0, null or "");
        string?[] candidates = [tournament.Decoration(), tournament.IsFlash ? "Flash" : null, isOpen ? "Open" : null];
        EventTypeStateMachine.SetState(candidates.OfType<string>().FirstOrDefault(EventTypeStateMachine.HasState, "Normal"));
    }
}

/// <summary>Shows the contest's title or course in its label, translated.</summary>
public sealed class TournamentParameterValue : TournamentConsumerComponent
{
    public enum ValueType
    {
        Title,
        Course,
    }

    public ValueType Type { get; init; }

    /// <summary>A text that takes the value as "%1".</summary>
    public string OptionalLocalizationKey { get; init; } = "";

    public override void FillData(IApiTournament? tournament, string course)
    {
        string value = Localization.LocalizeIfKey((Type == ValueType.Title ? tournament?.Title : tournament?.Course()) ?? course);
        Owner.Get<Label>().Text = OptionalLocalizationKey.Length > 0
            ? Localization.Localize(OptionalLocalizationKey, value)
            : value;
    }
}
