/*
 * Prepares a training run for each discipline: a row for the contest list, a launcher screen that
 * leads into the race, and a lesson dialog. RunOf builds the three and ties them together with one
 * flag, which the launcher receives as its tutorial tag and the TutorialContest uses to decide
 * whether to appear. PopulateContestList later calls Initialize on the runs, which instantiates
 * the rows.
 */
namespace Varlo.Progression;

/// <summary>
/// One practice run for each discipline, with a word from the coach. Taking it opens that discipline's contests.
/// </summary>
internal static class TrainingRuns
{
    /// <summary>In reverse, because each row is put on top of the list.</summary>
    public static IReadOnlyList<TutorialContest> All { get; } = [.. Enum.GetValues<Course.Discipline>().Reverse().Select(RunOf)];

    private static TutorialContest RunOf(Course.Discipline discipline)
    {
        // Must be the same string in the launcher and in HiddenAfterTutorialTag. Once it counts as
        // viewed, the row is no longer offered.
        string flag = $"{discipline}Tutorial";
        // Looked up by the enum's number, so the array has to follow the order of the disciplines.
        // The result also forms the course name, and a course called by it with _Beginner added
        // has to exist.
        string abbreviation = Course.DisciplineAbreviation[(int)discipline];

        var lesson = Kit.Dialog($"{discipline}Lesson", title: discipline.ToString(), dialog =>
        {
            var ok = Kit.PrimaryButton("GotIt").OnClick(dialog.Add(new GameplayTutorial()).HandleOKButton);
            return Kit.Column(Kit.Emblem(Icons.Gate), Kit.Body($"{discipline}Lesson").Centered(), ok);
        });

        var launcher = Kit.FullScreen($"{discipline}Training", title: null, screen =>
        {
            screen.Add(new ForceIntoGameplayScreen
            {
                GameplayScreen = RaceScreens.Race,
                CourseName = $"{abbreviation}_Beginner",
                PracticeMode = true,
                TutorialTag = flag,
                TutorialScreen = lesson,
                flags = ["SkipGetReady"],
            });
            return Kit.Layers(Kit.Spinner());
        });

        return new TutorialContest
        {
            HiddenAfterTutorialTag = [flag],
            template = new Template(flag, () => Row(discipline, abbreviation, launcher)),
        };
    }

    private static SceneObject Row(Course.Discipline discipline, string abbreviation, Template launcher)
    {
        // The start button and the padlock both sit in the row, and the state machine picks which
        // one applies. TutorialContest sets Unlocked when it adds the row.
        var (start, padlock) = (Kit.PrimaryButton("Train").Small().Opens(launcher), Kit.Icon(Icons.Lock).Tinted(Palette.Quiet));
        var locks = Kit.States(("Unlocked", [start]), ("Locked", [padlock]));
        var name = Kit.Lines(Kit.Heading(discipline.ToString()).OneLine(), Kit.Caption("TrainingUnlocks").OneLine());

        return Kit.ListRow(ContestLooks.Plaque(Kit.Heading(abbreviation)), name.Growing(), start, padlock)
            .With(locks, new TutorialContestListEntry { LockedStateMachine = locks });
    }
}
