namespace Varlo.Theme;

public static partial class Kit
{
    public static SceneObject Column(params ReadOnlySpan<SceneObject?> children) =>
        Element("Column").LaidOut(new ColumnLayout(Space.Medium)).Containing(children);

    /// <summary>A column of lines that belong together, such as a name over its details.</summary>
    public static SceneObject Lines(params ReadOnlySpan<SceneObject?> children) => Column(children).Spaced(Space.None);

    public static SceneObject Row(params ReadOnlySpan<SceneObject?> children) =>
        Element("Row").LaidOut(new RowLayout(Space.Small)).Containing(children);

    /// <summary>A row whose children share the width equally and are as tall as each other.</summary>
    public static SceneObject Halves(params ReadOnlySpan<SceneObject?> children)
    {
        foreach (var child in children)
            child?.Growing();
        return Row(children).Across(Align.Stretch);
    }

    /// <summary>Children on top of each other, each filling it unless placed with <c>At</c>.</summary>
    public static SceneObject Layers(params ReadOnlySpan<SceneObject?> children) => Element("Layers").Containing(children);

    public static SceneObject Grid(int columns, params ReadOnlySpan<SceneObject?> children) =>
        Element("Grid").LaidOut(new GridLayout(columns, Space.Small)).Containing(children);

    /// <summary>Takes up the spare room of a row or column.</summary>
    public static SceneObject Spacer() => Element("Spacer").Growing();

    public static SceneObject Divider() => Element("Divider").Tall(1).Filled(Palette.Line, 0);

    public static SceneObject Card(params ReadOnlySpan<SceneObject?> children) =>
        Column(children).Named("Card").Spaced(Space.Small).Padded(Space.Medium).Filled(Palette.Panel);

    /// <summary>A card that lies on another card or in a popup.</summary>
    public static SceneObject RaisedCard(params ReadOnlySpan<SceneObject?> children) => Card(children).Filled(Palette.Raised);

    /// <summary>A translucent strip over a picture or the race.</summary>
    public static SceneObject Glass(params ReadOnlySpan<SceneObject?> children) =>
        Row(children).Named("Glass").Padded(Space.Medium, Space.Small).Filled(Palette.Glass, Rounding.Control);

    /// <summary>A caption with what belongs under it.</summary>
    public static SceneObject Section(string titleKey, params ReadOnlySpan<SceneObject?> children) =>
        Column(Subheading(titleKey).Tinted(Palette.Quiet)).Named(titleKey).Spaced(Space.Small).Containing(children);

    /// <summary>A small caption over a value.</summary>
    public static SceneObject Stat(string captionKey, SceneObject value) => Lines(Caption(captionKey).OneLine(), value);

    /// <summary>Scrolls its content, and takes the spare height of the column it is in.</summary>
    public static ScrollView Scroll(SceneObject content)
    {
        var view = Viewport(content, horizontal: false).Growing();
        return view.With(new ScrollThumb { View = view });
    }

    public static ScrollView ScrollSideways(SceneObject content) => Viewport(content, horizontal: true);

    /// <summary>A scrolling column of rows. Put the rows under its <c>Content</c>.</summary>
    public static ScrollView List(params ReadOnlySpan<SceneObject?> rows) =>
        Scroll(Column(rows).Named("Rows").Spaced(Space.Small));

    /// <summary>
    /// A list that shows a spinner until it is told that its rows have come, and then says so if there are none.
    /// </summary>
    public static Feed Feed(Sprite icon, string emptyKey, string failedKey = "ListFailed")
    {
        var (list, spinner) = (List(), Spinner());
        var (empty, failed) = (EmptyState(icon, emptyKey), EmptyState(Icons.Offline, failedKey));
        return Layers(list, spinner, empty, failed).Growing()
            .Add(new Feed { View = list, Spinner = spinner, WhenEmpty = empty, WhenFailed = failed });
    }

    /// <summary>A row of a list, with the looks "odd", "even" and "highlight".</summary>
    public static SceneObject ListRow(params ReadOnlySpan<SceneObject?> children)
    {
        var (odd, even, own) =
            (Backing(Palette.Panel), Backing(Color.Lerp(Palette.Panel, Palette.Raised, 0.35f)), Backing(Palette.Highlight));
        return Row(odd, even, own).Containing(children).Spaced(12).Padded(12, Space.Small).AtLeast(height: 64)
            .With(States(("odd", [odd]), ("even", [even]), ("highlight", [own])));

        static SceneObject Backing(Color color) => Element("Backing").Floating(Anchor.Fill).Filled(color, Rounding.Control);
    }

    /// <summary>A state machine that begins in its first state.</summary>
    public static UIStateMachine States(params IReadOnlyList<(string Name, SceneObject[] Shows)> states) => new()
    {
        States = [.. states.Select(state => new UIStateMachine.State(state.Name, state.Shows))],
        InitialState = states[0].Name,
    };

    extension<T>(T member) where T : ISceneMember
    {
        /// <summary>Puts a rounded plate behind the content, or recolours the one that is there.</summary>
        public T Filled(Color color, float rounding = Rounding.Card)
        {
            var plate = member.Owner.Find<Plate>() ?? member.Owner.Add(new Plate());
            (plate.Color, plate.CornerRadius) = (color, rounding);
            return member;
        }

        /// <summary>A plate that runs from one colour to another, downward or to the right.</summary>
        public T Graded(Color from, Color to, float rounding = Rounding.Card, bool sideways = false)
        {
            var plate = member.Filled(from, rounding).Owner.Get<Plate>();
            (plate.FadeTo, plate.FadeDirection) = (to, sideways ? Vector2.UnitX : Vector2.UnitY);
            return member;
        }

        public T Outlined(Color color, float rounding = Rounding.Card) =>
            member.With(new Plate { Color = color, CornerRadius = rounding, Outline = 2 });

        /// <summary>Pops into place each time it is shown.</summary>
        public T PoppingIn() => member.With(new PopIn());
    }

    private static ScrollView Viewport(SceneObject content, bool horizontal) => Element("Viewport")
        .Tagged("UIBrandViewport")
        .Containing(content)
        .Add(new ScrollView { Content = content.Box, IsHorizontal = horizontal });
}
