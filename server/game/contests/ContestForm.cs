/*
 * Reads one contest out of the editor's arguments, refusing the call at the first thing that is
 * not allowed. Read runs the steps in order, and they share the metadata object, each adding its
 * own members until it is handed to the new contest; one form therefore makes one contest. The
 * scope has to be known before the rewards can be checked against it. Most staff settings are read
 * through staffForm, which is empty for other callers, so the steps need no rights check of their
 * own for those.
 */
using System.Security.Cryptography;

namespace Varlo.Server.Game;

/// <summary>Turns what the contest editor sent into a contest, checking it against its author's rights.</summary>
internal sealed class ContestForm(Call call)
{
    private const int LongestTitle = 128;
    private const int MostRounds = 16;
    /// <summary>
    /// 527,040 minutes, since the form gives its duration in minutes and not in seconds.
    /// </summary>
    private const long LongestMinutes = 366 * Seconds.Day / Seconds.Minute;
    private const int InviteLength = 10;

    /// <summary>Without the letters and digits that are mistaken for each other.</summary>
    private const string InviteAlphabet = "ABCDEFGHJKMNPQRSTUVWXYZ23456789";

    private readonly Fields form = call.Arguments;
    /// <summary>
    /// The owner is the caller and not a form value. IsOwnedBy and the limit on unfinished contests
    /// both rely on this member.
    /// </summary>
    private readonly JsonObject metadata = new() { ["owner"] = call.Caller.Id };

    /// <summary>The members that only contest staff may set; from anyone else they are ignored.</summary>
    private readonly Fields staffForm = call.Caller.StaffLevel() >= StaffLevel.ContestAdmin ? call.Arguments : new Fields([]);

    public Contest Read()
    {
        var title = Names.Shown(form.Text("title", LongestTitle), "title")!.Trim();
        // Checked after trimming, so a title of blanks alone is refused too.
        if (title == "")
        {
            throw Refusal.Invalid("A contest needs a title.");
        }

        var (category, scope) = ReadScope();
        ReadRewards(scope);
        ReadRounds();
        ReadStaffRules();
        return new Contest(Guid.NewGuid().ToString(), title, category, ReadTiming(), metadata, call.Work.Now)
        {
            MaxRuns = (int)staffForm.IntegerOr("runs", 0),
        };
    }

    /// <summary>
    /// Besides choosing the category, this writes the members that ContestAccess later checks entry
    /// by: the invite code or the team ids. A Team Challenge differs from a Team contest only in
    /// having a second team.
    /// </summary>
    private (int Category, Scopes Scope) ReadScope()
    {
        switch (form.Text("invites"))
        {
            case "Worldwide":
                call.Caller.Require(StaffLevel.Admin);
                return (Category.Worldwide, Scopes.Worldwide);
            case "Invitational":
                // Capitals and digits only, which lets JoinInvitational accept a code typed in
                // small letters.
                metadata["invite"] = RandomNumberGenerator.GetString(InviteAlphabet, InviteLength);
                return (Category.Invitational, Scopes.Invitational);
            case "Team":
                metadata["team"] = OwnTeam();
                return (Category.Team, Scopes.Team);
            case "Team Challenge":
                metadata["team"] = OwnTeam();
                metadata["team2"] = call.Work.Groups.Get(form.Text("team2")).Id;
                return (Category.Team, Scopes.Team);
            default:
                throw Refusal.Invalid("A contest is for a Team, a Team Challenge, an Invitational or Worldwide.");
        }
    }

    private string OwnTeam() => call.Work.Groups.TeamOf(call.Caller.Id) ?? throw Refusal.Forbidden("You must be in a team.");

    private void ReadRewards(Scopes scope)
    {
        var name = form.Text("rewards");
        // The type is a set of flags, so one package can serve several scopes.
        var allowed = (Scopes)RewardPackages.Find(call.Work, name).IntegerOf("type");
        metadata["rewards"] = allowed.HasFlag(scope)
            ? name
            : throw Refusal.Invalid("That reward package is not for such a contest.");
    }

    private void ReadRounds()
    {
        var rounds = form.Objects("rounds");
        if (rounds.Count is 0 or > MostRounds || !rounds.All(round => call.Catalogue.Courses.Contains(round.Text("course"))))
        {
            throw Refusal.Invalid($"A contest has 1 to {MostRounds} rounds, each on a known course.");
        }

        // Rounds are numbered from 1, and this is the one being raced. ContestAccess.Course
        // subtracts 1 to find it, so round 1 reads the element at index 0.
        metadata["round"] = 1;
        metadata["rounds"] = rounds.Index().ToJsonArray(round => new JsonObject
        {
            ["round"] = round.Index + 1,
            ["course"] = round.Item.Text("course"),
            ["test"] = round.Item.OptionalText("test") ?? "",
            ["value"] = round.Item.IntegerOr("value", 0),
        });
    }

    /// <summary>What is not set is left out, since the game often goes by a member's mere presence.</summary>
    private void ReadStaffRules()
    {
        foreach (var name in (string[])["brand", "decoration", "tutorial"])
        {
            if (staffForm.OptionalText(name) is { Length: > 0 } text and not "None")
            {
                metadata[name] = text;
            }
        }

        foreach (var name in (string[])["minDiv", "maxDiv", "tutorialRule"])
        {
            // Zero and negative numbers count as not set. For maxDiv that loses nothing, as
            // IsInDivisions takes 0 for no upper limit.
            if (staffForm.IntegerOr(name, 0) is > 0 and var number)
            {
                metadata[name] = number;
            }
        }

        // Needs the loop over the texts to have run, because a lock is kept only with a brand to
        // apply to.
        if (staffForm.Flag("brandLock") && metadata.ContainsKey("brand"))
        {
            metadata["brandLock"] = 1;
        }

        // Read from the full form, so anyone below contest staff who sends it is refused instead
        // of having it ignored.
        if (form.Flag("irl"))
        {
            call.Caller.Require(StaffLevel.ContestAdmin);
            metadata["irl"] = 1;
        }
    }

    private Timing ReadTiming()
    {
        var schedule = staffForm.OptionalText("cron") ?? "";
        if (schedule != "" && !Timing.IsValidSchedule(schedule))
        {
            throw Refusal.Invalid("The game cannot follow that schedule.");
        }

        // The game keeps times in 32 bits. A start in the past is a player's clock that runs behind.
        var duration = form.Integer("duration", min: 1, max: LongestMinutes) * Seconds.Minute;
        // Leaves room for the most rounds, however many were sent. With a duration of one week,
        // 604,800 seconds, the latest start is 2,147,483,647 - 16 × 604,800 = 2,137,806,847.
        var start = form.Integer("startTime", max: int.MaxValue - (duration * MostRounds));
        return new Timing(Math.Max(start, call.Work.Now), duration, schedule);
    }
}
