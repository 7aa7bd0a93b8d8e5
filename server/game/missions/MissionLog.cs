namespace Varlo.Server.Game;

/// <summary>One player's progress with the missions of the moment.</summary>
internal readonly struct MissionLog(Player player)
{
    /// <summary>Far more than the game reports a mission after, which is after every race.</summary>
    private const int RacesKept = 50;

    /// <summary>Metres a second that no skier reaches.</summary>
    private const double FastestSkier = 45;

    public List<Mission> Current
    {
        get
        {
            var now = player.Work.Now;
            return [.. player.Catalogue.MissionSlots.Select(slot => slot.At(now))];
        }
    }

    public double ProgressOf(Mission mission) => Saved(mission)?.Amount ?? 0;

    /// <summary>Keeps a finished race that a contest has taken, for the missions to grow from.</summary>
    public void CountRace(Contest contest, long score)
    {
        var (faults, milliseconds) = Math.DivRem(score, GhostStore.FaultScore);
        if (milliseconds >= GhostStore.LongestScored)
        {
            return;
        }

        var races = player.State.Races;
        var course = contest.Course() ?? "";
        var gates = player.Catalogue.GateCounts.GetValueOrDefault(course);
        races.Add(new AcceptedRace(LatestRace + 1, player.Work.Now, faults == 0, milliseconds / 1000.0, gates, course, faults));
        races.RemoveRange(0, Math.Max(races.Count - RacesKept, 0));
    }

    /// <summary>
    /// Takes the game's word for a mission, but no further than the races since its last report could have brought it in this
    /// turn: one for each race, or each clean race, or as many gates, seconds in the air or metres as those races allow.
    /// </summary>
    public void Report(Mission mission, double progress)
    {
        var counted = Saved(mission)?.Race ?? 0;
        var since = player.State.Races.Where(race => race.Number > counted && race.Time >= mission.Start);
        var most = ProgressOf(mission) + since.Sum(race => Allowance(mission.Objective, race));
        SetProgress(mission, Math.Min(progress, most));
    }

    /// <summary>Advances the missions about spending or earning coins.</summary>
    public void CountCurrency(Transaction applied)
    {
        var objective = applied.SoftCurrency < 0 ? Mission.CurrencySpent : Mission.CurrencyEarned;
        foreach (var mission in Current.Where(mission => mission.Objective == objective))
        {
            SetProgress(mission, ProgressOf(mission) + Math.Abs(applied.SoftCurrency));
        }
    }

    private long LatestRace => player.State.Races.LastOrDefault()?.Number ?? 0;

    private static double Allowance(string objective, AcceptedRace race) => objective switch
    {
        "CompleteRace" or "ConsumableUsed" => 1,
        "CleanRaces" => race.IsClean ? 1 : 0,
        "GatesPassed" => race.Gates,
        "AirTime" => race.Seconds,
        "DistanceSkied" => race.Seconds * FastestSkier,
        _ => 0,
    };

    private MissionProgress? Saved(Mission mission) =>
        player.State.Missions.GetValueOrDefault(mission.Name) is { } saved && saved.Expiry == mission.Expiry ? saved : null;

    /// <summary>Progress may fall, as when a streak breaks, until the goal is reached: that pays, and is final.</summary>
    private void SetProgress(Mission mission, double progress)
    {
        if (ProgressOf(mission) >= mission.Goal)
        {
            return;
        }

        var amount = Math.Clamp(progress, 0, mission.Goal);
        player.State.Missions[mission.Name] = new MissionProgress(mission.Expiry, amount, LatestRace);
        if (progress >= mission.Goal)
        {
            player.Apply(mission.Reward);
        }
    }
}
