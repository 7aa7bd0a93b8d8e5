/*
 * Turns raw input into calls on controls. Dispatch first lets the back key close a dropdown, then
 * gives typing to the focused text field, then feeds touches to gestures, and last settles hover
 * and wheel. A touch that begins on a box makes a Gesture, kept by touch id until the touch is
 * over, which decides between a tap on the pressed control and a drag by it or by one around it.
 * BoxAt does the hit testing for presses, taps and hover.
 */
namespace Varlo.Engine.Ui;

/// <summary>Routes touches, the wheel and typing to the controls, at the start of each frame.</summary>
public static class Pointers
{
    // Canvas units.
    private const float DragThreshold = 10;

    private static readonly Dictionary<int, Gesture> Gestures = [];
    private static Control? hovered;

    /// <summary>The front box that takes presses at a pointer position; null where they reach the scene.</summary>
    public static Box? BoxAt(Vector2 pixel)
    {
        for (int i = Canvas.BackToFront.Count - 1; i >= 0; i--)
        {
            var canvas = Canvas.BackToFront[i];
            if (Hit(canvas.Box, canvas.FromScreen(pixel)) is { } box)
                return box;
        }
        return null;
    }

    public static bool IsOverInterface(Vector2 pixel) => BoxAt(pixel) is not null;

    internal static void Reset()
    {
        Gestures.Clear();
        hovered = null;
    }

    internal static void Dispatch()
    {
        if (Input.BackPressed && Dropdown.CloseOpenList())
            Input.Swallow(Key.Escape);
        // Keys go out before touches, so they reach the field that had the focus before this
        // frame's presses move it.
        TextField.Focused?.HandleKeys(Input.Typing);
        for (int i = 0; i < Input.Touches.Count; i++)
            Follow(Input.Touches[i]);

        var under = BoxAt(Input.MousePosition);
        hovered?.IsHovered = false;
        hovered = under?.Owner.Find<Control>();
        hovered?.IsHovered = true;
        if (Input.Wheel != 0 && under?.Owner.FindInParents<ScrollView>() is { IsUsable: true } list)
            list.TurnWheel(Input.Wheel);
    }

    private static Box? Hit(Box box, Vector2 parentPoint)
    {
        // A matrix without an inverse, as at zero scale, leaves no point to test, so the box and
        // its children are skipped.
        if (box.Owner.Find<BoxGroup>() is { TakesPointer: false } || !Matrix3x2.Invert(box.LocalToParent, out var toLocal))
            return null;
        var point = Vector2.Transform(parentPoint, toLocal);
        bool inside = new Rect(0, 0, box.Size.X, box.Size.Y).Contains(point);
        // Children may stick out of a box that does not clip, so a miss here still lets them be
        // tried.
        if (!inside && box.ClipsChildren)
            return null;
        var children = box.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            if (Hit(children[i], point) is { } found)
                return found;
        }
        return inside && (box.BlocksPointer || box.Owner.Find<Control>() is not null) ? box : null;
    }

    private static void Follow(Touch touch)
    {
        if (touch.Phase == TouchPhase.Began)
            Begin(touch);
        else if (touch.IsOver && Gestures.Remove(touch.Id, out var ended))
            ended.End(touch);
        else if (Gestures.TryGetValue(touch.Id, out var gesture))
            gesture.Move(touch.Position);
    }

    private static void Begin(Touch touch)
    {
        var box = BoxAt(touch.Position);
        // This holds for a press that hits no box too, so touching the scene also ends the
        // editing.
        if (TextField.Focused is { } field && field.Owner != box?.Owner)
            field.Blur();
        if (box?.Owner.FindInParents<Canvas>() is { } canvas)
            Gestures[touch.Id] = new Gesture(canvas, box, canvas.FromScreen(touch.Position));
    }

    private sealed class Gesture
    {
        private readonly Canvas canvas;
        private readonly Box origin;
        private readonly Vector2 start;
        private Vector2 last;
        private Control? pressed;
        private Control? dragged;

        public Gesture(Canvas canvas, Box origin, Vector2 start)
        {
            (this.canvas, this.origin, this.start, last) = (canvas, origin, start, start);

            // A press on a gliding list only stops it.
            if (origin.Owner.FindInParents<ScrollView>()?.Catch() == true
                || origin.Owner.Find<Control>() is not { IsUsable: true } control)
                return;
            // Stays null after a caught glide or on an unusable control; a drag can still start,
            // since its taker is sought from the origin box.
            pressed = control;
            pressed.IsPressed = true;
            pressed.OnPress(start);
        }

        public void Move(Vector2 pixel)
        {
            var point = canvas.FromScreen(pixel);
            // Asked again on each move until a control accepts, with the whole travel from the
            // start.
            if (dragged is null && Vector2.Distance(point, start) > DragThreshold)
                dragged = FindDragTaker(point - start);
            // A list that takes the drag from a button ends the button's press, and with it the
            // tap; a slider dragging itself stays pressed.
            if (dragged is not null && dragged != pressed)
                Release();
            if (dragged is { IsActiveAndEnabled: true })
                dragged.OnDrag(point, point - last);
            last = point;
        }

        public void End(Touch touch)
        {
            // Worked out before Release clears the pressed control. Travel past the threshold that
            // no control took still counts as a tap if it ends on the origin box.
            var tapped = dragged is null && touch.Phase == TouchPhase.Ended && BoxAt(touch.Position) == origin ? pressed : null;
            Release();
            dragged?.OnDragEnd();
            if (tapped is { IsUsable: true })
                tapped.OnTap();
        }

        private void Release()
        {
            pressed?.IsPressed = false;
            pressed = null;
        }

        private Control? FindDragTaker(Vector2 travel)
        {
            for (var member = origin.Owner; member is not null; member = member.Parent)
            {
                if (member.Find<Control>() is { IsUsable: true } control && control.TakesDrag(travel))
                    return control;
            }
            return null;
        }
    }
}
