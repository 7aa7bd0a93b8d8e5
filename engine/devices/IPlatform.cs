using System.Globalization;

namespace Varlo.Engine;

/// <summary>What only a real desktop can do. The game reaches it through <see cref="Device"/>.</summary>
public interface IPlatform
{
    string Clipboard { get; set; }

    /// <summary>The language and region that the user chose for the system.</summary>
    CultureInfo Locale { get; }

    void Open(Uri link);

    /// <summary>Turns the delivery of typed text on or off.</summary>
    void SetTyping(bool typing);

    /// <summary>Draws the user's eye to the window when it is in the background.</summary>
    void RequestAttention();
}

/// <summary>A platform without a window, which remembers what it was asked to do.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public string Clipboard { get; set; } = "";

    public CultureInfo Locale { get; set; } = CultureInfo.GetCultureInfo("en-GB");

    public List<Uri> OpenedLinks { get; } = [];

    public void Open(Uri link) => OpenedLinks.Add(link);

    public void SetTyping(bool typing) { }

    public void RequestAttention() { }
}
