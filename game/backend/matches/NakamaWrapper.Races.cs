namespace Varlo.Backend;

// Where the gateway meets the race on the slope.
public sealed partial class NakamaWrapper
{
    /// <summary>Null unless a race is running.</summary>
    public VOKGameplayManager? GameplayManager => GameSystems.Get<VOKGameplayManager>();

    private bool IsRaceRunning => GameplayManager is not null;

    public bool HasUserUnlockedDiscipline(Course.Discipline discipline) => HasViewedTutorial($"{discipline}Tutorial");

    private IEnumerator<Wait> EndOfRace()
    {
        while (IsRaceRunning)
            yield return Wait.Seconds(1);
    }
}
