namespace Varlo.Gameplay;

/// <summary>
/// Turns touches, and the mouse that stands in for one, into events. Positions run from 0 to 1 across the interface's column
/// and down from its top. A finger's number is its place among those that are down.
/// </summary>
public sealed class VOKInput : Component
{
    private readonly List<TouchData> touches = [];
    private float touchTime;

    public delegate void OnTouchDown(Vector2 pos, int touchNo);

    public delegate void OnTouchSustain(Vector2 pos, int touchNo, Vector2 origin, Vector2 delta, float timeFromTouchDown);

    public delegate void OnTouchUp(Vector2 pos, int touchNo, Vector2 origin, float timeFromTouchDown);

    public event OnTouchDown? onTouchDown;

    public event OnTouchSustain? onTouchSustain;

    public event OnTouchUp? onTouchUp;

    /// <summary>Whether a touch that begins on a panel or a control is left to the interface.</summary>
    public bool YieldsToInterface { get; set; }

    /// <summary>Where the first finger still down is now; null with none.</summary>
    public Vector2? HeldTouch => touches.Count > 0 ? touches[0].lastTouch : null;

    /// <summary>To pointer pixels.</summary>
    public static Vector2 ConvertToScreenCoords(Vector2 pos) =>
        Display.Column.Position + new Vector2(pos.X, 1 - pos.Y) * Display.Column.Size;

    public bool ContainTouchId(int touchId) => NumberOf(touchId) >= 0;

    /// <summary>The finger's number; one that is not down yet is put down, last.</summary>
    public int GetTouchNo(int touchId, Vector2 pos)
    {
        int number = NumberOf(touchId);
        if (number >= 0)
            return number;
        touches.Add(new TouchData(touchId, pos, pos));
        return touches.Count - 1;
    }

    protected override void FrameStep()
    {
        for (int i = 0; i < Input.Touches.Count; i++)
            Follow(Input.Touches[i]);
        touchTime += Clock.Delta;
    }

    protected override void OnDisabled() => touches.Clear();

    private void Follow(Touch touch)
    {
        var share = (touch.Position - Display.Column.Position) / Display.Column.Size;
        var pos = share with { Y = 1 - share.Y };
        int number = NumberOf(touch.Id);
        if (number < 0 && !touch.IsOver)
        {
            if (YieldsToInterface && (touch.Phase != TouchPhase.Began || Pointers.BoxAt(touch.Position) is not null))
                return;
            touchTime = 0;
            // Put down whether or not anyone hears of it: its sustains and release are told all the same.
            int down = GetTouchNo(touch.Id, pos);
            onTouchDown?.Invoke(pos, down);
        }
        else if (number >= 0 && touch.IsOver)
        {
            // Let go before its release is told, so that a run the release begins finds no finger held.
            var lifted = touches[number];
            touches.RemoveAt(number);
            onTouchUp?.Invoke(pos, number, lifted.touchStart, touchTime);
        }
        else if (number >= 0)
        {
            onTouchSustain?.Invoke(pos, number, touches[number].touchStart, pos - touches[number].lastTouch, touchTime);
            touches[number] = touches[number] with { lastTouch = pos };
        }
    }

    private int NumberOf(int touchId)
    {
        int number = touches.Count - 1;
        while (number >= 0 && touches[number].touchId != touchId)
            number--;
        return number;
    }

    private readonly record struct TouchData(int touchId, Vector2 touchStart, Vector2 lastTouch);
}
