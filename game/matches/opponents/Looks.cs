/*
 * Own reads gear, body and skin from the local account in one go, while OfGhost reads gear alone
 * and relies on WornBy to add the body and skin from the owner's metadata.
 */
using Newtonsoft.Json.Linq;

namespace Varlo.Matches;

/// <summary>
/// Where a racer's look comes from: the gear from a ghost, a message or the player's account, the body from its owner.
/// </summary>
internal static class Looks
{
    private const string DefaultBody = "Male";
    private const string DefaultSkin = "FFFFFFFF";

    public static Look OfGhost(JObject document) => new(
        skis: document.Text("skis"),
        outfit: document.Text("outfit"),
        accessory: document.Text("accessory"),
        trail: document.Text("trail"));

    public static Look Own(CourseData course)
    {
        var nakama = NakamaWrapper.Current;
        return new Look(
            skis: OwnSkis(course),
            outfit: nakama.GetUserDataValue("outfit"),
            accessory: nakama.GetUserDataValue("headgear"),
            bodyType: nakama.GetUserDataValue("body"),
            skinTone: nakama.GetUserDataValue("skin"),
            trail: nakama.GetUserDataValue("skitrail"));
    }

    /// <summary>
    /// The key comes from indexing DisciplineSkis with the discipline's number, so the array's
    /// order must follow the enum's.
    /// </summary>
    public static string OwnSkis(CourseData course) =>
        NakamaWrapper.Current.GetUserDataValue(Course.DisciplineSkis[(int)course.Discipline]);

    /// <summary>
    /// Works on a copy. Body and skin are replaced even if the gear has them, but the gear's own
    /// trail wins over the metadata's.
    /// </summary>
    public static Look WornBy(this Look gear, JObject? metadata) => gear with
    {
        outfit = gear.outfit ?? "",
        bodyType = metadata.Text("body") ?? DefaultBody,
        skinTone = metadata.Text("skin") ?? DefaultSkin,
        trail = gear.trail ?? metadata.Text("skitrail"),
    };
}
