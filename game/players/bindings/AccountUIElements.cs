/*
 * Copies account and team values into the labels and images it was given, each paired with the
 * kind of value it shows. OnEnabled listens only for the events that its text items call for, and
 * asks for a first fill after login. Every refresh goes through UpdateElements, which queues Fill,
 * and Fill rewrites all items in one pass from NakamaWrapper.Current.
 */
using Nakama;

namespace Varlo.Players;

/// <summary>
/// Keeps labels and images filled with the player's account and team. Images refresh only along with a name label.
/// </summary>
public sealed class AccountUIElements : ThreadedComponent
{
    public enum TextElementType
    {
        UserName,
        TeamName,
        UserID,
        Email,
        TeamDescription,
        VOKPoints,
        TeamID,
    }

    public enum ImageElementType
    {
        UserAvatar,
        TeamLogo,
        Flag,
    }

    public IReadOnlyList<UITextItem> TextItems { get; init; } = [];

    public IReadOnlyList<UIImageItem> ImageItems { get; init; } = [];

    public void UpdateElements() => QueueAction(Fill);

    protected override void OnEnabled()
    {
        // TeamID and VOKPoints appear in neither test, so a component with only those is filled
        // after login and whenever UpdateElements is called.
        if (TextItems.Any(item => item.value is TextElementType.UserName or TextElementType.UserID or TextElementType.Email))
            this.Listen("ChangeProfile", UpdateElements);
        // The group in the event may be null and is not used; Fill reads the team from the wrapper
        // instead.
        if (TextItems.Any(item => item.value is TextElementType.TeamName or TextElementType.TeamDescription))
            this.Listen<IUserGroupListUserGroup?>("GroupUpdate", _ => UpdateElements());
        this.WhenLoggedIn(UpdateElements);
    }

    private void Fill()
    {
        var nakama = NakamaWrapper.Current;
        foreach (var (label, value) in TextItems)
        {
            // VOKPoints has no case of its own and ends in the last one, which gives the label its
            // own text back. Without a team, the description is null.
            label.Text = value switch
            {
                TextElementType.UserName => nakama.UserName.WithBlanks(),
                TextElementType.TeamName => nakama.GroupName,
                TextElementType.UserID => nakama.UserID,
                TextElementType.Email => nakama.Email,
                TextElementType.TeamDescription => nakama.group?.Group.Description,
                TextElementType.TeamID => nakama.GroupId,
                _ => label.Text,
            };
        }
        foreach (var (image, value) in ImageItems)
        {
            // A player without a picture gets the default one. Flag is handled by the last case.
            image.Sprite = value switch
            {
                ImageElementType.UserAvatar => nakama.userImage ?? nakama.GetDefaultPlayerImage(),
                ImageElementType.TeamLogo => nakama.GetGroupLogo(null),
                _ => nakama.GetFlag(),
            };
        }
    }

    public sealed record UITextItem(Label textItem, TextElementType value = TextElementType.UserName);

    public sealed record UIImageItem(Image imageItem, ImageElementType value = ImageElementType.TeamLogo);
}
