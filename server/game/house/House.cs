using System.Security.Cryptography;
using System.Text;

namespace Varlo.Server.Game;

/// <summary>
/// Gives even the first player opponents: accounts without a login, with ghosts, teams and places on the boards.
/// </summary>
internal sealed class House(Work work, Catalogue catalogue)
{
    /// <summary>Players' ids are random and never begin like this.</summary>
    private const string IdPrefix = "00000000-0000-0000-0000-";

    private const int IdDigits = 12;
    private const string GhostFilesSetting = "houseGhostFiles";
    private const string BoardPeriodSetting = "houseOnBoardUntil.";

    private readonly GhostStore ghosts = new(work, catalogue);

    private List<HouseRacer> Racers => catalogue.House.Racers;

    public static bool Owns(string id) => id.StartsWith(IdPrefix, StringComparison.Ordinal);

    /// <summary>Makes the accounts and teams that are missing, and reads the ghosts anew if their files have changed.</summary>
    public void MoveIn(string assetsFolder)
    {
        foreach (var racer in Racers.Where(racer => work.Accounts.Find(IdOf(racer.Name)) is null))
        {
            Register(racer);
        }

        var folder = new DirectoryInfo(Path.Combine(assetsFolder, "ghosts"));
        var files = folder.Exists ? folder.GetFiles("*.json", SearchOption.AllDirectories) : [];
        var stamp = Hash(string.Join('\n', files.Select(file => $"{file} {file.Length} {file.LastWriteTimeUtc.Ticks}").Order()));
        if (work.ReadSetting(GhostFilesSetting) != stamp)
        {
            ReplaceGhosts(files);
            work.WriteSetting(GhostFilesSetting, stamp);
        }
    }

    /// <summary>
    /// Enters the house racers wherever they are not yet: with their ghosts' times, and with their starting points.
    /// </summary>
    /// <param name="entered">
    /// The contests' periods that the racers were entered in by an earlier call, which this call brings up to date. Their
    /// ghosts are recorded anew only as the server starts, so a period once entered stays as it is; looking again cost every
    /// hour 4 KB of garbage for each racer in each contest, 0.6 MB in all.
    /// </param>
    public void Compete(List<Contest> contests, List<Contest> boards, HashSet<string> entered)
    {
        var periods = contests.Select(contest => $"{contest.Id} {contest.PeriodAt(work.Now).Expiry}").ToList();
        foreach (var (contest, period) in contests.Zip(periods))
        {
            if (!entered.Contains(period))
            {
                Racers.ForEach(racer => Race(racer, contest));
            }
        }

        boards.ForEach(TakePlaces);
        work.AfterCommit(_ =>
        {
            entered.Clear();
            entered.UnionWith(periods);
        });
    }

    private static string Hash(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    private static string IdOf(string name) => IdPrefix + Hash(name)[..IdDigits];

    private void Register(HouseRacer racer)
    {
        var (id, teamId) = (IdOf(racer.Name), IdOf(racer.Team));
        var metadata = racer.Look.DeepClone().AsObject();
        metadata["publicEvokTotalPoints"] = racer.Points;
        work.Accounts.Save(
            new Account { Id = id, Username = racer.Name, AvatarUrl = racer.Avatar, CreateTime = work.Now, Metadata = metadata });

        var isFounder = work.Groups.Find(teamId) is null;
        if (isFounder)
        {
            var team = catalogue.House.Teams.Single(team => team.Name == racer.Team);
            work.Groups.Save(
                new Group(teamId, id, team.Name, work.Now) { Description = team.Description, AvatarUrl = team.Logo });
        }

        work.Groups.SetRole(id, teamId, isFounder ? Role.Owner : Role.Member);
    }

    private void ReplaceGhosts(FileInfo[] files)
    {
        foreach (var id in Racers.Select(racer => IdOf(racer.Name)))
        {
            work.Objects.DeleteAllOf(id);
        }

        foreach (var course in files.GroupBy(file => file.Directory!.Name))
        {
            var runs = course
                .Select(file => JsonNode.Parse(File.ReadAllBytes(file.FullName))!.AsObject())
                .Select(ghost => (Ghost: ghost, Score: GhostStore.Score((float)ghost["t"]!, ghost.IntegerOf("g"))))
                .OrderBy(run => run.Score);
            foreach (var (racer, run) in Racers.Zip(runs))
            {
                Adopt(racer, course.Key, run.Ghost, run.Score);
            }
        }
    }

    private void Adopt(HouseRacer racer, string course, JsonObject ghost, long score)
    {
        var account = work.Accounts.Get(IdOf(racer.Name));
        ghost["name"] = racer.Name.Replace('_', ' ');
        ghost["id"] = account.Id;
        ghost["group"] = racer.Team;
        ghost["groupid"] = IdOf(racer.Team);
        ghost["outfit"] = racer.Look.TextOf("outfit");
        ghosts.Write(account, course, Json.Digits(score), ghost.ToText());
    }

    private void TakePlaces(Contest board)
    {
        var (setting, period) = (BoardPeriodSetting + board.Id, Json.Digits(board.PeriodAt(work.Now).Expiry));
        if (work.ReadSetting(setting) == period)
        {
            return;
        }

        work.WriteSetting(setting, period);
        foreach (var racer in Racers)
        {
            Boards.Credit(work, board, IdOf(racer.Name), new Winnings(racer.Points, racer.Earnings, racer.Points));
        }
    }

    private void Race(HouseRacer racer, Contest contest)
    {
        var (id, period) = (IdOf(racer.Name), contest.PeriodAt(work.Now));
        if (ghosts.BestScore(contest.Metadata.TextOf("course")!, id) is not { } score)
        {
            return;
        }

        // A standing time is replaced only when its ghost has been recorded anew, and never once the prizes are out.
        if (work.Records.Find(period, id) is { } standing && (standing.Score == score || period.Expiry <= work.Now))
        {
            return;
        }

        var (faults, milliseconds) = Math.DivRem(score, GhostStore.FaultScore);
        var metadata = new JsonObject
        {
            ["t"] = (milliseconds / 1000m).ToString(CultureInfo.InvariantCulture),
            ["g"] = Json.Digits(faults),
            ["team"] = racer.Team,
            ["teamId"] = IdOf(racer.Team),
        };
        work.Records.Delete(period, id);
        work.Records.Submit(period, id, score, faults, metadata.ToText());
    }
}
