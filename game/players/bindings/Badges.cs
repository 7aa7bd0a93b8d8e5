namespace Varlo.Players;

/// <summary>The marks beside a name: verified, and VIP with its tier.</summary>
public sealed class Badges
{
    public SceneObject Verified { get; } = Kit.Icon(Icons.Verified, 20).Inactive();

    public Label VipTier { get; } = Kit.Caption("VipTier").Tinted(Palette.Reward);

    public SceneObject Vip =>
        field ??= Kit.Row(Kit.Icon(Icons.Crown, 20).Tinted(Palette.Reward), VipTier).Spaced(Space.Tiny).Inactive();

    /// <summary>The player's own, kept up to date.</summary>
    public static SceneObject OwnAccount()
    {
        var badges = new Badges();
        badges.VipTier.With(new VIPSubscriptionValue());
        return badges.Declare().With(
            new SetActiveForVerifiedAccount { WhenTrue = [badges.Verified] },
            new SetActiveForVIPSubscription { WhenTrue = [badges.Vip] });
    }

    public SceneObject Declare() => Kit.Row(Verified, Vip).Spaced(Space.Tiny);

    /// <summary>From a user's or a team's metadata; none hides both.</summary>
    public void Show(string? metadataText)
    {
        var metadata = Json.TryParseObject(metadataText);
        Verified.SetActive(metadata.Flag("isVerfied"));
        Vip.SetActive(metadata.Flag("isSubscribed"));
        VipTier.Text = metadata.Text("tier") ?? VipTier.Text;
    }
}
