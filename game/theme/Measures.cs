namespace Varlo.Theme;

/// <summary>Gaps and paddings, on the 8-unit grid of a canvas 540 wide.</summary>
public static class Space
{
    public const float None = 0;
    public const float Tiny = 4;
    public const float Small = 8;
    public const float Medium = 16;
    public const float Large = 24;
    public const float Huge = 40;
}

/// <summary>The sizes that pictures and controls come in.</summary>
public static class Extent
{
    public const float SmallIcon = 16;
    public const float Icon = 24;
    public const float LargeIcon = 32;
    public const float SmallControl = 40;
    public const float Avatar = 48;
    public const float Control = 56;
    public const float Bar = 72;
    public const float Thumbnail = 96;
    public const float Tile = 144;
    public const float Banner = 184;
    public const float Hero = 280;
}

/// <summary>Corner radii.</summary>
public static class Rounding
{
    public const float Small = 8;
    public const float Control = 12;
    public const float Card = 16;
    public const float Popup = 24;
    public const float Pill = 1000;
}
