namespace Varlo.Theme;

/// <summary>
/// The pieces that every screen is made of. Each returns the component that code will want to hold on to, which also stands
/// for its object in a declaration. Texts are given as keys; a label without a key is for code to fill.
/// </summary>
public static partial class Kit
{
    private static Typeface DisplayFace => Typeface.Named("OpenSans_Condensed-ExtraBoldItalic");

    private static Typeface StrongFace => Typeface.Named("OpenSans-SemiBold");

    /// <summary>A countdown, or the one word of a result.</summary>
    public static Label Giant(string? key = null) => Text(key, DisplayFace, 96).OneLine();

    /// <summary>A race time or a prize that the screen is about.</summary>
    public static Label Figure(string? key = null) => Text(key, DisplayFace, 52).OneLine();

    public static Label Title(string? key = null) => Text(key, DisplayFace, 34);

    /// <summary>A card's name; also times, ranks and amounts in rows.</summary>
    public static Label Heading(string? key = null) => Text(key, DisplayFace, 25);

    /// <summary>The caption over a section; also small amounts.</summary>
    public static Label Subheading(string? key = null) => Text(key, DisplayFace, 19);

    public static Label Strong(string? key = null) => Text(key, StrongFace, 17);

    public static Label Body(string? key = null) => Text(key, Typeface.Default, 17);

    public static Label Quiet(string? key = null) => Text(key, Typeface.Default, 15).Tinted(Palette.Quiet);

    /// <summary>The smallest text: under an icon, over a value.</summary>
    public static Label Caption(string? key = null) => Text(key, StrongFace, 13).Tinted(Palette.Quiet);

    public static T Tinted<T>(this T graphic, Color color) where T : Graphic
    {
        graphic.Color = color;
        return graphic;
    }

    extension(Label label)
    {
        /// <summary>A text that is not a key, such as a first value.</summary>
        public Label Showing(string? text) => label.Changed(() => label.Text = text);

        public Label Centered() => label.Changed(() => label.Align = Align.Center);

        public Label RightAligned() => label.Changed(() => label.Align = Align.End);

        public Label OneLine() => label.Lines(1);

        public Label Lines(int most) => label.Changed(() => label.MaxLines = most);

        /// <summary>Turns markup on. Other players' words must then go through <see cref="RichText.Literal"/>.</summary>
        public Label Rich() => label.Changed(() => label.IsRich = true);

        /// <summary>For text that lies directly on a picture or the race.</summary>
        public Label Shadowed() => label.Changed(() => label.Shadow = Palette.Glass);

        private Label Changed(Action change)
        {
            change();
            return label;
        }
    }

    private static Label Text(string? key, Typeface face, float size)
    {
        var label = Element(key ?? "Label").Add(new Label { Typeface = face, Size = size, Color = Palette.Text, Text = key });
        TranslateOnce(label);
        return label;
    }

    // Marked as translated from the start, so that what code later writes (a player's name, a number) is never taken for a key.
    // A key that is declared before the texts are loaded is left to its screen's LocalizeUIHelper.
    private static void TranslateOnce(Label label)
    {
        if (Localization.IsReady || label.Text.Length == 0)
            Localization.Localize(label);
    }

    private static SceneObject Element(string name) => new SceneObject(name).With(new Box());
}
