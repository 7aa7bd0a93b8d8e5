/*
 * Finds a player by the typed id and offers the result as a row to press. Search passes the answer
 * to HandleUserSearchResults, which has the feed fill a FindAPlayerElement; the element keeps the
 * user and the handler until its button is pressed.
 */
using Nakama;

namespace Varlo.Players;

/// <summary>Looks a player up by id, for the callback under "PlayerPickHandler". "SkipPlayer" is never offered.</summary>
public sealed class FindAPlayerScreenSetup : Component
{
    public required TextField SearchString { get; init; }

    public required Feed PlayerListContent { get; init; }

    public required Template PlayerSearchElementTemplate { get; init; }

    public void Search() => NakamaWrapper.Current.FindUser(SearchString.Text.Trim(), HandleUserSearchResults).Forget();

    /// <summary>
    /// Nothing is searched for at the start, so the feed's loading state has to be ended by hand.
    /// </summary>
    protected override void OnStarted() => PlayerListContent.EndLoading();

    /// <summary>
    /// The list holds one player at most. An unknown id and the player to skip both give an empty
    /// list, so the two look the same.
    /// </summary>
    private void HandleUserSearchResults(IApiUser? user) => PlayerListContent.Show(
        user is null || user.Id == this.Parameters.Get<string>("SkipPlayer") ? [] : [user], PlayerSearchElementTemplate,
        (FindAPlayerElement row, IApiUser found, int _) =>
            row.FillData(found, this.Parameters.Get<Action<IApiUser>>("PlayerPickHandler")));
}

public sealed class FindAPlayerElement : Component
{
    /// <summary>
    /// Null until FillData has run; it holds the user and the handler, so a press needs no screen
    /// parameters.
    /// </summary>
    private Action? pick;

    public required Label PlayerName { get; init; }

    public Label? PlayerID { get; init; }

    public Label? FacebookId { get; init; }

    public void FillData(IApiUser user, Action<IApiUser>? handler)
    {
        PlayerName.Text = user.Username;
        PlayerID?.Text = user.Id;
        FacebookId?.Text = user.FacebookId;
        pick = () => handler?.Invoke(user);
    }

    protected override void OnEnabled() => this.ListenToButton(HandlePlayerSelection);

    private void HandlePlayerSelection()
    {
        // Closing comes first, so a screen that the handler opens comes after this one has been
        // told to close.
        this.ParentScreen.Close();
        pick?.Invoke();
    }
}
