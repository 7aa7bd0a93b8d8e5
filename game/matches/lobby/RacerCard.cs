using Nakama;
using Newtonsoft.Json.Linq;

namespace Varlo.Matches;

/// <summary>
/// What every card of a racer shows of their account. A layout places those of the elements that it has room for.
/// </summary>
public abstract class RacerCard
{
    public const string PointsType = "eVokPoints";

    private const string UnknownPoints = "??";

    public Label name { get; init; } = Kit.Heading().OneLine();

    public Image profilePic { get; init; } = Kit.Avatar();

    public Image flag { get; } = Kit.Icon();

    public Label eVokPointTotalLabel { get; } = Kit.Subheading().Showing(UnknownPoints);

    public Badges Badges { get; } = new();

    private static NakamaWrapper nakama => NakamaWrapper.Current;

    public void ShowOwnAccount(long points)
    {
        name.Text = nakama.UserName.WithBlanks();
        (profilePic.Sprite, flag.Sprite) = (nakama.userImage, nakama.GetFlag());
        eVokPointTotalLabel.Text = points.Plain();
        Badges.Show(Json.Write(nakama.userMetadata));
    }

    public void ShowAccount(IApiUser user)
    {
        JObject? metadata = Json.TryParseObject(user.Metadata);
        profilePic.Sprite = nakama.FindAccountImage(user.AvatarUrl);
        if (metadata.Text("flag") is { } country)
            flag.Sprite = nakama.GetFlag(country);
        eVokPointTotalLabel.Text = metadata.Text("publicEvokTotalPoints") ?? UnknownPoints;
        Badges.Show(user.Metadata);
    }

    /// <summary>The flag, the points and the badges in a row.</summary>
    public SceneObject Credentials() => Kit.Row(flag, Kit.Amount(Icons.Points, eVokPointTotalLabel), Badges.Declare());
}
