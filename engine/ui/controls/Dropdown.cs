/*
 * Keeps a chosen index into a list of options, shows the choice in a caption and spawns the list
 * of rows on the canvas when tapped. Rows report back through Choose, which ends in the Value
 * setter and so in Changed. A static field holds the dropdown whose list is open, so that another
 * dropdown's tap or the back key can close it.
 */
namespace Varlo.Engine.Ui;

public sealed record DropdownOption(string Text, Sprite? Image = null)
{
    public static implicit operator DropdownOption(string text) => new(text);
}

/// <summary>One choice out of a list that opens over the canvas.</summary>
public sealed class Dropdown : Control
{
    private static Dropdown? open;

    private SceneObject? list;
    private int index;

    public event Action<int>? Changed;

    public required Label Caption { get; init; }

    public Image? CaptionImage { get; init; }

    /// <summary>
    /// Declares the open list, whose rows call <see cref="Choose"/> and whose backdrop calls <see cref="Close"/>.
    /// </summary>
    public required Func<Dropdown, SceneObject> DeclareList { get; init; }

    /// <summary>Filling raises no change, and keeps the index where it still fits.</summary>
    public IReadOnlyList<DropdownOption> Options
    {
        get;
        set
        {
            field = value;
            SetSilently(index);
        }
    } = [];

    public int Value
    {
        get => index;
        set
        {
            int before = index;
            SetSilently(value);
            if (index != before)
                Changed?.Invoke(index);
        }
    }

    public DropdownOption? Selected => Options.ElementAtOrDefault(index);

    public void SetOptions(IEnumerable<string> texts) => Options = [.. texts.Select(text => new DropdownOption(text))];

    public void SetSilently(int value)
    {
        // The lower bound is applied last, so an empty list gives 0 and not -1; Selected is then
        // null, which clears the caption. With three options, 7 becomes 2 and -1 becomes 0.
        index = Math.Max(Math.Min(value, Options.Count - 1), 0);
        Caption.Text = Selected?.Text;
        CaptionImage?.Sprite = Selected?.Image;
        CaptionImage?.Owner.SetActive(Selected?.Image is not null);
    }

    public void Choose(int option)
    {
        // Closed first, so Changed handlers run with the list gone.
        Close();
        Value = option;
    }

    public void Close()
    {
        list?.Destroy();
        list = null;
        if (open == this)
            open = null;
    }

    internal static bool CloseOpenList()
    {
        bool wasOpen = open is not null;
        open?.Close();
        return wasOpen;
    }

    internal override void OnTap()
    {
        CloseOpenList();
        open = this;
        list = DeclareList(this).Spawn(Owner.FindInParents<Canvas>());
    }

    protected override void OnDisabled() => Close();
}
