/*
 * Builds the first-time set-up and the profile editor as two page templates round one shared
 * editor. Each template adds its own kind of SkierAttributesPage with the controls it needs, and
 * Editor lays out tabs, faces, skins and pickers that act on that page. The page holds the state:
 * its two dropdowns and altFaceMaterial are what the tabs and swatches compare themselves with. A
 * click stores the choice there first, and then the page sends the look.
 */
namespace Varlo.Players;

public static class ProfileScreens
{
    /// <summary>
    /// A position in this array is also the value of bodyModel: Choices fills the dropdown from it,
    /// and Editor compares each tab's index with that value. Reordering it in one place only would
    /// light the wrong tab.
    /// </summary>
    private static readonly string[] Bodies = ["Male", "Female"];
    private static readonly Template FlagCell = Popups.ImageCellOf(Extent.Thumbnail, 69);

    public static readonly Template SetupSkier = Kit.Page("SetupSkierAttributes", title: "SetupSkierTitle", screen =>
    {
        var page = screen.Add(new SetupSkierAttributesPage
        {
            playerProfilePic = Kit.Avatar(),
            playerFlag = Kit.Icon(CountriesFlags.LoadFlag("at"), Extent.Avatar),
            bodyModel = Choices(Bodies),
            skinTone = Choices(GearCatalogue.SkinTones),
            FlagElementTemplate = FlagCell,
            NextScreen = RaceScreens.FirstTutorial,
        });
        screen.Add(new UIFTUEAnalyticTracker());
        // With the button and the key both cleared, the way on is HandleSaveButton, which replaces
        // the screens only after the account has been read again.
        screen.BackButton = null;
        screen.BackKey(null);

        return Kit.Column(
            SkierPreviews.Own().Owner.Growing(), Editor(page), Kit.PrimaryButton("SetupSkierDone").Runs(page.HandleSaveButton));
    });

    public static readonly Template Profile = Kit.Page("Profile", title: null, screen =>
    {
        // The page has no title of its own. Its title label is handed over as userName, and the
        // page writes the player's name into it each time it is enabled or the profile changes.
        var page = screen.Add(new PlayerAccountDetailsPage
        {
            userName = screen.Title,
            playerProfilePic = Kit.Avatar(),
            playerFlag = Kit.Icon(size: Extent.Avatar),
            bodyModel = Choices(Bodies),
            skinTone = Choices(GearCatalogue.SkinTones),
            FlagElementTemplate = FlagCell,
        });
        screen.Actions.Containing(Badges.OwnAccount(), Kit.IconButton(Icons.Edit).Opens(AccountScreens.ChangeName));

        return Kit.Column(
            SkierPreviews.Own().Owner.Growing(),
            Editor(page),
            AccountScreens.IdCard("PlayerId", AccountUIElements.TextElementType.UserID, page.CopyIDNumber),
            Kit.PrimaryButton("Save").OnClick(page.HandleSaveButton)).Spaced(Space.Small);
    });

    // The list itself is never opened: tabs and swatches show it and choose from it.
    private static Dropdown Choices(IReadOnlyList<string> options)
    {
        // Inactive hides the control, but its Value and Selected still carry the choice: SendLook
        // reads the tone from skinTone, and the tabs read bodyModel.
        var dropdown = Kit.Dropdown().Inactive();
        dropdown.SetOptions(options);
        return dropdown;
    }

    private static SceneObject Editor(SkierAttributesPage page)
    {
        var bodies = Bodies.Select((body, index) => Kit.Tab(body).ChosenWhile(() => page.bodyModel.Value == index).OnClick(() =>
        {
            // Setting the dropdown only moves the tab. The body that is sent is read from the face
            // material's name, so a change of body must also put on a face of that body, here the
            // first one. SetFaceMaterial then sends the look.
            page.bodyModel.Value = index;
            page.SetFaceMaterial(GearCatalogue.FaceMaterial(body, GearCatalogue.Faces[0]));
        }).Owner);
        var faces = GearCatalogue.Faces.Select(face => FaceChoice(page, face).Owner);
        var skins = GearCatalogue.SkinTones.Select((tone, index) => SkinChoice(page, tone, index).Owner);

        return Kit.Column(
            Kit.TabBar([.. bodies]),
            Kit.Field("SkierFace", Kit.Halves([.. faces])),
            Kit.Field("SkierSkin", Kit.Halves([.. skins])),
            Kit.Halves(
                Picker("ProfilePic", page.playerProfilePic, page.HandleClickProfilePic),
                Picker("FlagPic", page.playerFlag, page.HandleClickFlag)),
            page.bodyModel,
            page.skinTone).Spaced(Space.Small);
    }

    private static Button SkinChoice(SkierAttributesPage page, string tone, int index) =>
        Kit.Swatch(Color.Parse(tone), () => page.skinTone.Value == index).Named(tone).OnClick(() =>
        {
            // The value is set before the update because SendLook reads the selected tone. The
            // other way round, the previous colour would be sent.
            page.skinTone.Value = index;
            page.SkierVisualUpdated();
        });

    private static Button FaceChoice(SkierAttributesPage page, string face)
    {
        // The picture depends on the body and the tone together, so the watched value is a pair of
        // both. With no tone selected the second half is an empty text.
        var picture = Kit.Picture(rounding: Rounding.Small);
        return Kit.Choice(picture, IsChosen).Tall(Extent.Bar).Named(face)
            .With(new Watch<(string, string)>(
                () => (Body(), page.skinTone.Selected?.Text ?? ""),
                shown => picture.Sprite = GearCatalogue.FacePicture(shown.Item1, face, shown.Item2)))
            .OnClick(() => page.SetFaceMaterial(GearCatalogue.FaceMaterial(Body(), face)));

        // Taken from the face material and not from the dropdown, so the pictures and the next
        // material agree with the body that SendLook sends.
        string Body() => page.GetBodyModel().ToString();

        // A face that is none of these, such as a new account's first look, is drawn as the first.
        bool IsChosen() => GearCatalogue.Faces.Any(page.altFaceMaterial.EndsWith)
            ? page.altFaceMaterial.EndsWith(face)
            : face == GearCatalogue.Faces[0];
    }

    private static Button Picker(string key, Image shown, Action open) => Kit.Pressable(
        Kit.Row(shown, Kit.Strong(key).Growing(), Kit.Icon(Icons.Edit).Tinted(Palette.Quiet))
            .Spaced(12).Padded(12, Space.Small).Filled(Palette.Panel)).OnClick(open);
}
