using Nakama;

namespace Varlo.Progression;

/// <summary>One contest on a page of its own.</summary>
public sealed class ContestCheckinPage : Component
{
    private IApiTournament? tournament;

    public required Label RaceTitle { get; init; }
    public required Label RaceDate { get; init; }
    public required Label RaceDescription { get; init; }

    /// <summary>A counted race goes the same way as from the list, so that this page is no way around its rules.</summary>
    public required RaceRoute Route { get; init; }

    /// <summary>The race screen, for practice.</summary>
    public required Template NextScreen { get; init; }

    public required Template SpectatorTestScene { get; init; }
    public required PushScreenOnClick LeaderboardButton { get; init; }
    public required Slider SkierEquipmentValueSlider { get; init; }

    public void HandleEnterRace()
    {
        var parameters = WithSkierData();
        if (tournament is not null && ContestFacts.FindCourse(tournament.Course()) is { } course)
            ScreenManager.Current.Push(Route.FirstScreen(tournament, course, parameters), parameters: parameters);
    }

    public void HandlePracticeCourse() => LoadCourse(NextScreen, new(WithSkierData()) { ["PracticeMode"] = true });

    public void HandleSpectatorTest() => LoadCourse(SpectatorTestScene, new(this.Parameters) { ["Ghosts"] = 1 });

    protected override void OnStarted()
    {
        LeaderboardButton.parameters = this.Parameters;
        tournament = this.Parameters.Get<IApiTournament>("Tournament");
        tournament?.FillTextFields(RaceTitle, RaceDate, RaceDescription, description: null);
    }

    private static void LoadCourse(Template screen, ScreenParameters parameters) =>
        ScreenManager.Current.Push(screen, ScreenManager.PushType.ReplaceAll, parameters);

    private ScreenParameters WithSkierData() =>
        new(this.Parameters) { ["SkierData"] = new SkierData((int)SkierEquipmentValueSlider.Value) };

    /// <summary>The setting of the slider, which goes along to the race.</summary>
    public sealed record SkierData(int equipmentValue);
}
