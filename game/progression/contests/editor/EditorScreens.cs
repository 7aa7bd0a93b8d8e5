/*
 * Builds the contest editor and, behind its tools button, the staff pages for rules and reward
 * packages. NewEditor makes the controls, the section methods arrange them, and Editor joins the
 * parts into one form while also sorting some of them into the editor's lists by role. The two
 * staff pages share Records, which makes the feed and the add button and leaves the row template
 * and the popup to its caller. The code here builds and wires; creating and saving are left to the
 * components.
 */
namespace Varlo.Progression;

/// <summary>Making a contest, and the staff's lists of rules and reward packages.</summary>
public static class EditorScreens
{
    /// <summary>
    /// Gives the rule editor its options "1" to "5"; the rounds of the contest form are added
    /// through HandleAddRound instead.
    /// </summary>
    private const int MostRounds = 5;
    private const int LongestTitle = 40;

    /// <summary>
    /// Each run of the lambda makes a new element and a new label, so two rows don't share one.
    /// </summary>
    private static readonly Template RuleRow =
        new("TournamentRulesElement", () => RecordRow(new TournamentRulesElement { Name = RecordName() }));

    private static readonly Template PackageRow =
        new("TournamentRewardElement", () => RecordRow(new TournamentRewardElement { Name = RecordName() }));

    private static readonly Template RoundRow = new("TournamentRound", () =>
    {
        // The element comes first because the card is laid out from its controls; With then
        // attaches it to the finished card. The Course dropdown has no options yet.
        var row = new TournamentRoundElement
        {
            RoundNumber = Kit.Subheading().Growing(),
            Delete = Kit.IconButton(Icons.Trash, Palette.Raised).Small(),
            Course = Kit.Dropdown().Named("RoundCourse"),
            PromotionTest = Kit.Dropdown(TournamentRoundElement.PromotionTests),
            PromotionValue = Kit.NumberField("PromotionValue"),
        };
        return Kit.Card(
            Kit.Row(row.RoundNumber, row.Delete),
            row.Course,
            Kit.Field("PromotionTest", Kit.Row(row.PromotionTest.Growing(), row.PromotionValue.Growing()))).With(row);
    });

    private static readonly Template RuleEditor = Kit.Popup("TournamentRuleEditor", title: "RuleTitle", popup =>
    {
        // The promotion tests are the same list as in RoundRow, so a change to PromotionTests
        // reaches both. The round numbers are plain text and go in untranslated.
        var editor = popup.Add(new TournamentRuleEditor
        {
            Name = Kit.TextField("RecordName"),
            Rounds = AsTheyStand(Enumerable.Range(1, MostRounds).Select(rounds => rounds.Plain())),
            PromotionRule = Kit.Dropdown(TournamentRoundElement.PromotionTests),
            PromotionValue = Kit.NumberField("PromotionValue"),
            CreateOrSave = Kit.PrimaryButton(),
        });
        return Kit.Column(
            editor.Name,
            Kit.Field("Rounds", editor.Rounds),
            Kit.Field("PromotionTest", Kit.Row(editor.PromotionRule.Growing(), editor.PromotionValue.Growing())),
            editor.CreateOrSave);
    });

    private static readonly Template PackageEditor = Kit.Popup("TournamentRewardEditor", title: "RewardPackage", popup =>
    {
        // A package has just its name to edit here. CreateOrSave is built without a caption, as in
        // the rule editor.
        var editor =
            popup.Add(new TournamentRewardEditor { Name = Kit.TextField("RecordName"), CreateOrSave = Kit.PrimaryButton() });
        return Kit.Column(editor.Name, editor.CreateOrSave);
    });

    private static readonly Template Rules = Records("TournamentRules", "RulesTitle", (rows, add) =>
        new TournamentRulesList
        {
            ContentWindow = rows,
            AddElement = add,
            ElementTemplate = RuleRow,
            PopupTemplate = RuleEditor,
        });

    private static readonly Template Packages = Records("TournamentRewards", "RewardPackagesTitle", (rows, add) =>
        new TournamentRewardList
        {
            ContentWindow = rows,
            AddElement = add,
            ElementTemplate = PackageRow,
            PopupTemplate = PackageEditor,
        });

    /// <summary>
    /// Rules and Packages are private, so this page, opened by the editor's adminButton, is the one
    /// way to them.
    /// </summary>
    private static readonly Template Tools = Kit.Page("ContestTools", title: "ContestToolsTitle", _ =>
        Kit.List(
            Kit.MenuRow(Icons.Flag, "RulesTitle").Opens(Rules), Kit.MenuRow(Icons.Gift, "RewardPackagesTitle").Opens(Packages)));

    public static readonly Template Editor = Kit.Page("TournamentEditor", title: "EditorTitle", page =>
    {
        var editor = page.Add(NewEditor());
        page.Actions.Containing(editor.adminButton.Opens(Tools));

        // teamName lies inside the pressable row, so a press on the name also opens the choice of
        // opponent.
        var opponent = Kit.Pressable(Kit.SettingRow(Icons.Team, "OpposingTeam", editor.teamName))
            .OnClick(editor.PopupPickOpponent);
        // Kept in a local because the same object goes into a role list and into the form; a
        // second call to Field would make another one.
        var repetition = Field("Repeat", editor.repeat);
        var realPrizes = Kit.SettingRow(Icons.Gift, "RealLifeRewards", editor.realLifeRewardsToggle);
        var (start, audience, sponsor) = (StartSection(editor), AudienceSection(editor), SponsorSection(editor));
        // The role lists receive the very objects that the form places below. A section built anew
        // for either side would leave the editor acting on something that isn't shown. The title,
        // scope, reward package, duration and rounds are in none of these lists.
        editor.TeamPickUI.Add(opponent);
        editor.WorldWideAdminUI.Add(repetition);
        editor.ContestAdminUI.AddRange([start, audience]);
        editor.AdminUI.Add(sponsor);
        editor.SuperAdminUI.Add(realPrizes);

        var form = Kit.Column(
            editor.title,
            Kit.Halves(Field("Scope", editor.invites), Field("RewardPackage", editor.rewards)),
            opponent,
            Kit.Halves(Field("Duration", editor.duration), repetition),
            Kit.Section(
                "Rounds",
                editor.RoundContentElement,
                Kit.SecondaryButton("AddRound", Icons.Plus).Small().OnClick(editor.HandleAddRound)),
            start,
            audience,
            sponsor,
            realPrizes);
        // Only the form scrolls; the error text and the create button stay in view beneath it.
        return Kit.Column(Kit.Scroll(form), editor.errorMessage, editor.createButton.Runs(editor.HandleCreate))
            .Spaced(Space.Small);
    });

    private static TournamentEditor NewEditor()
    {
        // Both ends of the range use this array, so equal positions mean equal divisions.
        // "AnyDivision" takes position 0 and moves each tier up by one: All[2] is at position 3.
        string[] divisions = ["AnyDivision", .. BettingTier.All.Select(tier => tier.Name)];
        // Options taken from an enum stand in the order of its values, so position 2 of repeat is
        // Weekly and position 0 of day is Sunday. In hours the position is not the value: position
        // 2 reads "12". Dropdowns made without arguments have no options yet.
        return new TournamentEditor
        {
            TeamSelectionPopupTemplate = PickerScreens.Team,
            TournamentRoundTemplate = RoundRow,
            RoundContentElement = Kit.Column().Spaced(Space.Small),
            title = Kit.TextField("ContestName", LongestTitle),
            invites = Kit.Dropdown(),
            rewards = Kit.Dropdown(),
            duration = Kit.Dropdown(),
            repeat = Kit.Dropdown(Enum.GetNames<ContestSchedule.Repetition>()),
            day = Kit.Dropdown(Enum.GetNames<DayOfWeek>()),
            hours = AsTheyStand(["0", "6", "12", "18"]),
            minutes = AsTheyStand(["0", "30"]),
            StartImmediateToggle = Kit.Switch(isOn: true),
            realLifeRewardsToggle = Kit.Switch(),
            restrictSkisToBrand = Kit.Switch(),
            brandList = Kit.Dropdown(),
            decoration = Kit.Dropdown(),
            divRangeStart = Kit.Dropdown(divisions),
            divRangeEnd = Kit.Dropdown(divisions),
            tutorialRule = Kit.Dropdown("TutorialRuleNone", "TutorialRuleAfter", "TutorialRuleUntil"),
            tutorialFlag = Kit.TextField("TutorialFlag"),
            errorMessage = Kit.Quiet().Tinted(Palette.Reward).Centered(),
            createButton = Kit.PrimaryButton("CreateContest"),
            adminButton = Kit.IconButton(Icons.Tools),
            teamName = Kit.Body("PickTeam").Tinted(Palette.Link),
        };
    }

    /// <summary>
    /// ContestSchedule counts day, hour and minute in UTC. Seven days, four hours and two minute
    /// marks give 7 * 4 * 2 = 56 possible starts in a week.
    /// </summary>
    private static SceneObject StartSection(TournamentEditor editor) => Kit.Section(
        "ContestStart",
        Kit.SettingRow(Icons.Bolt, "StartImmediately", editor.StartImmediateToggle),
        Kit.Row(
            Field("StartDay", editor.day).Growing(2),
            Field("StartHour", editor.hours).Growing(),
            Field("StartMinute", editor.minutes).Growing()));

    /// <summary>
    /// tutorialFlag is placed bare because Field accepts only a dropdown, and this is a text field.
    /// </summary>
    private static SceneObject AudienceSection(TournamentEditor editor) => Kit.Section(
        "ContestAudience",
        Kit.Halves(Field("LowestDivision", editor.divRangeStart), Field("HighestDivision", editor.divRangeEnd)),
        Field("TutorialRule", editor.tutorialRule),
        editor.tutorialFlag);

    /// <summary>
    /// The section goes into AdminUI as a whole, so the brand, the decoration and the switch for
    /// skis fall under one role.
    /// </summary>
    private static SceneObject SponsorSection(TournamentEditor editor) => Kit.Section(
        "ContestSponsor",
        Kit.Halves(Field("SponsorBrand", editor.brandList), Field("Decoration", editor.decoration)),
        Kit.SettingRow(Icons.Skis, "BrandSkisOnly", editor.restrictSkisToBrand));

    /// <summary>
    /// The caption also becomes the dropdown's name, so changing one changes the other.
    /// </summary>
    private static SceneObject Field(string caption, Dropdown choice) => Kit.Field(caption, choice.Named(caption));

    /// <summary>Options that the server reads, and that are therefore not translated.</summary>
    private static Dropdown AsTheyStand(IEnumerable<string> options)
    {
        // The options go in through SetOptions and not as arguments of Kit.Dropdown, the way taken
        // for text keys such as "TutorialRuleAfter".
        var dropdown = Kit.Dropdown();
        dropdown.SetOptions(options);
        return dropdown;
    }

    /// <summary>
    /// Growing takes the width that the edit icon leaves, which keeps the icon at the end of the
    /// row.
    /// </summary>
    private static Label RecordName() => Kit.Strong().OneLine().Growing();

    /// <summary>
    /// row.Name has to be set already, since the line is laid out from it.
    /// </summary>
    private static SceneObject RecordRow(RecordElement row)
    {
        var line = Kit.ListRow(row.Name, Kit.Icon(Icons.Edit).Tinted(Palette.Quiet)).With(row);
        return Kit.Pressable(line).OnClick(row.HandleClick).Owner;
    }

    private static Template Records(string name, string title, Func<Feed, Button, RecordList> list) =>
        Kit.Page(name, title, page =>
        {
            // The caller's factory has to store both controls in ContentWindow and AddElement,
            // because they are read back from there to be placed; without that the page would lack
            // its feed or its add button.
            var records = page.Add(list(Kit.Feed(Icons.Tools, "NoStaffRecords"), Kit.IconButton(Icons.Plus)));
            page.Actions.Containing(records.AddElement.OnClick(records.HandleAddElement));
            return records.ContentWindow;
        });
}
