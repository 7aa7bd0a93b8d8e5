/*
 * Keeps the look being edited and sends it to the server. FillFromAccount loads the stored values
 * into the controls, and SetFaceMaterial and SkierVisualUpdated send them back through SendLook.
 * SendLook needs a selected skin tone, so the controls must be filled before the first send. The
 * picture travels apart from the look, through SendPicture.
 */
using System.Globalization;

namespace Varlo.Players;

/// <summary>What the first-time set-up and the profile editor share: the choices of picture, flag, face and skin.</summary>
public abstract class SkierAttributesPage : Component
{
    public required Image playerProfilePic { get; init; }

    public required Image playerFlag { get; init; }

    /// <summary>Shows the body. The one that is sent follows from the face.</summary>
    public required Dropdown bodyModel { get; init; }

    /// <summary>Each option's text is a colour as RRGGBBAA.</summary>
    public required Dropdown skinTone { get; init; }

    public required Template FlagElementTemplate { get; init; }

    public string altFaceMaterial { get; private set; } = "";

    protected static NakamaWrapper nakama => NakamaWrapper.Current;

    /// <summary>
    /// The test is for "female" because that word also contains "male". It is case-sensitive, and a
    /// name without it, even an empty one, gives Male.
    /// </summary>
    public NakamaWrapper.BodyModel GetBodyModel() =>
        altFaceMaterial.Contains("female") ? NakamaWrapper.BodyModel.Female : NakamaWrapper.BodyModel.Male;

    public void SetFaceMaterial(string altMaterial)
    {
        altFaceMaterial = altMaterial;
        SkierVisualUpdated();
    }

    /// <summary>
    /// Does not wait for the send. An override can add more to send, as the profile editor does
    /// with the picture.
    /// </summary>
    public virtual void SkierVisualUpdated() => SendLook().Forget();

    public void HandleClickProfilePic() => ScreenManager.Current.ImagePicker(
        "ProfilePic", nakama.standardAccountImageChoices, nakama.standardAccountImageChoices.IndexOfNamed(nakama.userImage),
        HandleSelectNewProfilePic, "Ok");

    public void HandleClickFlag() => ScreenManager.Current.ImagePicker(
        "FlagPic", nakama.nationalFlagImages, nakama.nationalFlagImages.IndexOfNamed(nakama.GetFlag()),
        HandleSelectNewFlagPic, ImageElementTemplate: FlagElementTemplate);

    /// <summary>
    /// Sets altFaceMaterial directly and not through SetFaceMaterial, which would send the look
    /// just as it is being loaded. An empty stored body or skin selects the first option, so both
    /// dropdowns need at least one.
    /// </summary>
    protected void FillFromAccount()
    {
        playerProfilePic.Sprite = nakama.userImage ?? nakama.GetDefaultPlayerImage();
        altFaceMaterial = nakama.GetUserDataValue("altFaceMaterial");
        Select(bodyModel, nakama.GetUserDataValue("body"));
        Select(skinTone, nakama.GetUserDataValue("skin"));

        static void Select(Dropdown dropdown, string stored) =>
            dropdown.SetValueByText(stored.Length > 0 ? stored : dropdown.Options[0].Text);
    }

    /// <summary>
    /// Sends nothing when there is no picture or when its name is already the stored one.
    /// </summary>
    protected Task SendPicture() => playerProfilePic.Sprite?.Name is { } name && name != nakama.GetProfileImageURL()
        ? nakama.SetProfileImageAsync(name)
        : Task.CompletedTask;

    /// <summary>
    /// The tone is read as one hexadecimal number: "FF0000FF" becomes 4278190335. A leading # or
    /// more than eight significant digits would throw. Without a flag image the stored flag is sent
    /// again, so it is not lost.
    /// </summary>
    protected Task SendLook() => nakama.SetUserAppearance(
        GetBodyModel(),
        uint.Parse(skinTone.Selected!.Text, NumberStyles.HexNumber, CultureInfo.InvariantCulture).ToColor(),
        playerFlag.Sprite?.Name ?? nakama.GetUserDataValue("flag"),
        altFaceMaterial);

    /// <summary>
    /// A null choice keeps the present picture. A new one is only shown here and is sent by a later
    /// SendPicture.
    /// </summary>
    private void HandleSelectNewProfilePic(Sprite? selected) => playerProfilePic.Sprite = selected ?? playerProfilePic.Sprite;

    private void HandleSelectNewFlagPic(Sprite? selected) => playerFlag.Sprite = selected ?? playerFlag.Sprite;
}

/// <summary>
/// Finds sprites by name and not by reference. With the names a, b, c, a current c gives 2, while
/// an unknown x gives 0, because the default pair that FirstOrDefault returns has index 0.
/// </summary>
internal static class SpriteChoices
{
    /// <summary>Where a picker starts: at the choice of the same name, or at the first.</summary>
    public static int IndexOfNamed(this IEnumerable<Sprite?> choices, Sprite? current) =>
        choices.Index().FirstOrDefault(choice => choice.Item?.Name == current?.Name).Index;
}
