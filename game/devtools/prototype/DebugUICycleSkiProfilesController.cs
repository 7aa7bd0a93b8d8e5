namespace Varlo.DevTools;

/// <summary>Steps the skier through the ski profiles, one discipline after another.</summary>
public sealed class DebugUICycleSkiProfilesController
{
    private static readonly int DisciplineCount = Enum.GetValues<Course.Discipline>().Length;

    private int activeProfileIndex;

    public Course.Discipline DefaultSlopeType { get; init; }

    public required IReadOnlyList<SkiProfile> AvailableProfiles { get; init; }

    public required Label CycleProfileLabel { get; init; }

    public required Label CycleSlopeTemplateLabel { get; init; }

    public Player? Player { get; private set; }

    public SkiProfile? CurrentProfile { get; private set; }

    public Course.Discipline CurrentDiscipline => CurrentProfile?.SlopeType ?? DefaultSlopeType;

    private ILookup<Course.Discipline, SkiProfile> profilesBySlopeType =>
        field ??= AvailableProfiles.ToLookup(ski => ski.SlopeType);

    public void Init(Player player)
    {
        Player = player;
        SetProfile(0);
    }

    public void CycleSkiProfile() => SetProfile(activeProfileIndex + 1);

    /// <returns>False, with the profile unchanged, when the discipline has none.</returns>
    public bool CycleTo(Course.Discipline discipline)
    {
        if (!profilesBySlopeType.Contains(discipline))
            return false;
        while (CurrentDiscipline != discipline)
            CycleSkiProfile();
        return true;
    }

    /// <summary>
    /// An index beyond the current discipline's profiles selects the first of the next discipline that has any.
    /// </summary>
    public void SetProfile(int index)
    {
        if (AvailableProfiles.Count == 0)
        {
            OVDebug.LogError("The prototype scene has no ski profiles.");
            return;
        }

        var discipline = CurrentDiscipline;
        while (index >= profilesBySlopeType[discipline].Count())
            (discipline, index) = ((Course.Discipline)(((int)discipline + 1) % DisciplineCount), 0);

        activeProfileIndex = index;
        CurrentProfile = profilesBySlopeType[discipline].ElementAt(index);
        Player?.SetSkiProfile(CurrentProfile);
        CycleProfileLabel.Text = CurrentProfile.name;
    }
}
