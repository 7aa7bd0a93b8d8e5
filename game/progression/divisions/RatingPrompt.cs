using System.Globalization;

namespace Varlo.Progression;

/// <summary>The words of a request to rate the game, translated.</summary>
public sealed record RatingRequest(string Title, string Message, string Rate, string Later, string Never);

/// <summary>The device's way of asking for a rating in its store. Whether it really asks is its own decision.</summary>
public interface IRatingPrompt
{
    void Request(RatingRequest request);
}

/// <summary>Offers the rating prompt to players who have left the first division behind.</summary>
public sealed class CheckForRatingRequest : Component
{
    public IRatingPrompt Prompt { get; init; } = new DesktopRatingPrompt();

    protected override void OnStarted() => this.WhenLoggedIn(CheckForPermissionRequest);

    private void CheckForPermissionRequest()
    {
        if (NakamaWrapper.Current.GetLargestUnlockedDivisionTier() <= 1)
            return;
        Prompt.Request(new RatingRequest(
            Localization.Localize("RateTitle"),
            Localization.Localize("RateDescription"),
            Localization.Localize("Rate"),
            Localization.Localize("Later"),
            Localization.Localize("RejectButton")));
    }
}

/// <summary>
/// A popup that leads to the store's page, if the settings name one. It returns every few days until it gets an answer.
/// </summary>
public sealed class DesktopRatingPrompt : IRatingPrompt
{
    private const string NextAskKey = "RatingPromptNotBefore";
    private static readonly TimeSpan Respite = TimeSpan.FromDays(3);

    public void Request(RatingRequest request)
    {
        bool isTooSoon = long.TryParse(Preferences.GetString(NextAskKey), CultureInfo.InvariantCulture, out long ticks)
            && Clock.UtcNow.Ticks < ticks;
        if (isTooSoon || Settings.Current.StoreAddress.Length == 0)
            return;

        AskAgainAt(Clock.UtcNow + Respite);
        ScreenManager.Current.Push(Kit.Dialog("RatingPrompt", title: null, dialog =>
        {
            var (rate, later, never) = (Kit.PrimaryButton(), Kit.SecondaryButton(), Kit.SecondaryButton());
            (dialog.Title.Text, rate.Label.Text, later.Label.Text, never.Label.Text) =
                (request.Title, request.Rate, request.Later, request.Never);
            rate.OnClick(() => Device.OpenLink(Settings.Current.StoreAddress)).OnClick(NeverAgain);

            return Kit.Column(
                Kit.Emblem(Icons.Star, Palette.Reward),
                Kit.Body().Showing(request.Message).Centered(),
                rate.Closes(),
                Kit.Halves(later.Closes(), never.OnClick(NeverAgain).Closes()));
        }));
    }

    private static void NeverAgain() => AskAgainAt(DateTime.MaxValue);

    private static void AskAgainAt(DateTime time) => Preferences.SetString(NextAskKey, time.Ticks.Plain());
}
