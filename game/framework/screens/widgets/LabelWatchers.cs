using System.Globalization;

namespace Varlo.Framework;

/// <summary>Swaps its image by how a label's number compares with another.</summary>
public sealed class ValueWatcherSpriteSwapper : Component
{
    public required Label testValueToWatch { get; init; }

    public int valueToCompareTo { get; set; }

    /// <summary>When set, its number takes the place of <see cref="valueToCompareTo"/>.</summary>
    public Label? textValueToCompareTo { get; init; }

    public Sprite? lessThan { get; init; }

    public Sprite? equalTo { get; init; }

    public Sprite? greaterThan { get; init; }

    /// <summary>-1 less, 0 equal, 1 greater; 2 until the first comparison.</summary>
    public int comparisonWas { get; private set; } = 2;

    protected override void OnStarted() => Compare();

    protected override void FrameStep() => Compare();

    // The image is set only when the comparison turns, so an image put there by anything else stays until then.
    private void Compare()
    {
        valueToCompareTo = textValueToCompareTo?.Number<int>() ?? valueToCompareTo;
        if (testValueToWatch.Number<int>() is not { } watched)
            return;
        var comparison = watched.CompareTo(valueToCompareTo);
        if (comparison == comparisonWas)
            return;
        comparisonWas = comparison;
        var image = Owner.Get<Image>();
        image.Sprite = comparison < 0 ? lessThan : comparison > 0 ? greaterThan : equalTo;
        image.Enabled = image.Sprite is not null;
    }
}

/// <summary>Fills an image by a label's number. The number is measured against the range's length, not from its start.</summary>
public sealed class DriveFillFromText : Component
{
    public required Label Value { get; init; }

    public required Image Image { get; init; }

    public float MinFill { get; init; }

    public float MaxFill { get; init; } = 1;

    public float MinValue { get; init; }

    public float MaxValue { get; set; } = 100;

    protected override void FrameStep()
    {
        if (Value.Number<float>() is { } value)
            Image.Fill = Maths.Lerp(MinFill, MaxFill, value / (MaxValue - MinValue));
    }
}

public static class LabelNumbers
{
    /// <summary>The number that a label shows, grouped as amounts are shown or not; null when it shows anything else.</summary>
    public static T? Number<T>(this Label label) where T : struct, INumber<T> =>
        T.TryParse(label.Text, NumberStyles.Any, Device.Locale, out var number) ? number : null;
}
