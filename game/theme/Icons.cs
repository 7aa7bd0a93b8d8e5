/*
 * Gives the game's icons as typed properties, so that a misspelt icon is a compile error at the
 * place of use. Each property passes its file name to one loader, which replaces a missing picture
 * with a solid sprite. The emblems come last, and four of them also form the ordered list for rich
 * text, which text buttons consult to decide whether to tint an icon.
 */
namespace Varlo.Theme;

/// <summary>One family of white line icons, which an image tints, and the few emblems that keep their own colours.</summary>
public static class Icons
{
    /// <summary>
    /// These are computed properties, so each read calls Load again and nothing is kept here. Code
    /// that compares icons, as the text buttons do with Inline, relies on Load giving an equal
    /// sprite for the same name.
    /// </summary>
    public static Sprite Back => Load("back");
    public static Sprite Bell => Load("bell");
    public static Sprite Bolt => Load("bolt");
    public static Sprite Calendar => Load("calendar");
    public static Sprite Camera => Load("camera");
    public static Sprite Chat => Load("chat");
    public static Sprite Check => Load("check");
    public static Sprite Clock => Load("clock");
    public static Sprite Close => Load("close");
    public static Sprite Copy => Load("copy");
    public static Sprite Crown => Load("crown");
    public static Sprite Down => Load("down");
    public static Sprite Download => Load("download");
    public static Sprite Edit => Load("edit");
    public static Sprite Exit => Load("exit");
    public static Sprite Eye => Load("eye");
    public static Sprite Flag => Load("flag");
    public static Sprite Gate => Load("gate");
    public static Sprite Gift => Load("gift");
    public static Sprite Globe => Load("globe");
    public static Sprite Hand => Load("hand");
    public static Sprite Helmet => Load("helmet");
    public static Sprite Help => Load("help");
    public static Sprite Home => Load("home");
    public static Sprite Info => Load("info");
    public static Sprite Key => Load("key");
    public static Sprite Link => Load("link");
    public static Sprite Lock => Load("lock");
    public static Sprite Mail => Load("mail");
    public static Sprite Medal => Load("medal");
    public static Sprite Minus => Load("minus");
    public static Sprite More => Load("more");
    public static Sprite Mountain => Load("mountain");
    public static Sprite Music => Load("music");
    public static Sprite News => Load("news");
    /// <summary>
    /// Kit.MenuRow puts this at the end of a row to show that it leads somewhere.
    /// </summary>
    public static Sprite Next => Load("next");
    /// <summary>
    /// Also the picture of a Feed whose loading failed, whatever the cause.
    /// </summary>
    public static Sprite Offline => Load("offline");
    public static Sprite Pause => Load("pause");
    public static Sprite Person => Load("person");
    /// <summary>
    /// The one name with a hyphen. The others are the property's name in lower case, so a new icon
    /// of two words needs its file name checked.
    /// </summary>
    public static Sprite PersonAdd => Load("person-add");
    public static Sprite Play => Load("play");
    public static Sprite Plus => Load("plus");
    public static Sprite Podium => Load("podium");
    public static Sprite Refresh => Load("refresh");
    public static Sprite Search => Load("search");
    public static Sprite Send => Load("send");
    public static Sprite Settings => Load("settings");
    public static Sprite Shield => Load("shield");
    public static Sprite Skis => Load("skis");
    public static Sprite Smile => Load("smile");
    public static Sprite Snowflake => Load("snowflake");
    public static Sprite Sound => Load("sound");
    public static Sprite Sparkle => Load("sparkle");
    public static Sprite Speed => Load("speed");
    public static Sprite Spinner => Load("spinner");
    public static Sprite Star => Load("star");
    public static Sprite Stopwatch => Load("stopwatch");
    public static Sprite Store => Load("store");
    public static Sprite Suit => Load("suit");
    public static Sprite Tag => Load("tag");
    public static Sprite Target => Load("target");
    public static Sprite Team => Load("team");
    public static Sprite Ticket => Load("ticket");
    public static Sprite Tools => Load("tools");
    public static Sprite Trash => Load("trash");
    public static Sprite Trophy => Load("trophy");
    public static Sprite Up => Load("up");
    public static Sprite Upload => Load("upload");
    public static Sprite Video => Load("video");
    public static Sprite Warning => Load("warning");

    // Emblems.
    public static Sprite Coin => Load("coin");
    /// <summary>
    /// Second in Inline, so a sprite tag with index 1 shows it. A text button tints the icons in
    /// Inline white, which leaves their own colours as they are.
    /// </summary>
    public static Sprite Gem => Load("gem");
    public static Sprite Points => Load("points");
    /// <summary>
    /// Not part of Inline, so it has no sprite tag, and a text button would tint it like a line
    /// icon.
    /// </summary>
    public static Sprite Verified => Load("verified");
    /// <summary>
    /// Last in Inline, at index 3. A new inline emblem belongs after it, because inserting one
    /// earlier would shift the indices that existing texts use.
    /// </summary>
    public static Sprite Xp => Load("xp");

    /// <summary>
    /// What the sprite tags of rich text show: 0 division points, 1 hard currency, 2 soft currency, 3 race-pass XP.
    /// </summary>
    public static IReadOnlyList<Sprite> Inline => [Points, Gem, Coin, Xp];

    /// <summary>
    /// Turns "gem" into the resource path "icons/gem". Where the lookup gives null, the solid
    /// sprite stands in, so callers can use the result without a null check, as Kit.IconButton does
    /// when it reads the icon's name.
    /// </summary>
    private static Sprite Load(string name) => Resources.Expect<Sprite>($"icons/{name}") ?? Sprite.Solid;
}
