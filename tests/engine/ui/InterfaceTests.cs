/*
 * Checks layout, labels, input, scrolling and painting on a canvas of 540 by 960 units, without a
 * window. A test builds a tree of objects, hands it to Show, which hangs it under the canvas and
 * steps one frame to lay it out, then sends input through Tap, Drag or the engine and reads the
 * result from the boxes and controls. Painting is checked through Canvas.Snapshot, by pixel or by
 * the calls that a Tally counts.
 */
using SkiaSharp;
using Varlo.Engine.Ui;
using static Varlo.Engine.InputEvent;

namespace Varlo.Engine.Tests;

public sealed class InterfaceTests : IDisposable
{
    private readonly HeadlessEngine engine = new();
    /// <summary>
    /// Field initializers run from top to bottom, so the engine exists before the canvas is
    /// spawned.
    /// </summary>
    private readonly Canvas canvas = new SceneObject().With(new Box()).Spawn().Add(new Canvas());

    public void Dispose() => engine.Dispose();

    [Fact]
    public void Rows_and_columns_share_their_room_and_close_up_behind_a_hidden_child()
    {
        var (icon, text, footer) = (new SceneObject().Sized(40), new SceneObject().Growing(), new SceneObject().Tall(60));
        var row = new SceneObject().LaidOut(new RowLayout(Gap: 10, Align.Stretch)).Containing(icon, text).Growing();
        Show(new SceneObject().LaidOut(new ColumnLayout()).Padded(20).Containing(row, footer));
        // The left edge is 20 of padding, 40 of icon and 10 of gap, which leaves 540 - 70 - 20 =
        // 450 of width. The height is 960 less 40 of padding and 60 of footer.
        Assert.Equal(new Rect(70, 20, 450, 860), text.Box.WorldRect);

        icon.SetActive(false);
        footer.SetActive(false);
        engine.Step();
        // The hidden icon gives up its gap along with its width, so 50 units go to the text, and
        // the footer's 60 go to the row.
        Assert.Equal(new Rect(20, 20, 500, 920), text.Box.WorldRect);
    }

    [Fact]
    public void A_label_wraps_into_a_taller_box_and_shows_markup_only_when_rich()
    {
        var label = new SceneObject().At(Anchor.TopLeft).Add(new Label { Text = "<color=red>a" });
        Show(label);
        var literal = label.Box.Size;

        label.IsRich = true;
        engine.Step();
        // As markup only the "a" shows, one of twelve characters, hence a width below a fifth.
        // Literal must then undo this and give the raw text its full width again although the
        // label is still rich.
        Assert.True(label.Box.Size.X < literal.X / 5);

        label.Text = RichText.Literal(label.Text);
        engine.Step();
        Assert.Equal(literal.X, label.Box.Size.X, 1f);

        label.Text = string.Join(' ', Enumerable.Repeat("slalom", 15));
        engine.Step();
        Assert.Equal(literal.Y * 2, label.Box.Size.Y, 1f);
    }

    [Theory]
    [InlineData("outfit/skis/", "NoAccessory")]
    [InlineData("Female-", "HugeOutfit")]
    [InlineData("", "OUTFIT_orvid_00_sl_fr_default")]
    public void A_word_too_long_for_its_line_breaks_after_a_slash_or_hyphen_and_only_then_inside(string head, string tail)
    {
        // Measures a line that holds the head and four more letters. With "Female-HugeOutfit"
        // there is room for "Female-Huge", yet the break must come at index 7, after the hyphen,
        // not at 11. Without a head there is nowhere better to break, and the line ends inside the
        // word after its four letters.
        var label = new Label { Text = head + tail[..4] };
        Show(new SceneObject().At(Anchor.TopLeft).Add(label));
        float room = label.Box.Size.X + 1;

        label.Text = head + tail;
        label.Box.Width = room;
        engine.Step();
        var (top, breaks) = (label.CaretAt(0), label.CaretAt(head.Length > 0 ? head.Length : 4));
        Assert.True(breaks.Y > top.Y);
        Assert.Equal(top.X, breaks.X, 1f);
    }

    [Fact]
    public void A_button_clicks_at_time_scale_zero_unless_covered_or_in_a_switched_off_group()
    {
        int clicks = 0;
        var group = new BoxGroup();
        var cover = new SceneObject().Blocking().Inactive();
        Show(new SceneObject().With(new Box(), group).Containing(NewButton(() => clicks++).Tall(960), cover));
        Clock.Scale = 0;

        // Only this first tap may count. The second meets the group switched off, and the third
        // lands on the cover, which comes after the button among the siblings.
        Tap();
        group.Interactable = false;
        Tap();
        group.Interactable = true;
        cover.SetActive(true);
        engine.Step();
        Tap();

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_scrolls_glides_and_does_not_click()
    {
        // Assert.Fail throws inside the click handler. Should the engine log that exception, as it
        // does for one in a frame step, the check for empty Errors at the end still fails the
        // test.
        var list = ShowList(rows: 250, () => Assert.Fail("Clicked."));
        Drag(200, 500);
        float released = list.Offset;
        engine.StepSeconds(2);

        // The pointer travels 300 units, so the offset at release lies near that; the further 100
        // or more can only come from the glide.
        Assert.InRange(released, 270, 320);
        Assert.True(list.Offset > released + 100);
        Assert.InRange(list.Position, 0.5f, 1);
        Assert.Empty(engine.Errors);
    }

    [Fact]
    public void A_short_list_can_be_pulled_past_its_top_and_springs_back()
    {
        var list = ShowList(rows: 1, () => { });
        float furthest = 0;
        // The pull is over by the time the test reads Position, so the event has to catch the
        // furthest point. A list at rest at its top stands at 1.
        list.Scrolled += position => furthest = MathF.Max(furthest, position);
        Drag(900, 600);
        engine.StepSeconds(2);

        Assert.True(furthest > 1.2f);
        Assert.Equal(1, list.Position);
    }

    [Fact]
    public void A_field_edits_by_whole_characters_pastes_within_its_limit_and_keeps_a_password_to_itself()
    {
        var display = new SceneObject().With(new Box()).Add(new Label());
        var field = new SceneObject().With(new Box()).Containing(display).Add(new TextField { Display = display, MaxLength = 8 });
        Show(field);
        Tap();

        // The emoji takes two chars, and one Backspace removes both. Shift and Left then select
        // "b", which the paste replaces.
        engine.Send(new Typed("ab😀"));
        engine.Press(Key.Backspace);
        engine.Press(Key.Left, KeyModifiers.Shift);
        Device.Clipboard = "12\n3456😀";
        engine.Press(Key.V, KeyModifiers.Command);
        // The line break is dropped, and "a123456" has 7 chars. The emoji would make 9, over the
        // limit of 8, so it is left out whole instead of being cut in half.
        Assert.Equal("a123456", field.Text);

        field.IsPassword = true;
        engine.Press(Key.A, KeyModifiers.Command);
        engine.Press(Key.C, KeyModifiers.Command);
        Assert.Equal("•••••••", display.Text);
        // Copying from a password field must leave the clipboard alone, so it still holds the text
        // set before the paste.
        Assert.StartsWith("12\n", Device.Clipboard);
    }

    [Fact]
    public void A_dropdown_is_filled_silently_and_its_open_list_swallows_the_back_key()
    {
        var caption = new SceneObject().Add(new Label());
        var dropdown = new SceneObject().With(new Box())
            .Add(new Dropdown { Caption = caption, DeclareList = _ => new SceneObject("List") });
        var changes = new List<int>();
        dropdown.Changed += changes.Add;
        dropdown.Options = ["a", "b", "c"];
        dropdown.Value = 2;
        // Index 2 no longer exists in the new list, so the dropdown falls back to "d" and updates
        // its caption, but without raising Changed.
        dropdown.Options = ["d"];
        Assert.Equal([2], changes);
        Assert.Equal("d", caption.Text);

        Show(dropdown);
        Tap();
        Assert.NotNull(World.FindNamed("List"));
        engine.Send(new KeyDown(Key.Escape));
        Assert.False(Input.BackPressed);
        Assert.Null(World.FindNamed("List"));
    }

    // The box behind is 100 units square in the middle; what it paints may reach 48 beyond it.
    [Theory]
    [InlineData("an opaque plate", false)]
    [InlineData("two opaque halves of the canvas", false)]
    [InlineData("an opaque picture", false)]
    [InlineData("an opaque plate too small for the overhang", true)]
    [InlineData("a rounded plate", true)]
    [InlineData("a translucent plate", true)]
    [InlineData("an opaque plate in a fading group", true)]
    [InlineData("a picture with one clear pixel", true)]
    public void A_box_is_not_painted_where_opaque_boxes_painted_after_it_hide_all_of_it(string hider, bool isPainted)
    {
        var behind = new Tally();
        // With the overhang the box can paint 100 + 2 * 48 = 196 units across, so a plate of 190
        // leaves some of it visible and one of 300 does not. The two halves hide it only together,
        // as each covers 480 of the 960 units.
        var covers = hider switch
        {
            "two opaque halves of the canvas" => [Plate(Color.White).Tall(480).At(Anchor.TopEdge),
                Plate(Color.White).Tall(480).At(Anchor.BottomEdge)],
            "an opaque picture" => [Square(300).Add(new Image { Sprite = Picture(clear: false), Fit = ImageFit.Cover })],
            "an opaque plate too small for the overhang" => [Plate(Color.White).Sized(190).At(Anchor.Center)],
            "a rounded plate" => [Plate(Color.White, rounding: 4).Sized(300).At(Anchor.Center)],
            "a translucent plate" => [Plate(Color.White.WithAlpha(0.95f)).Sized(300).At(Anchor.Center)],
            "an opaque plate in a fading group" =>
                [Plate(Color.White).Sized(300).At(Anchor.Center).With(new BoxGroup { Alpha = 0.95f })],
            "a picture with one clear pixel" =>
                [Square(300).Add(new Image { Sprite = Picture(clear: true), Fit = ImageFit.Cover })],
            _ => (SceneObject[])[Plate(Color.White).Sized(300).At(Anchor.Center)],
        };
        Show(new SceneObject().Containing([Square(100).With(behind), .. covers]));

        // A picture is known to be opaque once it has been drawn.
        Canvas.Snapshot();
        // Drops what the first snapshot counted, so that the check sees the second one alone.
        behind.Paints = 0;
        Canvas.Snapshot();
        Assert.Equal(isPainted ? 1 : 0, behind.Paints);

        static SceneObject Square(float size) => new SceneObject().Sized(size).At(Anchor.Center);

        static SceneObject Plate(Color color, float rounding = 0) =>
            new SceneObject().With(new Plate { Color = color, CornerRadius = rounding });

        // Two by two pixels of four bytes make 16. The last byte is the alpha of the last pixel,
        // so a zero there clears that pixel only.
        static Sprite Picture(bool clear) =>
            Sprite.FromPixels("Picture", 2, 2, [.. Enumerable.Repeat<byte>(255, 15), clear ? (byte)0 : (byte)255]);
    }

    [Fact]
    public void A_backdrop_shows_whole_in_the_band_that_opaque_bars_leave_it()
    {
        var (red, blue) = (new Color(1, 0, 0), new Color(0, 0, 1));
        Show(new SceneObject().Containing(
            new SceneObject().At(Anchor.Fill).With(new Plate { Color = red, Bleeds = true }),
            new SceneObject().Tall(400).At(Anchor.TopEdge).With(new Plate { Color = blue }),
            new SceneObject().Tall(400).At(Anchor.BottomEdge).With(new Plate { Color = blue })));

        using var picture = SKBitmap.Decode(Canvas.Snapshot());
        // The bars end at rows 400 and 560. Sampling the rows on either side of both edges would
        // show a gap or an overlap of a single pixel.
        Assert.Equal(
            [SKColors.Blue, SKColors.Red, SKColors.Red, SKColors.Red, SKColors.Blue],
            [.. new[] { 399, 400, 480, 559, 560 }.Select(row => picture.GetPixel(3, row))]);
    }

    private static SceneObject NewButton(Action onClick) => new SceneObject().Tall(100).Add(new Button()).OnClick(onClick);

    /// <summary>
    /// The step is needed before a test reads a box or sends input, since sizes and positions come
    /// from the layout done in a frame.
    /// </summary>
    private void Show(SceneObject content)
    {
        content.Box.Owner.SetParent(canvas);
        engine.Step();
    }

    private ScrollView ShowList(int rows, Action onClick)
    {
        var content = new SceneObject().LaidOut(new ColumnLayout())
            .Containing([.. Enumerable.Range(0, rows).Select(_ => NewButton(onClick))]);
        var list = new SceneObject().Containing(content).Add(new ScrollView { Content = content.Box });
        Show(list);
        return list;
    }

    /// <summary>
    /// Draws nothing and counts how often the canvas asks it to paint, so a count of zero means
    /// that the canvas skipped it.
    /// </summary>
    private sealed class Tally : Graphic
    {
        public int Paints { get; set; }

        internal override void Paint(SKCanvas surface, Box box, float opacity) => Paints++;
    }

    // Both halves arrive within one frame, as a quick click does.
    private void Tap()
    {
        Input.Post(new PointerDown(new(270, 480)));
        Input.Post(new PointerUp(new(270, 480)));
        engine.Step(2);
    }

    private void Drag(float fromY, float toY)
    {
        engine.Send(new PointerDown(new(270, fromY)));
        // Twenty even moves, 15 units each for a drag of 300, keep the pointer in motion up to its
        // release, which is what gives a list its speed to glide.
        for (int i = 1; i <= 20; i++)
            engine.Send(new PointerMove(new(270, float.Lerp(fromY, toY, i / 20f))));
        engine.Send(new PointerUp(new(270, toY)));
    }
}
