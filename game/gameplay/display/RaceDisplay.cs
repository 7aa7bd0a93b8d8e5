/*
 * Builds the race overlay from Kit pieces and connects them to the components that drive them.
 * Declare creates the labels and panels first, gives them to a GameplayHUD on the screen's root,
 * and then arranges the same objects in the layout, so the component writes directly to what is
 * drawn. ClockFace, Splits, RacerPanel and ProgressBar make a new piece at every call and need
 * nothing from Declare, which lets another screen use them alone. Leader frames are switched by
 * state machines whose states are named Tie, Left and Right.
 */
namespace Varlo.Gameplay;

/// <summary>What lies over the picture during a run, and the pieces of it that the spectator's screen uses too.</summary>
public static class RaceDisplay
{
    public static readonly Template SplitRow = new("SplitRow", () =>
    {
        var time = Kit.Subheading().Centered();
        var row = Kit.Layers(time).Wide(Extent.Bar).Padded(0, 2).Filled(Palette.Glass, Rounding.Small).PoppingIn();
        // The plate is fetched from the finished row, so the row has to be filled before this.
        return row.With(new SplitTimeElement { Timer = time, ColourBlock = row.Get<Plate>() });
    });

    private static readonly Template SplitMark = new("SplitMark", () =>
        Kit.Layers().Sized(Space.Medium, 3).Filled(Palette.Glass, Rounding.Pill).With(new CourseSplit()));

    /// <summary>
    /// Puts the racer registry and <see cref="GameplayHUD"/> on the screen's root, so call it before adding the race controller,
    /// and returns the display for the screen to show while the skier is on the course.
    /// </summary>
    public static SceneObject Declare(ScreenDraft screen)
    {
        var (left, right) = (RacerPanel(0), RacerPanel(1));
        // The jump panel starts at alpha 0 because GameplayHUD takes that value to mean that no
        // jump is being shown.
        var (timer, jump, jumpPanel) = (Kit.Figure().Showing("0.00").Centered(), Kit.Title(), new BoxGroup { Alpha = 0 });
        // Only the opponent's panel goes into the versus layer. GameplayHUD hides that layer in
        // practice and shows the badge instead, while the player's own panel stays.
        var (practice, versus) = (Kit.Badge("PracticeRun", Palette.Link).At(Anchor.TopRight), Kit.Layers(right));
        // GameplayHUD looks the registry up on its own object, so both are added to the same
        // screen, this one first.
        screen.Add(new SkierManager());
        var hud = screen.Add(new GameplayHUD
        {
            Splits = Splits(),
            HUD = new HUDUIReferences
            {
                TimerLabel = timer,
                AirTimeIndicator = jumpPanel,
                AirTimeIndicatorLabel = jump,
                LeftPlayerDisplay = left,
                RightPlayerDisplay = right,
                PracticeElements = practice,
                RaceElements = versus,
            },
        });

        var clock = ClockFace(timer);
        // Both sides grow, which keeps the clock between them in the middle whichever of the two
        // right-hand pieces is visible.
        var top = Kit.Row(left.Growing(), clock, Kit.Layers(versus, practice).Growing()).Across(Align.Start);
        // The jump's BoxGroup sits on the glass around icon and number, so a single alpha fades
        // the whole panel.
        return Kit.Layers(
            hud.TouchVisual.InputCanvas,
            MissedGateNotice.Declare(),
            Kit.Column(top, hud.Splits.Aligned(Align.Start)).Spaced(Space.Small).Padded(Space.Small).At(Anchor.TopEdge),
            ProgressBar().At(Anchor.At(1, 0.32f)),
            Kit.Glass(Kit.Icon(Icons.Mountain), jump).With(jumpPanel).At(Anchor.At(0.5f, 0.11f)),
            Speed().Inset(Space.Small).At(Anchor.BottomLeft),
            Sponsor().Inset(Space.Small).At(Anchor.BottomEdge)).Named("RaceDisplay");
    }

    /// <summary>
    /// Wraps the label it is given, so the caller keeps the reference through which the time is
    /// written.
    /// </summary>
    public static SceneObject ClockFace(Label timer) =>
        Kit.Layers(timer).Sized(Extent.Tile + Space.Small, 64).Filled(Palette.Glass, Rounding.Control);

    public static SplitColumn Splits() => Kit.Column().Spaced(Space.Tiny).Add(new SplitColumn { SplitTimeTemplate = SplitRow });

    /// <summary>The panel of racer 0 or 1, framed while that racer leads.</summary>
    public static PlayerRaceDisplay RacerPanel(int index)
    {
        var (avatar, flag, badges) = (Kit.Avatar(Extent.SmallControl), Kit.Icon(size: 20), new Badges());
        var name = Kit.Caption().Tinted(Palette.Text).OneLine();
        var (faults, time) = (Kit.Subheading().Showing("0"), Kit.Subheading().OneLine().RightAligned());
        var frame = LeaderFrame(Rounding.Control);
        // The names must match the leader names that PlayerRaceDisplay passes to SetState. Panel 0
        // lists its frame under Left alone, so it is unframed at Right and at Tie; panel 1 does
        // the reverse.
        var leader = Kit.States(("Tie", []), ("Left", index == 0 ? [frame] : []), ("Right", index == 1 ? [frame] : []));
        var details = Kit.Lines(
            Kit.Row(name, badges.Declare()).Spaced(Space.Tiny),
            Kit.Row(Kit.Icon(Icons.Gate, Extent.SmallIcon).Tinted(Palette.Quiet), faults, time.Tinted(Palette.Quiet).Growing())
                .Spaced(Space.Tiny));

        // Anchor values above 1 lie beyond the avatar's edge, so the flag overhangs its corner.
        // The frame is a child of the glass itself and so outlines the whole panel, not just the
        // details.
        return Kit.Glass(avatar.Containing(flag.Floating(Anchor.At(1.1f, 1.15f))), details.Growing(), frame).Tall(64)
            .Padded(Space.Small).With(leader)
            .Add(new PlayerRaceDisplay
            {
                PlayerIndex = index,
                Name = name,
                GateFaults = [faults],
                FinalTime = time,
                UserImage = avatar,
                FlagImage = flag,
                Badges = badges,
                LeaderStateMachine = leader,
            });
    }

    public static RaceProgressUI ProgressBar()
    {
        var (own, other, marks) = (Kit.Avatar(Extent.Icon), Kit.Avatar(Extent.Icon), Kit.Layers());
        var track = Kit.Layers().Wide(Space.Tiny).At(Anchor.Down(0.5f)).Filled(Palette.Glass.WithAlpha(0.45f), Rounding.Pill);
        var (ownLead, otherLead) = (LeaderFrame(Rounding.Pill), LeaderFrame(Rounding.Pill));
        // One machine switches both frames here, whereas each RacerPanel has a machine for its
        // own. Left is the player's own picture and Right the opponent's.
        var leader = Kit.States(("Tie", []), ("Left", [ownLead]), ("Right", [otherLead]));
        own.Containing(ownLead);
        // Dimmed, so that the opponent's picture stands back behind the player's own.
        other.Containing(otherLead).Alpha = 0.7f;
        // The anchors 0.1 and 0.9 put the two pictures on opposite sides of the track, so they
        // stay apart when the racers are level.
        return Kit.Layers(track, marks, other.Floating(Anchor.At(0.9f, -0.04f)), own.Floating(Anchor.At(0.1f, -0.04f)))
            .Sized(Extent.SmallControl, Extent.Hero).Inset(Space.Tiny).With(leader)
            .Add(new RaceProgressUI
            {
                LeftImage = own,
                RightImage = other,
                SplitTimeAnchor = marks,
                SplitTimeTemplate = SplitMark,
                LeaderUIState = leader,
            });
    }

    /// <summary>
    /// Floats over its parent and fills it, so showing or hiding it does not move the content
    /// beside it. It has an outline and no fill, which leaves that content visible.
    /// </summary>
    private static SceneObject LeaderFrame(float rounding) => Kit.Layers().Floating(Anchor.Fill).Outlined(Palette.Good, rounding);

    /// <summary>The house's banner, or the contest's sponsor's.</summary>
    private static Image Sponsor() => Sponsors.Banner(
        BrandCatalogueEntry.BrandNames.DEFAULT, "Race.ImageUI", Kit.Picture(rounding: Rounding.Small).Sized(Extent.Tile, Extent.Tile / 4));

    private static SceneObject Speed()
    {
        // The current speed has a fixed width and is right-aligned, so the panel does not change
        // size when the number gains a digit.
        var (now, top) =
            (Kit.Title().Showing("0.0").RightAligned().OneLine().Wide(Extent.Bar + Space.Small), Kit.Caption().Showing("0.0"));
        var best = Kit.Row(Kit.Icon(Icons.Up, 12).Tinted(Palette.Quiet), top).Spaced(2);
        // SpeedIndicator gets the same two labels that are laid out here; the zeros stand in them
        // until it writes.
        return Kit.Glass(now, Kit.Lines(Kit.Caption("SpeedUnit").Tinted(Palette.Text), best).Wide(Extent.Control))
            .Padded(Space.Small, Space.Tiny)
            .With(new SpeedIndicator { CurrentSpeed = now, TopSpeed = top });
    }
}
