/*
 * Waits for the login, gathers the race's settings into screen parameters and then replaces the
 * whole stack with the gameplay screen. The parameters come from the enclosing screen where there
 * is one, so what that screen was given travels on into the race.
 */
namespace Varlo.Framework;

/// <summary>Puts the player straight into a race, as the first tutorial does.</summary>
public sealed class ForceIntoGameplayScreen : Component
{
    public required Template GameplayScreen { get; init; }

    public string? TournamentID { get; init; }

    /// <summary>
    /// Passed on only when above 0, so both -1 and 0 leave the key out.
    /// </summary>
    public int DivisionID { get; init; } = -1;

    public string? CourseName { get; init; }

    public bool PracticeMode { get; init; }

    public string? TutorialTag { get; init; }

    public Template? TutorialScreen { get; init; }

    public Template? OverrideFinishScreen { get; init; }

    /// <summary>Keys to set to true.</summary>
    public IReadOnlyList<string> flags { get; init; } = [];

    protected override void OnEnabled() => this.WhenLoggedIn(() => StartRoutine(Launch()));

    private IEnumerator<Wait> Launch()
    {
        yield return Wait.EndOfFrame;
        (string Key, object? Value)[] pairs =
        [
            ("Tournament", TournamentID),
            ("divisionID", DivisionID > 0 ? DivisionID : null),
            ("Course", CourseName),
            ("PracticeMode", PracticeMode ? true : null),
            ("TutorialTag", TutorialTag),
            ("TutorialScreen", TutorialScreen),
            .. flags.Where(flag => flag.Length > 0).Select(flag => (flag, (object?)true)),
            ("FinishScreen", OverrideFinishScreen),
        ];
        // Null and empty values are dropped, so what the dictionary already holds under those keys
        // survives. The pairs are set in order, so a flag named "Course" would replace the course
        // name with true.
        var parameters = PushScreenHelpers.SetParameters(
            Owner.FindInParents<GameScreen>()?.GetScreenParameters(), [.. pairs.Where(pair => pair.Value is not (null or ""))]);
        ScreenManager.Current.Push(GameplayScreen, ScreenManager.PushType.ReplaceAll, parameters);
    }
}
