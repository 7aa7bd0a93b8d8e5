namespace Varlo.Server.Game;

/// <summary>
/// Closes contest windows. Prizes and the mark that a window is settled share a transaction, so each is paid once.
/// </summary>
internal sealed class Settlement(Work work, Catalogue catalogue)
{
    public void SettleAllDue()
    {
        while (work.Contests.NextToSettle() is { } contest)
        {
            Settle(contest);
        }
    }

    /// <summary>"Percent" lets the best share through and any other test the best few; a value of 0 lets everyone.</summary>
    private static int CountPromoted(JsonNode? round, int entrants) => round.IntegerOf("value") switch
    {
        0 => entrants,
        var percent when round.TextOf("test") == "Percent" => (int)Math.Ceiling(entrants * Math.Min(percent, 100) / 100m),
        var count => (int)count,
    };

    /// <summary>
    /// The expiry of the first round of those that end at <paramref name="end"/>, and no earlier: a repeating contest begins
    /// its rounds anew, and an earlier cycle is another contest. A contest that does not repeat lasts its duration a round.
    /// </summary>
    private static long FirstExpiryOfRounds(Contest contest, long end, int rounds)
    {
        var timing = contest.Timing;
        var window = timing.WindowAt(end - 1);
        for (var round = 1; round < rounds; round++)
        {
            window = timing.Repeats
                ? timing.WindowAt(window.Start - 1)
                : new Window(window.Start - timing.Duration, window.End - timing.Duration, window.Expiry - timing.Duration);
        }

        return window.Expiry;
    }

    private void Settle(Contest contest)
    {
        var end = contest.SettleTime;
        var period = contest.PeriodAt(end - 1);
        var ranking = work.Records.Top(period);
        var round = (int)contest.Metadata.IntegerOf("round");
        var rounds = contest.Metadata["rounds"] as JsonArray;
        work.Contests.ClearAdmissions(contest, Admission.Qualified);

        if (round < rounds?.Count)
        {
            foreach (var record in ranking.Take(CountPromoted(rounds[round - 1], ranking.Count)))
            {
                work.Contests.Admit(contest, Admission.Qualified, record.OwnerId);
            }

            // Every round lasts the contest's whole duration; one that does not repeat goes straight on.
            contest.Metadata["round"] = round + 1;
            contest = contest.Timing.Repeats ? contest : contest with { Timing = contest.Timing with { Start = end } };
        }
        else
        {
            PayOut(contest, ranking, work.Records.CountEntrants(period, FirstExpiryOfRounds(contest, end, rounds?.Count ?? 1)));
            if (rounds is not null && contest.Timing.Repeats)
            {
                contest.Metadata["round"] = 1;
            }
        }

        work.Contests.Save(contest, settledUntil: end);
    }

    /// <summary>
    /// Any player can make a team contest or an invitational, so one of those pays only when somebody else raced in one of its
    /// rounds too: else its maker could enter alone and win. Only staff and the calendar make worldwide contests.
    /// </summary>
    private void PayOut(Contest contest, List<Record> ranking, long entrants)
    {
        var isPlayerMade = contest.Category is Category.Team or Category.Invitational;
        if ((isPlayerMade && entrants < 2) || RewardPackages.Find(work, contest.Metadata.TextOf("rewards")) is not { } package)
        {
            return;
        }

        foreach (var record in ranking)
        {
            if (RewardPackages.PrizeFor(package, record.Rank, ranking.Count) is not { } prize)
            {
                continue;
            }

            var winners = contest.RanksTeams()
                ? work.Groups.Members(record.OwnerId).Select(member => member.UserId)
                : [record.OwnerId];
            foreach (var account in winners.Where(id => !House.Owns(id)).Select(work.Accounts.Find).OfType<Account>())
            {
                Award(new Player(work, catalogue, account), contest, record.Rank, prize);
            }
        }
    }

    private void Award(Player player, Contest contest, long rank, Transaction prize)
    {
        // The game adds a prize to its own counts without boosts, and knows experience only as an item.
        player.ApplyUnboosted(prize);
        player.Save();
        if (contest.Category == Category.Worldwide)
        {
            Boards.Credit(player, prize);
        }

        var wallet = new JsonObject(prize.Wallet.Select(entry => KeyValuePair.Create(entry.Key, (JsonNode?)(long)entry.Value)));
        var inventory = new JsonObject(prize.Inventory.Select(entry => KeyValuePair.Create(entry.Key, (JsonNode?)entry.Value)));
        if (prize.Xp > 0)
        {
            inventory[player.RacePass.XpItem] = prize.Xp;
        }

        var content = new JsonObject
        {
            ["reward"] = new JsonObject { ["wallet"] = wallet, ["inventory"] = inventory },
            ["winners"] = new JsonArray(new JsonObject { ["rank"] = rank, ["leaderboard_id"] = contest.Id }),
            ["tournament_id"] = contest.Id,
        };

        // The game merges results of the same subject into one popup.
        var ended = DateTimeOffset.FromUnixTimeSeconds(contest.SettleTime);
        var subject = string.Create(CultureInfo.InvariantCulture, $"{contest.Title} ({ended:yyyy-MM-dd HH:mm})");
        work.Notifications.Send(player.Id, new Notification(NotificationCode.ContestResult, subject, content.ToText(), work.Now));
    }
}
