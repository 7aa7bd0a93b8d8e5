/*
 * Builds the controls a player types into, flips, drags or picks from. Most factories compose a
 * picture from the kit's layout pieces, put the control component on it, and attach a ControlLook
 * whose State reads the control every frame and whose Pose redraws the picture. A value set from
 * code therefore shows without a further call. Text fields share Input, and on-off controls share
 * Toggling. A dropdown instead keeps OptionSheet as the way to declare its list, and the rows
 * built there report back through Choose and Close.
 */
namespace Varlo.Theme;

public static partial class Kit
{
    /// <summary>A control under its caption.</summary>
    public static SceneObject Field(string captionKey, SceneObject control) =>
        Column(Caption(captionKey), control).Spaced(Space.Tiny);

    public static TextField TextField(string? hint = null, int maxLength = 0) => Input(hint, maxLength, wraps: false);

    /// <summary>A field for a sentence or two, which wraps and grows.</summary>
    public static TextField TextArea(string? hint = null, int maxLength = 0) =>
        Input(hint, maxLength, wraps: true).AtLeast(height: Extent.Thumbnail);

    public static TextField PasswordField(string? hint = null)
    {
        var field = TextField(hint);
        field.IsPassword = true;
        return field;
    }

    public static TextField NumberField(string? hint = null)
    {
        // Nine characters keep a parsed value inside an int, since 999999999 is below 2147483647.
        // The filter sees one character at a time, not its position, and admits ASCII digits only,
        // because int parsing rejects those of other scripts.
        var field = TextField(hint, maxLength: 9);
        field.Accepts = character => char.IsAsciiDigit(character) || character == '-';
        return field;
    }

    /// <summary>A field with a round button at its end, which Enter presses too.</summary>
    public static SceneObject WithAction(TextField field, Sprite icon, Action action)
    {
        // The submitted text is dropped, so the action has to read the field itself. Each call
        // subscribes again, so wrap a field only once.
        field.Submitted += _ => action();
        return Row(field.Growing(), IconButton(icon, Palette.Raised).OnClick(action));
    }

    /// <summary>A colour to pick, framed while it is the chosen one.</summary>
    public static Button Swatch(Color color, Func<bool> isChosen) =>
        Choice(Element("Colour").Filled(color, Rounding.Small), isChosen);

    /// <summary>One of several pictures to pick from, framed while it is the chosen one.</summary>
    public static Button Choice(SceneObject content, Func<bool> isChosen)
    {
        var swatch = Pressable(Layers(content).Tall(Extent.Avatar).Padded(Space.Tiny));
        var frame = swatch.Owner.Add(new Plate { Color = Palette.Link, CornerRadius = Rounding.Control, Outline = 2 });
        // isChosen is asked every frame, so picking one choice unframes the others without any of
        // them being told.
        return swatch.With(
            new ControlLook { Control = swatch, State = () => isChosen() ? 1 : 0, Pose = chosen => frame.Alpha = chosen });
    }

    /// <summary>An on-off switch, usually at the end of a <see cref="SettingRow"/>.</summary>
    public static Toggle Switch(bool isOn = false)
    {
        var knob = Element("Knob").Sized(Extent.Icon).Filled(Palette.Text, Rounding.Pill).At(Anchor.Left);
        var track = Layers(knob).Named("Switch").Sized(Extent.Control, Extent.LargeIcon).Padded(Space.Tiny)
            .Filled(Palette.Line, Rounding.Pill);
        return Toggling(track, isOn, on =>
        {
            // The knob travels its own width: the track is 56 wide, less 4 of padding on each side
            // and the knob's 24, which leaves 24 to cross.
            knob.LocalPosition = Vector3.Right * Extent.Icon * on;
            track.Get<Plate>().Color = Color.Lerp(Palette.Line, Palette.Link, on);
        });
    }

    public static Toggle Checkbox(string? key, bool isOn = false)
    {
        var tick = Icon(Icons.Check).Tinted(Palette.Background).At(Anchor.Center);
        var square = Layers(tick).Sized(Extent.LargeIcon).Filled(Palette.Line, Rounding.Small);
        var row = Row(square, Body(key).Growing()).Named(key ?? "Checkbox").Spaced(Space.Medium).Padded(0, Space.Tiny);
        // The toggle goes on the whole row, not the square, so pressing the label flips it too.
        return Toggling(row, isOn, on =>
        {
            tick.Alpha = on;
            square.Get<Plate>().Color = Color.Lerp(Palette.Line, Palette.Link, on);
        });
    }

    public static Slider Slider(float min = 0, float max = 1, bool wholeNumbers = false)
    {
        var bar = ProgressBar().At(Anchor.Across(0.5f));
        var knob = Element("Knob").Sized(Extent.Icon).Filled(Palette.Text, Rounding.Pill).At(Anchor.Left);
        var slider = Layers(bar, knob).Named("Slider").Tall(Extent.SmallControl).AtLeast(width: Extent.Tile)
            .Padded(Extent.Icon / 2, 0).Add(new Slider { Min = min, Max = max, WholeNumbers = wholeNumbers });
        // The side padding of 12 is half a knob, which lets the knob's centre reach both ends of
        // the bar. On a slider 144 wide the bar is 120; at a share of 0.5 the knob starts at 60 -
        // 12 = 48 and its centre sits at 60, where the fill ends.
        return slider.With(new ControlLook
        {
            Control = slider,
            State = () => slider.Fraction,
            Pose = share => (bar.Fill, knob.LocalPosition) = (share, Vector3.Right * (bar.Box.Size.X * share - Extent.Icon / 2)),
        });
    }

    /// <summary>A choice among translated options; with none given, code fills it.</summary>
    public static Dropdown Dropdown(params IEnumerable<string> optionKeys)
    {
        var (picture, caption) = (Icon(size: Extent.LargeIcon), Body().OneLine().Growing());
        var dropdown = Row(picture, caption, Icon(Icons.Down, Extent.SmallIcon).Tinted(Palette.Quiet)).Named("Dropdown")
            .Tall(Extent.Avatar).Padded(Space.Medium, 0).Filled(Palette.Raised, Rounding.Control)
            .Add(new Dropdown { Caption = caption, CaptionImage = picture, DeclareList = OptionSheet });
        dropdown.SetOptions(optionKeys.Select(key => Localization.Localize(key)));
        // The options were translated just above, so the tag keeps the shown text from being taken
        // for a key later.
        return dropdown.Tagged(Localization.TRANSLATED).With(new PressFeedback { Control = dropdown });
    }

    private static TextField Input(string? hintKey, int maxLength, bool wraps)
    {
        var (text, hint) = (Body(), Body(hintKey).Tinted(Palette.Quiet.WithAlpha(0.7f)).OneLine());
        // A single line runs on past the frame's edge, where the clipping layer cuts it; only a
        // wrapping field breaks its text.
        text.Overflows = !wraps;
        var frame = Layers(Layers(hint.At(Anchor.TopEdge), text.At(Anchor.TopEdge)).Clipping()).Named(hintKey ?? "Field")
            .Padded(Space.Medium).Filled(Palette.Background, Rounding.Control);
        var outline = frame.Add(new Plate { CornerRadius = Rounding.Control, Outline = 2 });
        var field = frame.Add(new TextField { Display = text, Hint = hint, MaxLength = maxLength, CaretColor = Palette.Link });
        // Focus wins over hover, which tints the outline just 30% of the way to the link colour.
        return field.With(new ControlLook
        {
            Control = field,
            State = () => field.IsFocused ? 1 : field.IsHovered ? 0.3f : 0,
            Pose = focus => outline.Color = Color.Lerp(Palette.Raised, Palette.Link, focus),
        });
    }

    /// <summary>
    /// Expects a pose that can draw any share from 0 (off) to 1 (on), as it is also called with the
    /// values between. The first call gets the starting state whole, so a control that starts on
    /// does not slide there.
    /// </summary>
    private static Toggle Toggling(SceneObject content, bool isOn, Action<float> pose)
    {
        var toggle = content.Add(new Toggle { IsOn = isOn });
        return toggle.With(new ControlLook { Control = toggle, State = () => toggle.IsOn ? 1 : 0, Pose = pose });
    }

    private static SceneObject OptionSheet(Dropdown dropdown)
    {
        // Made into an array because the rows are used twice; a lazy query would build a second
        // set, and the row to centre on would not be in the list.
        var rows = dropdown.Options.Select((option, index) => OptionRow(dropdown, option, index)).ToArray();
        var list = List(rows);
        list.Content.Spaced(Space.None);
        var sheet = Column(list).Padded(Space.Small).Inset(Insets.Of(Space.Huge, Extent.Tile)).At(Anchor.Across(0.5f))
            .Filled(Palette.Panel, Rounding.Popup).Blocking().PoppingIn();
        // A value outside the options finds no row and leaves the list unscrolled. Centring is
        // posted because the sheet has not been placed under its root yet.
        if (rows.ElementAtOrDefault(dropdown.Value) is { } chosen)
            MainThread.Post(() => list.CenterOn(chosen.Box));
        // The root is itself a button, so a press beside the sheet closes the list, while the
        // sheet blocks presses on its own area.
        return Layers(sheet).Named("Options").With(Scrim()).Add(new Button()).OnClick(dropdown.Close);
    }

    private static SceneObject OptionRow(Dropdown dropdown, DropdownOption option, int index)
    {
        // Read once as the row is built; unlike the looks above, it does not follow later changes
        // of the value.
        bool isChosen = index == dropdown.Value;
        var row = Row(
            option.Image is null ? null : Icon(option.Image, Extent.LargeIcon),
            Body().Showing(option.Text).Growing(),
            isChosen ? Icon(Icons.Check).Tinted(Palette.Link) : null);
        row.AtLeast(height: Extent.Control).Padded(Space.Medium, 0).Filled(isChosen ? Palette.Raised : Color.Clear);
        return Pressable(row).OnClick(() => dropdown.Choose(index));
    }

    private static Plate Scrim() => new() { Color = Palette.Scrim, Bleeds = true };
}
