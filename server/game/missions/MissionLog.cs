namespace Varlo.Server.Game;

/// <summary>One player's progress with the missions of the moment.</summary>
internal readonly struct MissionLog(Player player)
{
    public List<Mission> Current
    {
        get
        {
            var now = player.Work.Now;
            return [.. player.Catalogue.MissionSlots.Select(slot => slot.At(now))];
        }
    }

    public double ProgressOf(Mission mission) =>
        player.State.Missions.GetValueOrDefault(mission.Name) is { } saved && saved.Expiry == mission.Expiry ? saved.Amount : 0;

    /// <summary>Progress may fall, as when a streak breaks, until the goal is reached: that pays, and is final.</summary>
    public void SetProgress(Mission mission, double progress)
    {
        if (ProgressOf(mission) >= mission.Goal)
        {
            return;
        }

        player.State.Missions[mission.Name] = new MissionProgress(mission.Expiry, Math.Clamp(progress, 0, mission.Goal));
        if (progress >= mission.Goal)
        {
            player.Apply(mission.Reward);
        }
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
}
