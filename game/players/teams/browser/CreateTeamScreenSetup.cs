/*
 * Creates a team from the form and, if the player comes back as a member, replaces all open
 * screens with the next one; editing the name or description decides whether the button can be
 * pressed.
 */
namespace Varlo.Players;

public sealed class CreateTeamScreenSetup : Component
{
    public required TeamForm Form { get; init; }

    public required Button CreateTeamButton { get; init; }

    public required Template GoHereOnSuccess { get; init; }

    public async Task HandleCreateNewTeam()
    {
        var entry = await NakamaWrapper.Current.CreateGroup(Form.TeamName.Text, Form.TeamDescription.Text, Form.LogoName);
        if (entry.IsMember)
            ScreenManager.Current.Push(GoHereOnSuccess, ScreenManager.PushType.ReplaceAll);
    }

    protected override void OnStarted()
    {
        Form.TeamName.Changed += CheckProfanity;
        Form.TeamDescription.Changed += CheckProfanity;
    }

    /// <summary>
    /// Both fields are read whichever one changed, so a clean description can't re-enable the
    /// button while the name is profane.
    /// </summary>
    private void CheckProfanity(string value) =>
        CreateTeamButton.Interactable =
            !StringUtils.IsProfane(Form.TeamName.Text) && !StringUtils.IsProfane(Form.TeamDescription.Text);
}
