/*
 * Lets a new player choose a look, guesses the flag from the player's location, and goes on to the
 * next screen once all is stored. The stored look is filled in after login, while the location is
 * asked for separately on start.
 */
namespace Varlo.Players;

/// <summary>The first-time set-up, which start-up shows until it has been saved once.</summary>
public sealed class SetupSkierAttributesPage : SkierAttributesPage
{
    public required Template NextScreen { get; init; }

    public async Task HandleSaveButton()
    {
        // Both sends finish before the account is read again. If that read fails, the player stays
        // here and can press the button again.
        await Task.WhenAll(SendPicture(), SendLook());
        if (!await nakama.RefreshAccountData())
            return;
        nakama.ViewTutorial("SetSkierAttributesComplete");
        ScreenManager.Current.Push(NextScreen, ScreenManager.PushType.ReplaceAll);
    }

    protected override void OnEnabled() => this.WhenLoggedIn(FillFromAccount);

    protected override void OnStarted() => CountriesFlags.GetLocation(this, GetLocationResponse);

    private void GetLocationResponse(CountriesFlags.LocationData? data, bool isNetworkError)
    {
        if (isNetworkError)
        {
            OVDebug.LogError("User is not connected to the network.");
        }
        else if (CountriesFlags.LoadFlag(data?.countryCode) is { } flag)
        {
            // The flag goes in first, as SendLook takes its name from this image.
            playerFlag.Sprite = flag;
            SkierVisualUpdated();
        }
    }
}
