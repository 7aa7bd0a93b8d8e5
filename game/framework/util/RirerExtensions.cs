using System.Globalization;

namespace Varlo.Framework;

/// <summary>Small conversions that every part of the game uses.</summary>
public static partial class RirerExtensions
{
    private static readonly string[] ordinals = ["th", "st", "nd", "rd", "th", "th", "th", "th", "th", "th"];

    /// <summary>For a rich label: the number with its English suffix, smaller and raised.</summary>
    public static string Ordinal(this int value) =>
        $"{value.Plain()}<size=60%><voffset=13>{value.OrdinalSuffix()}";

    public static string OrdinalSuffix(this int value) => value % 100 is >= 11 and <= 13 ? "th" : ordinals[Math.Abs(value % 10)];

    /// <summary>Plain digits, as numbers are stored and sent.</summary>
    public static string Plain<T>(this T number) where T : INumber<T> => number.ToString(null, CultureInfo.InvariantCulture);

    /// <summary>With thousands grouped as the player's own language and region write them, as amounts are shown.</summary>
    public static string Grouped<T>(this T number) where T : INumber<T> => number.ToString("N0", Device.Locale);

    /// <summary>From 0xRRGGBBAA.</summary>
    public static Color ToColor(this uint value) => Color.FromRgba(value);

    public static Color SetColor(this Color c, uint value) => value.ToColor();

    /// <summary>To 0xRRGGBBAA, each part truncated.</summary>
    public static uint ToUInt(this Color c)
    {
        return Byte(c.R) << 24 | Byte(c.G) << 16 | Byte(c.B) << 8 | Byte(c.A);

        static uint Byte(float part) => (uint)(int)(part * 255) & 0xFF;
    }

    public static string GetFullPath(this SceneObject transform) => transform.Path;

    /// <summary>Selects the first option with exactly that text, if there is one.</summary>
    public static void SetValueByText(this Dropdown drop, string value)
    {
        if (drop.Options.ToList().FindIndex(option => option.Text == value) is >= 0 and var index)
            drop.Value = index;
    }

    public static UIStateMachine? GetEvenOddUIStateMachine(this Component obj) =>
        obj.Owner.FindAllInChildren<UIStateMachine>().FirstOrDefault(machine => machine.States.Count(IsOddOrEven) >= 2);

    /// <summary>Gives a list row its alternating look, or the look of the row that stands out.</summary>
    public static void SetEvenOddState(this Component obj, int index, bool highlight = false)
    {
        var machine = obj.GetEvenOddUIStateMachine();
        var special = highlight ? machine?.States.FirstOrDefault(state => !IsOddOrEven(state)) : null;
        machine?.SetState(special?.Name ?? (int.IsOddInteger(index) ? "odd" : "even"));
    }

    /// <summary>The index of a text in an ascending list, or -1. A list that turns out not to be sorted is reported.</summary>
    public static int SortedFindIndexOf(this List<string> objects, string value)
    {
        int found = Math.Max(objects.BinarySearch(value, StringComparer.CurrentCulture), -1);
        if (found >= 0 != objects.Contains(value))
            Log.Error($"SortedFindIndexOf is failing!!! {found} instead of {objects.Contains(value)}");
        return found;
    }

    public static void DumpRootHierarchy(this SceneObject thing)
    {
        foreach (var root in World.Roots.Where(root => root.SceneName == thing.SceneName))
            root.DumpHierarchy(0);
    }

    public static void DumpHierarchy(this SceneObject go, int depth)
    {
        Log.Info($">>>>{new string(' ', 4 * depth)}{go.Name}(Active:{Word(go.ActiveInHierarchy)}/{Word(go.ActiveSelf)})");
        foreach (var child in go.Children)
            child.DumpHierarchy(depth + 1);

        static string Word(bool flag) => flag ? "true" : "false";
    }

    private static bool IsOddOrEven(UIStateMachine.State state) => state.Name.ToLowerInvariant() is "odd" or "even";
}
