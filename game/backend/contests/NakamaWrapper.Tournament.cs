using Nakama;
using Newtonsoft.Json.Linq;

namespace Varlo.Backend;

public sealed partial class NakamaWrapper
{
    /// <summary>
    /// A contest as a server function describes it; stands wherever the client library's own record does. The functions send only
    /// the schedule, so the active window is worked out here, once.
    /// </summary>
    public sealed class Tournament : IApiTournament
    {
        /// <summary>Throws when a number is missing or the schedule cannot be read.</summary>
        public Tournament(JToken container)
        {
            Id = (string?)container["id"] ?? "";
            Title = (string?)container["title"] ?? "";
            Description = (string?)container["description"] ?? "";
            Metadata = (string?)container["metadata"] ?? "";
            Category = Number("category");
            Duration = Number("duration");
            MaxNumScore = Number("max_num_score");
            MaxSize = Number("max_size");
            Size = Number("size");
            SortOrder = Number("sort_order");
            CreateTime = ToTimeString(Number("create_time"));
            StartTime = ToTimeString(Number("start_time"));
            EndTime = Number("end_time") is not 0 and var end ? ToTimeString(end) : null;

            if ((string?)container["reset_schedule"] is { } schedule and not ("" or "NULL"))
            {
                var now = Clock.UtcNow;
                var (start, reset) = ResetSchedule.Around(now, schedule).WindowAt(now, TimeSpan.FromSeconds(Duration));
                (StartActive, NextReset) = (start.UnixEpochTime(), reset.UnixEpochTime());
            }
            else
            {
                (StartActive, NextReset) = (Number("start_time"), Number("end_time"));
            }

            int Number(string key) =>
                (int?)container[key] ?? throw new InvalidDataException($"The contest {Id} has no \"{key}\".");
        }

        /// <summary>A key for searching a list sorted by <see cref="CompareTournaments"/>.</summary>
        public Tournament(string idForSearch) => Id = idForSearch;

        public string Id { get; }

        public string Title { get; } = "";

        public string Description { get; } = "";

        /// <summary>The rules, as JSON text. <see cref="NakamaExtensions"/> reads them.</summary>
        public string Metadata { get; } = "";

        public int Category { get; }

        /// <summary>The length of one window, in seconds.</summary>
        public int Duration { get; }

        public int MaxNumScore { get; }

        public int MaxSize { get; }

        public int Size { get; }

        public bool CanEnter => Size < MaxSize;

        public int SortOrder { get; }

        public string CreateTime { get; } = "";

        public string StartTime { get; } = "";

        /// <summary>Null for a contest that repeats.</summary>
        public string? EndTime { get; } = "";

        public int StartActive { get; }

        public int EndActive => StartActive + Duration;

        public int NextReset { get; }

        bool IApiTournament.Authoritative => false;

        bool IApiTournament.JoinRequired => false;

        ApiOperator IApiTournament.Operator => ApiOperator.BEST;

        int IApiTournament.PrevReset => 0;
    }

    /// <summary>Orders contests by id.</summary>
    public sealed class CompareTournaments : IComparer<IApiTournament>
    {
        public int Compare(IApiTournament? a, IApiTournament? b) => a is null || b is null ? 0 : TournamentCompareId(a, b);
    }
}
