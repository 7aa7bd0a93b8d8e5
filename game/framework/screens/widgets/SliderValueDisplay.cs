using System.Globalization;

namespace Varlo.Framework;

/// <summary>Writes a slider's value into its label.</summary>
public sealed class SliderValueDisplay : Component
{
    public required Slider slider { get; init; }

    public int decimalPrecision { get; init; }

    // Polled, so that a value set without its event shows too.
    protected override void LateStep() =>
        Owner.Get<Label>().Text = slider.Value.ToString($"F{decimalPrecision}", CultureInfo.InvariantCulture);
}
