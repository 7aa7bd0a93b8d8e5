namespace Varlo.Progression;

/// <summary>Pieces that the screens about contests share.</summary>
internal static class ContestLooks
{
    /// <summary>What the editor offers, and <see cref="EventType"/> has a badge for.</summary>
    public static readonly string[] Decorations = ["Featured", "Final"];

    /// <summary>Stands in until a course's own picture is known.</summary>
    public static Sprite? Mountains => Resources.Expect<Sprite>("images/alps");

    /// <summary>A badge for the kind of contest; "Normal" has none.</summary>
    public static UIStateMachine EventType()
    {
        (string State, Color Color)[] kinds =
        [
            ("Open", Palette.Good),
            ("Flash", Palette.Reward),
            .. Decorations.Select(decoration => (decoration, Palette.Action)),
        ];
        SceneObject[] badges = [.. kinds.Select(kind => Kit.Badge($"Event{kind.State}", kind.Color).Owner)];
        return Kit.Row(badges)
            .Add(Kit.States([("Normal", []), .. kinds.Zip(badges, (kind, badge) => (kind.State, new[] { badge }))]));
    }

    /// <summary>A discipline's two letters on a square.</summary>
    public static SceneObject Plaque(Label letters) =>
        Kit.Layers(letters.OneLine().At(Anchor.Center)).Sized(Extent.Avatar).Filled(Palette.Raised, Rounding.Control);

    /// <summary>A picture that darkens toward its foot, where its words stand.</summary>
    public static SceneObject Poster(Image picture, float height, SceneObject? top, SceneObject foot) => Kit.Layers(
        picture,
        Kit.Layers().Graded(Palette.Panel.WithAlpha(0.1f), Palette.Panel.WithAlpha(0.96f), Rounding.Control),
        Kit.Lines(top, Kit.Spacer(), foot).Padded(12)).Tall(height);

    public static Image SponsorLogo() => Kit.Icon().Sized(Extent.Thumbnail, Extent.LargeIcon).With(new ImageBrandTracker());

    public static SceneObject Fact(Sprite icon, Label value) =>
        Kit.Row(Kit.Icon(icon, Extent.SmallIcon).Tinted(Palette.Quiet), value.OneLine()).Spaced(Space.Tiny);
}
