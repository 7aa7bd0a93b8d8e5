using System.Globalization;

namespace Varlo.Engine.Ui;

/// <summary>A text with a caret and a selection, which never split a character.</summary>
internal record struct TextEditor(string Text, int Caret, int Anchor)
{
    public readonly int SelectionStart => Math.Min(Caret, Anchor);

    public readonly int SelectionEnd => Math.Max(Caret, Anchor);

    public readonly bool HasSelection => Caret != Anchor;

    public readonly string Selection => Text[SelectionStart..SelectionEnd];

    public readonly int Previous => StringInfo.ParseCombiningCharacters(Text[..Caret]).LastOrDefault();

    public readonly int Next => Caret + StringInfo.GetNextTextElementLength(Text.AsSpan(Caret));

    /// <summary>Every place where the caret can stand.</summary>
    public readonly IEnumerable<int> Stops => StringInfo.ParseCombiningCharacters(Text).Append(Text.Length);

    public void MoveTo(int index, bool extend = false) => (Caret, Anchor) = (index, extend ? Anchor : index);

    /// <summary>Replaces the selection with as much of the text as the limit (0: none) allows.</summary>
    public void Insert(string typed, int maxLength)
    {
        int room = maxLength > 0 ? Math.Max(maxLength - (Text.Length - Selection.Length), 0) : int.MaxValue;
        if (typed.Length > room)
            typed = typed[..StringInfo.ParseCombiningCharacters(typed).Last(start => start <= room)];
        Text = Text[..SelectionStart] + typed + Text[SelectionEnd..];
        MoveTo(SelectionStart + typed.Length);
    }

    /// <summary>Removes the selection, or else what lies between the caret and that index.</summary>
    public void EraseTo(int index)
    {
        if (!HasSelection)
            Anchor = index;
        Insert("", 0);
    }
}
