namespace Varlo.Theme;

/// <summary>The colours of the interface, by their role.</summary>
public static class Palette
{
    public static readonly Color Background = Color.Hex(0x0B1B33);
    public static readonly Color Panel = Color.Hex(0x14294A);
    public static readonly Color Raised = Color.Hex(0x1E3A66);

    public static readonly Color Text = Color.Hex(0xF4F8FF);
    public static readonly Color Quiet = Color.Hex(0x9DB2D1);

    /// <summary>The one main action of a screen.</summary>
    public static readonly Color Action = Color.Hex(0xE8352E);

    /// <summary>Links and whatever is selected.</summary>
    public static readonly Color Link = Color.Hex(0x35B6FF);

    public static readonly Color Good = Color.Hex(0x2FD180);
    public static readonly Color Bad = Color.Hex(0xFF5A52);
    public static readonly Color Reward = Color.Hex(0xFFC53D);

    /// <summary>The medals, best first.</summary>
    public static readonly IReadOnlyList<Color> Medals = [Reward, Color.Hex(0xCBD8EA), Color.Hex(0xE09A5F)];

    /// <summary>A panel that is selected, or is the player's own.</summary>
    public static readonly Color Highlight = Color.Lerp(Panel, Link, 0.28f);

    /// <summary>Hairlines and the empty part of bars.</summary>
    public static readonly Color Line = Quiet.WithAlpha(0.2f);

    /// <summary>A panel over a picture or the race.</summary>
    public static readonly Color Glass = Background.WithAlpha(0.78f);

    /// <summary>Dims what lies behind a popup.</summary>
    public static readonly Color Scrim = Color.Hex(0x040A16).WithAlpha(0.74f);
}
