/*
 * Turns typed text into ids and marks each one as verified. The base class reads the field and
 * closes the popup, and the subclasses decide how the ids are sent.
 */
namespace Varlo.Players;

/// <summary>Gives the verified badge to the ids typed, separated by commas. Nothing takes it away here.</summary>
public abstract class VerifyTool : Component
{
    public TextField IDInputField { get; } = Kit.TextArea("VerifyIds");

    public async Task OnVerifyButton()
    {
        // An empty field leaves the popup open. Otherwise "a1, b2" becomes "a1" and "b2", and the
        // popup closes only after Verify has finished.
        if (IDInputField.Text.Length == 0)
            return;
        await Verify(IDInputField.Text.Replace(" ", "").Split(','));
        this.ParentScreen.Close();
    }

    protected abstract Task Verify(string[] ids);
}

public sealed class VerifyTeams : VerifyTool
{
    public TextField teamIDInputField => IDInputField;

    public Task OnVerifyTeamsButton() => OnVerifyButton();

    protected override Task Verify(string[] ids) => NakamaWrapper.Current.SetTeamsVerified(ids, true);
}

public sealed class VerifyUsers : VerifyTool
{
    public TextField userIDInputField => IDInputField;

    public Task OnVerifyUsersButton() => OnVerifyButton();

    /// <summary>
    /// Sends one request for each id, all at the same time, where teams go in a single call.
    /// </summary>
    protected override Task Verify(string[] ids) =>
        Task.WhenAll(ids.Select(id => NakamaWrapper.Current.SetAccountVerified(id, true)));
}
