/*
 * Lays out two views of missions: a page with a card for each, and a brief of the next unfinished
 * one. Both build a MissionElement whose labels and bar are the very objects placed in the layout,
 * so its Initialize fills what is on screen. The data comes through components attached to the
 * layout, which ask for it once the player is logged in.
 */
namespace Varlo.Progression;

/// <summary>The list of missions, and the next one in brief.</summary>
public static class MissionScreens
{
    private static readonly Template Row = new("MissionRow", () =>
    {
        var (current, goal, time) = (Kit.Subheading(), Kit.Subheading(), Kit.Caption());
        var row = new MissionElement
        {
            DescriptionLabel = Kit.Strong(),
            CurrentMissionValueLabel = current,
            GoalMissionValueLabel = goal,
            ExpiryLabel = time,
            ProgressBar = Kit.ProgressBar(Palette.Good),
            Rewards = RewardTiles.Row(),
            CompleteMark = Kit.Icon(Icons.Check).Tinted(Palette.Good),
        };
        return Kit.Card(
            Kit.Row(row.CompleteMark, row.DescriptionLabel.Growing(), Tally(current, goal)),
            row.ProgressBar,
            Kit.Row(row.Rewards.Spaced(Space.Medium).Growing(), ContestLooks.Fact(Icons.Clock, time))).With(row);
    });

    public static readonly Template List = Kit.Page("Missions", title: "MissionsTitle", _ =>
    {
        var rows = Kit.Feed(Icons.Target, "NoMissions");
        // The component sits on the column above the rows, because an expired row searches its
        // parents for it to ask for a new list.
        return Kit.Column(Kit.Quiet("MissionsHelp"), rows)
            .With(new MissionElementsList { ElementTemplate = Row, ScrollGridParent = rows });
    });

    /// <summary>The first mission that is not complete, or word that there is none.</summary>
    public static SceneObject Next()
    {
        var (current, goal) = (Kit.Caption().Tinted(Palette.Text), Kit.Caption());
        // Time, rewards and mark are left unset here; Initialize skips the parts that are null.
        var row = new MissionElement
        {
            DescriptionLabel = Kit.Caption().Tinted(Palette.Text).Lines(2),
            CurrentMissionValueLabel = current,
            GoalMissionValueLabel = goal,
            ProgressBar = Kit.ProgressBar(Palette.Good),
        };
        var mission = Kit.Column(Kit.Row(row.DescriptionLabel.Growing(), Tally(current, goal)), row.ProgressBar)
            .Spaced(Space.Tiny).With(row);
        var allDone = Kit.Caption("MissionsDone").Tinted(Palette.Good);

        // ShowFirstIncompleteMissionElement writes only when it finds an unfinished mission, so a
        // second component has to swap the row for the closing words when there is none.
        return Kit.Lines(mission, allDone).With(
            new ShowFirstIncompleteMissionElement { TargetMissionUI = row },
            new SetActiveFromHasIncompleteMissions { WhenTrue = [mission], WhenFalse = [allDone] });
    }

    private static SceneObject Tally(Label current, Label goal) =>
        Kit.Row(current, Kit.Caption().Showing("/"), goal.Tinted(Palette.Quiet)).Spaced(Space.Tiny);
}
