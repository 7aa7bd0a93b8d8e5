/*
 * Holds the controls for a team's details, so that creating and editing a team share them. The
 * owner places them with Declare and reads the texts and LogoName when it saves.
 */
namespace Varlo.Players;

/// <summary>A team's name, description and logo, as they are edited.</summary>
public sealed class TeamForm
{
    public TextField TeamName { get; } = Kit.TextField("TeamName", maxLength: 32);

    public TextField TeamDescription { get; } = Kit.TextArea("TeamDescription", maxLength: 140);

    public Image TeamLogo { get; } = Kit.Icon(NakamaWrapper.Current.GetDefaultGroupImage(), Extent.Tile);

    /// <summary>
    /// The sprite's name is what gets saved as the logo, and it is empty when there is no sprite.
    /// </summary>
    public string LogoName => TeamLogo.Sprite?.Name ?? "";

    public SceneObject Declare() => Kit.Column(
        Kit.Pressable(Kit.Lines(TeamLogo, Kit.Strong("TeamLogo").Tinted(Palette.Link)).Across(Align.Center).Padded(Space.Small))
            .Aligned(Align.Center).OnClick(HandleClickTeamLogo),
        Kit.Card(TeamName, TeamDescription));

    private void HandleClickTeamLogo()
    {
        // The same list is shown and searched, so the start index fits it.
        var logos = NakamaWrapper.Current.standardGroupImageChoices;
        ScreenManager.Current.ImagePicker("TeamLogo", logos, logos.IndexOfNamed(TeamLogo.Sprite), HandleSelectNewTeamLogo, "Ok");
    }

    /// <summary>
    /// A null choice keeps the present logo.
    /// </summary>
    private void HandleSelectNewTeamLogo(Sprite? selected) => TeamLogo.Sprite = selected ?? TeamLogo.Sprite;
}
