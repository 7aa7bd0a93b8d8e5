using Varlo.Engine;
using Varlo.Engine.Ui;
using Varlo.Framework;
using static Varlo.Engine.InputEvent;

namespace Varlo.Tools.Driver;

// Things are asked for by a text on them, the key of that text, or their object's name (an icon button has its icon's).
public sealed partial class Playtest
{
    /// <summary>Waits until such a control can be pressed, scrolling to it if need be, and taps it.</summary>
    public void Tap(string what, int index = 0) => Tap(Reach<Control>(what, index));

    public void Tap(Control control)
    {
        Until(() => IsSettled && CanReach(control), $"{control} to be within reach");
        TapAt(PointOf(control.Box));
    }

    /// <summary>Pixels from the bottom left.</summary>
    public void TapAt(Vector2 point) => Send(new PointerDown(point), new PointerUp(point), new PointerMove(-Vector2.One));

    public void Drag(Vector2 from, Vector2 to, int frames = 15)
    {
        Send(new PointerDown(from));
        for (int frame = 1; frame <= frames; frame++)
            Send(new PointerMove(Vector2.Lerp(from, to, (float)frame / frames)));
        Send(new PointerUp(to));
    }

    /// <summary>Replaces the text of the field that has that hint or name.</summary>
    public void Type(string field, string text)
    {
        Tap(Reach<TextField>(field));
        Press(Key.A, KeyModifiers.Command);
        Press(Key.Backspace);
        Send(new Typed(text));
    }

    /// <summary>Opens a dropdown and picks an option.</summary>
    public void Choose(string dropdown, string option)
    {
        Tap(Reach<Dropdown>(dropdown));
        Tap(option);
    }

    public void Press(Key key, KeyModifiers modifiers = KeyModifiers.None) => Send(new KeyDown(key, modifiers), new KeyUp(key));

    /// <summary>Hands in the events, one a frame.</summary>
    public void Send(params ReadOnlySpan<InputEvent> events)
    {
        foreach (var happening in events)
        {
            Input.Post(happening);
            Step();
        }
    }

    /// <summary>Waits for a control that can be pressed.</summary>
    public T Reach<T>(string what, int index = 0) where T : Control
    {
        T? found = null;
        Until(() => (found = Candidates<T>(what).Where(CanReach).ElementAtOrDefault(index)) is not null, $"a usable \"{what}\"");
        return found!;
    }

    /// <summary>Where each control in front is, whether or not it can be used.</summary>
    public IEnumerable<Vector2> PointsOfControls() => World.FindAll<Control>()
        .Where(control => control is not ScrollView && IsInFront(control.Box) && IsUnder(control, PointOf(control.Box)))
        .Select(control => PointOf(control.Box));

    public bool CanTap(string what) => Candidates<Control>(what).Any(CanReach);

    /// <summary>Whether a label in front contains the text, or the text of that key.</summary>
    public bool Sees(string what) => VisibleTexts().Any(text => text.Contains(what) || text.Contains(TextOf(what)));

    public void See(string what) => Until(() => Sees(what), $"the text \"{what}\"");

    public IEnumerable<string> VisibleTexts() => VisibleLabels().Select(label => label.Text);

    public IEnumerable<Label> VisibleLabels() =>
        World.FindAll<Label>().Where(label => label is { Enabled: true, Text.Length: > 0 } && IsInFront(label.Box));

    private static IEnumerable<T> Candidates<T>(string what) where T : Control
    {
        string text = TextOf(what);
        return World.Objects()
            .Where(member => member.Name == what || member.Find<Label>() is { } label
                && (label.Text == what || label.Text == text))
            .Select(member => member.FindInParents<T>() is { } around and not ScrollView ? around : SoleControlIn<T>(member))
            .OfType<T>()
            .Distinct()
            .ToList();
    }

    private static T? SoleControlIn<T>(SceneObject member) where T : Control =>
        member.FindAllInChildren<T>().Take(2).ToList() is [var only] ? only : null;

    private static bool CanReach(Control control)
    {
        if (!control.IsUsable || !IsInFront(control.Box))
            return false;
        if (!IsUnder(control, PointOf(control.Box)) && control.Owner.FindInParents<ScrollView>() is { } list)
            list.CenterOn(control.Box);
        return IsUnder(control, PointOf(control.Box));
    }

    // A card can have buttons of its own, so its middle is not always the card.
    private static Vector2 PointOf(Box box)
    {
        var (canvas, rect) = (box.Owner.FindInParents<Canvas>()!, box.VisibleRect);
        Vector2[] points = [canvas.ToScreen(rect.Center), canvas.ToScreen(rect.Position + rect.Size * 0.1f)];
        return points.FirstOrDefault(point => Pointers.BoxAt(point) == box, points[0]);
    }

    private static bool IsUnder(Control control, Vector2 point) => Pointers.BoxAt(point) == control.Box;

    private static bool IsInFront(Box box) =>
        box.Owner.FindInParents<GameScreen>() is { } screen ? screen.IsOnTop : box.Owner.FindInParents<Canvas>() is not null;

    private static string TextOf(string key) => Localization.LocalizeIfKey(key);
}
