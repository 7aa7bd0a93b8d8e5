/*
 * Answers with the listed teams, leaving out ids that match none.
 */
namespace Varlo.Server.Game;

/// <summary>Looking teams up by id.</summary>
internal static class TeamFunctions
{
    public static JsonNode Retrieve(Call call) => call.IdList.Select(call.Work.Groups.Find).OfType<Group>().ToJsonArray(group =>
    {
        var json = group.ToJson();
        // Replaces the text form that ToJson writes with a real object.
        json["metadata"] = group.ShownMetadata();
        return json;
    });
}
