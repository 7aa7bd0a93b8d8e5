using Nakama;
using Newtonsoft.Json.Linq;

namespace Varlo.Backend;

public sealed partial class NakamaWrapper
{
    /// <summary>A member's role. The team screens call them Manager, Coach and Racer.</summary>
    public enum GroupStatus
    {
        SuperAdmin,
        Admin,
        Member,
        Applicant,
    }

    /// <summary>A team as a server function describes it; stands wherever the client library's own record does.</summary>
    public sealed class Group(JToken container) : IApiGroup
    {
        /// <summary>The name of the team's logo.</summary>
        public string? AvatarUrl { get; } = (string?)container["avatar_url"];

        public string CreateTime { get; } = ToTimeString((string)container["create_time"]!);

        public string? CreatorId { get; } = (string?)container["creator_id"];

        public string? Description { get; } = (string?)container["description"];

        /// <summary>The number of members.</summary>
        public int EdgeCount { get; } = (int)container["edge_count"]!;

        public string Id { get; } = (string?)container["id"] ?? "";

        public string? LangTag { get; } = (string?)container["lang_tag"];

        public int MaxCount { get; } = (int)container["max_count"]!;

        public string Metadata => Json.Write(MetadataObj);

        public JToken MetadataObj { get; } = container["metadata"] ?? new JObject();

        public string? Name { get; } = (string?)container["name"];

        public bool Open { get; } = (bool)container["open"]!;

        public string? UpdateTime { get; } = (string?)container["update_time"];
    }
}
