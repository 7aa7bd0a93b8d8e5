/*
 * Edits one string from key events, presses and drags, and shows it through a label. Text, caret
 * and selection live in a TextEditor value, and Show copies the text to the label after a change.
 * The static Focused says which field has the keyboard: a press calls Focus, Pointers passes
 * keystrokes to HandleKeys, and Blur gives the keyboard up. LateStep slides the label after the
 * caret, and the nested Caret graphic draws caret and selection on the label's object.
 */
using System.Diagnostics.CodeAnalysis;
using SkiaSharp;

namespace Varlo.Engine.Ui;

/// <summary>
/// Text that the player edits. Its <see cref="Display"/> label sits in a clipping box, and slides to keep the caret in view.
/// </summary>
public sealed class TextField : Control
{
    private TextEditor editor = new("", 0, 0);
    private float editedAt;

    public event Action<string>? Changed;

    /// <summary>Enter was pressed.</summary>
    public event Action<string>? Submitted;

    /// <summary>The field lost the keyboard, by Enter or otherwise.</summary>
    public event Action<string>? EditEnded;

    /// <summary>The field that has the keyboard.</summary>
    public static TextField? Focused { get; private set; }

    public required Label Display { get; init; }

    /// <summary>Shown while the field is empty.</summary>
    public Label? Hint { get; init; }

    public Color CaretColor { get; init; } = Color.White;

    /// <summary>
    /// A change reaches the label only at the next Show.
    /// </summary>
    public bool IsPassword { get; set; }

    /// <summary>In 16-bit units; 0 is no limit.</summary>
    public int MaxLength { get; set; }

    /// <summary>Which characters can be typed or pasted.</summary>
    public Func<char, bool> Accepts { get; set; } = _ => true;

    public bool IsFocused => Focused == this;

    [AllowNull]
    public string Text
    {
        get => editor.Text;
        set
        {
            string before = Text;
            SetSilently(value);
            if (Text != before)
                Changed?.Invoke(Text);
        }
    }

    public void SetSilently(string? text)
    {
        text ??= "";
        // Equal text keeps the caret and selection; new text puts the caret at its end. MaxLength
        // and Accepts are not applied here.
        if (text != Text)
            editor = new TextEditor(text, text.Length, text.Length);
        Show();
    }

    public void Focus()
    {
        if (IsFocused)
            return;
        // The old field blurs first, so its SetTyping(false) comes before the true below and does
        // not undo it.
        Focused?.Blur();
        (Focused, editedAt) = (this, Clock.Unscaled);
        Device.Platform.SetTyping(true);
    }

    public void Blur()
    {
        if (!IsFocused)
            return;
        Focused = null;
        Device.Platform.SetTyping(false);
        if (IsActiveAndEnabled)
            EditEnded?.Invoke(Text);
    }

    internal override void OnPress(Vector2 point)
    {
        Focus();
        editor.MoveTo(IndexAt(point));
    }

    internal override bool TakesDrag(Vector2 travel) => MathF.Abs(travel.X) >= MathF.Abs(travel.Y);

    internal override void OnDrag(Vector2 point, Vector2 delta) => editor.MoveTo(IndexAt(point), extend: true);

    internal void HandleKeys(IReadOnlyList<InputEvent> keystrokes)
    {
        // A popup may have come between the player and the field.
        if (keystrokes.Count > 0 && (!IsUsable || IsCovered()))
            Blur();
        // Focus is checked again for each key, since Tab or a Changed handler can move it; the
        // remaining keys are then dropped.
        for (int i = 0; i < keystrokes.Count && IsFocused; i++)
        {
            string before = Text;
            if (keystrokes[i] is InputEvent.KeyDown { Key: Key.Enter })
            {
                // Blurring first raises EditEnded before Submitted.
                Blur();
                Submitted?.Invoke(Text);
                return;
            }

            if (keystrokes[i] is InputEvent.Typed typed)
                Insert(typed.Text);
            else if (keystrokes[i] is InputEvent.KeyDown key)
                Edit(key.Key, key.Modifiers.HasFlag(KeyModifiers.Shift), key.Modifiers.HasFlag(KeyModifiers.Command));
            editedAt = Clock.Unscaled;
            Show();
            if (Text != before)
                Changed?.Invoke(Text);
        }
    }

    protected override void OnCreated()
    {
        if (Display.Owner.Find<Caret>() is null)
            Display.Owner.Add(new Caret { Field = this, Color = CaretColor });
        Show();
    }

    protected override void OnDisabled() => Blur();

    protected override void LateStep()
    {
        // With the caret at 250 in a label 200 wide, the label moves 52 to the left.
        float beyond = IsFocused ? Display.CaretAt(editor.Caret).X + Caret.Width - Display.Box.Size.X : 0;
        Display.Owner.LocalPosition = Vector3.Left * MathF.Max(beyond, 0);
    }

    /// <summary>
    /// Tests only the middle of the visible part; a field with no canvas or nothing visible counts
    /// as uncovered.
    /// </summary>
    private bool IsCovered() =>
        Owner.FindInParents<Canvas>() is { } canvas
        && this.Box.VisibleRect is { IsEmpty: false } visible
        && Pointers.BoxAt(canvas.ToScreen(visible.Center)) != this.Box;

    private void Edit(Key key, bool shift, bool command)
    {
        switch (key)
        {
            case Key.Left: editor.MoveTo(editor.HasSelection && !shift ? editor.SelectionStart : editor.Previous, shift); break;
            case Key.Right: editor.MoveTo(editor.HasSelection && !shift ? editor.SelectionEnd : editor.Next, shift); break;
            case Key.Home: editor.MoveTo(0, shift); break;
            case Key.End: editor.MoveTo(Text.Length, shift); break;
            // With a selection, EraseTo removes that and ignores the index.
            case Key.Backspace: editor.EraseTo(editor.Previous); break;
            case Key.Delete: editor.EraseTo(editor.Next); break;
            case Key.Tab: FocusNeighbour(shift ? -1 : 1); break;
            case Key.A when command: editor = editor with { Anchor = 0, Caret = Text.Length }; break;
            case Key.V when command: Insert(Device.Clipboard); break;
            case Key.C or Key.X when command && editor.HasSelection && !IsPassword:
                Device.Clipboard = editor.Selection;
                if (key == Key.X)
                    editor.EraseTo(editor.Caret);
                break;
        }
    }

    /// <summary>
    /// Control characters are dropped, so pasted line breaks vanish. Accepts sees 16-bit units, so
    /// it is asked about each half of a surrogate pair.
    /// </summary>
    private void Insert(string typed) =>
        editor.Insert(string.Concat(typed.Where(character => !char.IsControl(character) && Accepts(character))), MaxLength);

    private void FocusNeighbour(int step)
    {
        var fields = Owner.Root.FindAllInChildren<TextField>().Where(other => other.IsUsable && !other.IsCovered()).ToList();
        // Adding the count keeps the remainder from going negative: with three fields, a step back
        // from 0 gives (0 - 1 + 3) % 3 = 2.
        var next = fields[(fields.IndexOf(this) + step + fields.Count) % fields.Count];
        next.Focus();
        next.editor.MoveTo(next.Text.Length);
    }

    private int IndexAt(Vector2 point)
    {
        // CaretAt gives the top of a line, so the point is raised by half a line to compare with
        // it.
        var target = ToLocal(Display.Box, point) - new Vector2(0, Display.LineHeight / 2);
        return editor.Stops.MinBy(stop =>
        {
            var away = Vector2.Abs(Display.CaretAt(stop) - target);
            return (away.Y, away.X);
        });
    }

    private void Show()
    {
        // One bullet for each 16-bit unit keeps the editor's indices valid for the label's
        // CaretAt.
        Display.Text = IsPassword ? new string('•', Text.Length) : Text;
        Hint?.Enabled = Text.Length == 0;
    }

    private sealed class Caret : Graphic
    {
        public const float Width = 2;

        public required TextField Field { get; init; }

        internal override void Paint(SKCanvas surface, Box box, float opacity)
        {
            if (!Field.IsFocused)
                return;
            var (label, editor) = (Field.Display, Field.editor);
            var (from, to) = (label.CaretAt(editor.SelectionStart), label.CaretAt(editor.SelectionEnd));
            // Shown for the first 0.6 of each second since the last key or focus, so a key makes
            // the caret visible at once.
            if (!editor.HasSelection && (Clock.Unscaled - Field.editedAt) % 1 < 0.6f)
                surface.DrawRect(from.X, from.Y, Width, label.LineHeight, Painter.BrushOf(Faded(Color, opacity)));

            // One bar a line: the first begins where the selection does, the last stops at its
            // end, and those between span the box. The margins of 1 absorb rounding as line
            // heights add up; ends at y 0 and 40 with lines of 20 give three bars.
            for (float y = from.Y; editor.HasSelection && y < to.Y + 1; y += label.LineHeight)
            {
                var line = new SKRect(y == from.Y ? from.X : 0, y, y > to.Y - 1 ? to.X : box.Size.X, y + label.LineHeight);
                surface.DrawRect(line, Painter.BrushOf(Faded(Color, opacity * 0.35f)));
            }
        }
    }
}
