using Varlo.Framework;
using Varlo.Gameplay;
using Varlo.Matches;
using Varlo.Tools.Driver;

namespace Varlo.Tools.Ski;

/// <summary>
/// Rides past the first gates of a practice run until three misses in a row bring the skier down, again and again, and sees
/// whether each restart says why before its countdown, and whether the way out of the practice comes after a few of them.
/// </summary>
internal sealed class ThreeMisses : IMistake
{
    private static readonly Skill PastTheGates = Skill.Expert with { MissesFrom = 0 };

    public Verdict Make(Playtest play, CoursePlan course)
    {
        play.OpenPractice(course.Name);
        var race = ScreenManager.Current.FindOnStack<GameplayMatchmakerSetup>()!;
        for (int crash = 1; crash <= RestartNotice.CrashesBeforeWayOut; crash++)
        {
            var run = play.Ski(PastTheGates);
            if (run.Player.State != Player.SkiingState.Dead)
                return new($"no crash after {run.FailedGates} misses", false);

            // Read once the next countdown is on, so that it counts only if it stays in sight that long.
            play.Until(() => race.GameplayState.CurrentState == "RaceCountdown");
            if (race.RestartNotice is not { } notice || !play.VisibleLabels().Contains(notice.Reason)
                || notice.Reason.Text != Localization.Localize("RestartMissedGates"))
                return new("restart without a word", false);
            bool isLast = crash == RestartNotice.CrashesBeforeWayOut;
            if (play.CanTap("LeavePractice") != isLast)
                return new($"way out {(isLast ? "missing" : "early")} at restart {crash}", false);
        }

        play.Tap("LeavePractice");
        play.See("PracticeOver");
        return new("restart said why", true);
    }
}
