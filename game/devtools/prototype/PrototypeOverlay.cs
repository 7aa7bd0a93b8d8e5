/*
 * Assembles the prototype overlay from Kit parts and returns the DebugUI that runs it. Declare
 * first creates the DebugUI with its labels, fields and slider, then passes it to one helper for
 * each panel, which places those controls and binds their events to its methods. Each panel's card
 * carries a DebugUIPanel with its state, which is how SetUIState finds it. The tabs only ask for a
 * state; they don't show or hide anything themselves.
 */
using static Varlo.DevTools.DebugUI;

namespace Varlo.DevTools;

/// <summary>The layout of the prototype scene's overlay: read-outs at the top, panels and their tabs at the bottom.</summary>
public static class PrototypeOverlay
{
    private const string CustomCoursesFolder = "prototype-courses";

    /// <summary>
    /// The factory creates the entry together with its labels, so each row built from it has its
    /// own pair and its own click handler.
    /// </summary>
    private static readonly Template CourseRow = new("CustomCourse", () =>
    {
        var entry =
            new DebugUICustomCourseEntry { CourseNameLabel = Kit.Strong().OneLine(), CourseTypeLabel = Kit.Quiet().OneLine() };
        var row = Kit.Row(
            Kit.Lines(entry.CourseNameLabel, entry.CourseTypeLabel).Growing(), Kit.Icon(Icons.Play).Tinted(Palette.Link));
        return Kit.Pressable(row.Padded(Space.Medium, Space.Small).Filled(Palette.Raised, Rounding.Control))
            .OnClick(entry.OnSelect).With(entry);
    });

    public static DebugUI Declare(Player skier, DebugUIGateBuilder builder, IReadOnlyList<SkiProfile> profiles)
    {
        var courses = Kit.List();
        // Has to exist before the panels, since their buttons bind to its methods and their
        // layouts place the controls created here. The slider gets no range yet; DebugUI sets it
        // from the manager when enabled.
        var ui = new DebugUI
        {
            Player = skier,
            RiderName = "Rider",
            GateBuilder = builder,
            TouchVisual = new(),
            HUD = new()
            {
                SkierStateLabel = ReadOut().Rich(),
                SpeedLabel = ReadOut(),
                VelocityLabel = ReadOut(),
                ActingForceLabel = ReadOut(),
                GroundedLabel = ReadOut(),
                FrictionLabel = ReadOut(),
                InputVelocityLabel = ReadOut(),
            },
            CourseManager = new()
            {
                CourseEntryTemplate = CourseRow,
                CourseList = courses.Content,
                CustomCoursesRaw =
                    [.. Resources.NamesIn(CustomCoursesFolder).Select(Resources.Load<TextAsset>).OfType<TextAsset>()],
            },
            SkiProfilesController = new()
            {
                AvailableProfiles = profiles,
                CycleProfileLabel = Kit.Heading().OneLine(),
                CycleSlopeTemplateLabel = Kit.Heading().OneLine(),
            },
            Refs = new(Kit.TextField("DevRider"), Kit.TextField("DevCourse"), Kit.Slider(wholeNumbers: true), Kit.Subheading()),
        };
        // One render panel serves the whole overlay: the gameplay and admin panels each have a
        // button for it, and the frame-rate panel receives it too.
        var render = DiagnosticsPanels.RenderSettings();
        // There is no tab for Gameplay. That panel appears when the race starts, through the
        // overlay's handler for the player's event.
        var panels = Kit.Column(
            Panel(UIState.Gameplay, Kit.Column(RunButtons(ui), Rendering(render).Small()).Spaced(Space.Small)),
            Panel(UIState.Admin, Admin(ui, render)),
            Panel(UIState.RecordManagement, Trails(ui)),
            Panel(UIState.GateBuilding, Gates(builder)),
            Panel(UIState.GateExport, Export(ui)),
            Panel(UIState.GateImport, Kit.Column(courses).Tall(Extent.Banner)),
            Kit.TabBar(
                Tab(ui, "DevTabAdmin", UIState.Admin),
                Tab(ui, "DevTabTrails", UIState.RecordManagement),
                Tab(ui, "DevTabGates", UIState.GateBuilding),
                Tab(ui, "DevTabExport", UIState.GateExport),
                Tab(ui, "DevTabImport", UIState.GateImport)).Blocking());

        // The DebugUI is added to the canvas itself, above the panels, so that their search
        // through the parents reaches it. The render panel is a sibling of the other panels and
        // not one of the states, so it can be open over any of them.
        return Kit.Canvas(
            sortOrder: 0,
            ui.TouchVisual.InputCanvas,
            ReadOuts(ui.HUD).Inset(Space.Small).At(Anchor.TopLeft),
            DiagnosticsPanels.FrameRate(render).Inset(Space.Small).At(Anchor.TopRight),
            panels.Spaced(Space.Small).Inset(Space.Small).At(Anchor.BottomEdge),
            render).Add(ui);
    }

    private static Label ReadOut() => Kit.Caption().Tinted(Palette.Text).OneLine();

    private static SceneObject ReadOuts(HUDUIReferences hud) => Kit.Glass(Kit.Lines(
        hud.SkierStateLabel, hud.SpeedLabel, hud.VelocityLabel, hud.ActingForceLabel, hud.GroundedLabel, hud.FrictionLabel,
        hud.InputVelocityLabel)).AtLeast(width: Extent.Hero);

    /// <summary>
    /// The card is the panel's Owner, so switching the state hides the card with all its content.
    /// </summary>
    private static SceneObject Panel(UIState state, SceneObject content) =>
        Kit.Card(content).Named(state.ToString()).Blocking().With(new DebugUIPanel { TargetState = state });

    /// <summary>
    /// The choice is a condition on the current state and not a flag set by the click, so a tab
    /// also follows changes made elsewhere, such as the start of a race.
    /// </summary>
    private static Button Tab(DebugUI ui, string key, UIState state) =>
        Kit.Tab(key).ChosenWhile(() => ui.State == state).OnClick(() => ui.SetUIState(state));

    private static Button Action(string key, Action action) => Kit.SecondaryButton(key).Small().OnClick(action);

    /// <summary>
    /// Builds new buttons on each call, which lets the gameplay and the admin panel both have them.
    /// </summary>
    private static SceneObject RunButtons(DebugUI ui) =>
        Kit.Halves(Kit.PrimaryButton("DevRespawn").Small().OnClick(ui.Respawn), Action("DevHalftime", ui.Halftime));

    // Also on the run's panel, since a moving picture is where the motion blur shows.
    private static Button Rendering(DebugRenderSettings render) =>
        Kit.SecondaryButton("DevRenderSettings").OnClick(render.ShowDebugRenderSettingsPanel);

    private static SceneObject Admin(DebugUI ui, DebugRenderSettings render)
    {
        // Renaming waits for the end of the edit, so the preference isn't written for each typed
        // letter.
        ui.Refs.RiderNameField.EditEnded += ui.RenameRider;
        return Kit.Column(
            Kit.Halves(
                Cycler("DevCourse", ui.SkiProfilesController.CycleSlopeTemplateLabel).OnClick(ui.CycleSlopeTemplate),
                Cycler("DevSkis", ui.SkiProfilesController.CycleProfileLabel).OnClick(ui.CycleSkiProfile)),
            Kit.Halves(
                ui.Refs.RiderNameField, Rendering(render)),
            RunButtons(ui),
            Kit.Quiet("DevRunHelp").Centered()).Spaced(Space.Small);

        // The label passed in belongs to the profiles controller, which rewrites its text; the
        // button itself never updates it.
        static Button Cycler(string key, Label value) => Kit.Pressable(
            Kit.Row(Kit.Stat(key, value).Growing(), Kit.Icon(Icons.Next).Tinted(Palette.Link)).Named(key)
                .Padded(Space.Medium, Space.Small).Filled(Palette.Raised, Rounding.Control));
    }

    private static SceneObject Trails(DebugUI ui)
    {
        // The box is ticked before the handler is attached, so this starting state isn't reported
        // to the manager. It has to match the manager's own starting value.
        var record = Kit.Checkbox("DevRecordRuns", isOn: true);
        record.Changed += ui.ToggleDoRecordRun;
        // Each change of the slider reaches the manager, the label and the preferences. DebugUI's
        // own restoring of the value is silent and doesn't come through here.
        ui.Refs.MaxRunsRecordedSlider.Changed += ui.SetMaxAmountOfRunsRecorded;
        return Kit.Column(
            record,
            Kit.Row(Kit.Body("DevRunsRecorded"), ui.Refs.MaxRunsRecordedSlider.Growing(), ui.Refs.MaxRunsRecordedSliderLabel),
            Action("DevKeepTrail", ui.KeepLatestTrajectory),
            Kit.Halves(Action("DevClearMyTrails", ui.ClearMyTrajectories), Action("DevClearAllTrails", ui.ClearAllTrajectories)))
            .Spaced(Space.Small);
    }

    /// <summary>
    /// The builder and its input are attached to this panel's content, so they sit inside the card
    /// that SetUIState switches on and off with the gate-building state.
    /// </summary>
    private static SceneObject Gates(DebugUIGateBuilder builder) => Kit.Column(
        Kit.Halves(
            Kit.PrimaryButton("DevPlaceGate").Small().OnClick(builder.CreateGateAtPoint),
            Action("DevRemoveGate", builder.DeleteSelected),
            Kit.DangerButton("DevClearGates").Small().OnClick(builder.ClearAll)),
        Kit.Quiet("DevGatesHelp").Centered()).Spaced(Space.Small).With(new VOKInput { YieldsToInterface = true }, builder);

    private static SceneObject Export(DebugUI ui)
    {
        var withTrail = Kit.Checkbox("DevExportTrail", isOn: true);
        withTrail.Changed += ui.ToggleDoExportTrajectoryWithCourse;
        ui.Refs.CourseNameField.EditEnded += ui.RenameCourse;
        // The help text is chosen once, while the layout is built: with an empty webhook address
        // it is DevExportNoWebhook, and a later change of the setting doesn't alter it.
        return Kit.Column(
            ui.Refs.CourseNameField,
            withTrail,
            Kit.Quiet(Settings.Current.CourseWebhookAddress.Length > 0 ? "DevExportHelp" : "DevExportNoWebhook"),
            Kit.PrimaryButton("DevExportCourse").Small().OnClick(ui.ExportCourse)
                .OnClick(() => ui.SetUIState(UIState.GateImport)))
            .Spaced(Space.Small);
    }
}
