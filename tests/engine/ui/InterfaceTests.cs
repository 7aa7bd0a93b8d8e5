using Varlo.Engine.Ui;
using static Varlo.Engine.InputEvent;

namespace Varlo.Engine.Tests;

public sealed class InterfaceTests : IDisposable
{
    private readonly HeadlessEngine engine = new();
    private readonly Canvas canvas = new SceneObject().With(new Box()).Spawn().Add(new Canvas());

    public void Dispose() => engine.Dispose();

    [Fact]
    public void Rows_and_columns_share_their_room_and_close_up_behind_a_hidden_child()
    {
        var (icon, text, footer) = (new SceneObject().Sized(40), new SceneObject().Growing(), new SceneObject().Tall(60));
        var row = new SceneObject().LaidOut(new RowLayout(Gap: 10, Align.Stretch)).Containing(icon, text).Growing();
        Show(new SceneObject().LaidOut(new ColumnLayout()).Padded(20).Containing(row, footer));
        Assert.Equal(new Rect(70, 20, 450, 860), text.Box.WorldRect);

        icon.SetActive(false);
        footer.SetActive(false);
        engine.Step();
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
        var list = ShowList(rows: 250, () => Assert.Fail("Clicked."));
        Drag(200, 500);
        float released = list.Offset;
        engine.StepSeconds(2);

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

        engine.Send(new Typed("ab😀"));
        engine.Press(Key.Backspace);
        engine.Press(Key.Left, KeyModifiers.Shift);
        Device.Clipboard = "12\n3456😀";
        engine.Press(Key.V, KeyModifiers.Command);
        Assert.Equal("a123456", field.Text);

        field.IsPassword = true;
        engine.Press(Key.A, KeyModifiers.Command);
        engine.Press(Key.C, KeyModifiers.Command);
        Assert.Equal("•••••••", display.Text);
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

    private static SceneObject NewButton(Action onClick) => new SceneObject().Tall(100).Add(new Button()).OnClick(onClick);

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
        for (int i = 1; i <= 20; i++)
            engine.Send(new PointerMove(new(270, float.Lerp(fromY, toY, i / 20f))));
        engine.Send(new PointerUp(new(270, toY)));
    }
}
