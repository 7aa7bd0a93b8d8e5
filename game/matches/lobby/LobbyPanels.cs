namespace Varlo.Matches;

/// <summary>What the racer's and the spectator's screens both show before the start.</summary>
internal static class LobbyPanels
{
    /// <summary>Below the first run's lesson along the top, and above the skier in the start gate.</summary>
    public static Anchor AboveTheSkier => Anchor.At(0.5f, 0.13f);

    public static Anchor BelowTheSkier => Anchor.At(0.5f, 0.4f);

    /// <summary>The race's name along the top of the picture.</summary>
    public static SceneObject Header(Button leave) =>
        Kit.Glass(RaceCaption.Declare().Growing(), leave).Padded(Space.Small).Inset(Space.Small).At(Anchor.TopEdge);

    /// <summary>A panel that rises from the foot of the picture.</summary>
    public static SceneObject Sheet(params ReadOnlySpan<SceneObject?> rows) => Kit.Column(rows)
        .Spaced(12).Padded(Space.Medium).Inset(Space.Small).At(Anchor.BottomEdge)
        .Graded(Palette.Background.WithAlpha(0.9f), Palette.Background, Rounding.Popup).Blocking().PoppingIn();

    /// <summary>Both racers in their gear, with the states "Duo" and "Solo".</summary>
    public static UIStateMachine LineUp(MatchmakerSetup.GetReadyPlayer left, MatchmakerSetup.GetReadyPlayer right)
    {
        var (rival, versus) = (Card(right, Palette.Action), Versus().Floating(Anchor.At(0.5f, 0.3f)));
        return Kit.Halves(Card(left, Palette.Link), rival).Containing(versus)
            .Add(Kit.States(("Duo", [rival, versus]), ("Solo", [])));
    }

    public static SceneObject Versus() =>
        Kit.Layers(Kit.Heading("Versus").Tinted(Palette.Background).At(Anchor.Center)).Sized(Extent.Avatar)
            .Filled(Palette.Text, Rounding.Pill);

    /// <summary>The number of a countdown, which beats as it changes and is away while there is none.</summary>
    public static SceneObject Dial(Label number)
    {
        var face = Kit.Layers(number.Centered().At(Anchor.Across(0.5f))).Sized(Extent.Tile, Extent.Thumbnail + Space.Medium)
            .Filled(Palette.Glass, Rounding.Popup);
        return Kit.Layers(face).With(new CountdownDial { Number = number, Face = face });
    }

    public static SceneObject Notice(Label text) => Kit.Glass(Kit.Spinner(Extent.Icon), text.OneLine()).At(BelowTheSkier);

    private static SceneObject Card(MatchmakerSetup.GetReadyPlayer racer, Color side)
    {
        racer.categorySM = TierBadges.Declare("SkiTier");
        var stage = Kit.Layers(racer.character, racer.Vacancy.At(Anchor.Center))
            .Tall(Extent.Banner + Space.Huge);

        racer.Details = Kit.Column(
                Kit.Row(racer.profilePic.Sized(Extent.LargeIcon), racer.name).Along(Align.Center),
                racer.Credentials().Along(Align.Center),
                Kit.Row(racer.categorySM, racer.itemQuantity).Tall(Extent.Icon).Along(Align.Center))
            .Spaced(Space.Tiny).Inactive();
        return Kit.Column(stage, racer.Details)
            .Spaced(Space.Tiny).Padded(Space.Small)
            .Graded(Color.Lerp(Palette.Panel, side, 0.5f), Palette.Panel);
    }
}
