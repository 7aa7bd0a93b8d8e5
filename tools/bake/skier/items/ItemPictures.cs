/*
 * Renders the item and face pictures with a Studio, dressing skiers from one Wardrobe that the
 * whole bake shares. Bake first collects the items and the tokens from TokenPictures, writes each
 * in three sizes, and then makes a portrait for every fine figure, face and skin tone. The methods
 * below differ mainly in what they put before the Studio and how they frame it.
 */
using System.Globalization;

namespace Varlo.Tools.Bake;

/// <summary>Bakes the pictures of everything a player can own, in three sizes, and of the faces to choose from.</summary>
internal sealed class ItemPictures
{
    public const int Size = 512;

    private const int FaceSize = 160;

    private static readonly OutfitDesign HouseOutfit = OutfitDesign.All[0];

    private readonly Wardrobe _wardrobe = new();

    public static void Bake(AssetFolder assets)
    {
        var pictures = new ItemPictures();
        // Both lists are complete before the loop starts, so all the item pictures are in memory
        // before the first is written.
        foreach (var (id, picture) in pictures.Items().Concat(TokenPictures.All()))
        {
            assets.Write($"images/items/{id}-popup.png", picture);
            assets.Write($"images/items/{id}.png", picture.Shrunk(2));
            assets.Write($"images/items/{id}-reward.png", picture.Shrunk(4));
        }

        // A face is chosen beside the skin tones, so each is shown in every one of them.
        var tones = assets.Read("gear.json")["skinTones"]!.AsArray().Select(tone => (string)tone!);
        // The path names only the body, so the coarse figures would write over the same files.
        foreach (var figure in Figure.All.Where(figure => figure.Fine))
        {
            foreach (var (face, tone) in FacePaint.Faces.SelectMany(face => tones.Select(tone => (face, tone))))
            {
                assets.Write($"images/faces/{figure.Body}-{face}-{tone}.png", pictures.Portrait(figure, face, Skin(tone)));
            }
        }
    }

    /// <summary>
    /// The ids become file names, so two items with the same id would overwrite each other.
    /// </summary>
    private IEnumerable<(string Id, Picture Picture)> Items() =>
    [
        .. OutfitDesign.All.Select((outfit, index) => (outfit.Id, Outfit(outfit, index))),
        .. SkiPaint.All.Select(skis => (skis.Id, Skis(skis))),
        .. Headgear.All.Select(item => (item.Key, Helmet(item.Value))),
        ("no_headgear", Helmet(Shape.Empty)),
        .. TrailPictures.Ids.Select(id => (id, TrailPictures.Behind(Carver(), id))),
        ("emote_wave", Emote(Figure.FineFemale, ShowStances.Wave, around: -10)),
        ("emote_cheer", Emote(Figure.FineMale, ShowStances.Triumph with { Head = new(-6) }, around: 10)),
        ("emote_bow", Emote(Figure.FineMale, ShowStances.Bow, around: 55)),
        ("emote_dance", Emote(Figure.FineFemale, ShowStances.Disco, around: 5)),
    ];

    private Picture Outfit(OutfitDesign outfit, int index)
    {
        // Even places in the list show the male and odd ones the female, so inserting an outfit
        // swaps the models of those after it.
        var figure = index % 2 == 0 ? Figure.FineMale : Figure.FineFemale;
        var stance = figure.ByBody(ShowStances.Stand, ShowStances.StandEasy) with
        {
            LeftArm = ShowStances.OnPole.Moved(0.1f, 0, -0.06f).Mirrored,
        };
        var face = FacePaint.Faces[index % FacePaint.Faces.Length];

        return new Studio { Target = new(0, 0.925f, 0), Span = 1.92f, Around = 16, Above = 4 }
            .Photograph(Size, Size, _wardrobe.Dress(figure, stance, outfit, face));
    }

    /// <summary>The pair lies from corner to corner, drawn wider than life so that its paint can be seen.</summary>
    private Picture Skis(SkiPaint skis)
    {
        // The shift along the ski depends on its length. Only width and height are enlarged, which
        // keeps skis of different lengths in proportion.
        var ski = new SkiShapes(skis.Cut, fine: true).Single()
            .Moved(0, 0, -0.055f - 0.06f * skis.Cut.Length).Scaled(1.55f, 1.2f, 1);
        // The two skis lie 0.25 apart and 0.06 out of step. The order of the turns matters: the
        // quarter turn about X stands them upright, and only then can the last one, about Z, tip
        // them onto the diagonal.
        var pair = Shape.Join(ski.Moved(-0.125f, 0, -0.03f), ski.Moved(0.125f, 0, 0.03f))
            .Turned(Vector3.UnitY, 180)
            .Turned(Vector3.UnitX, 90)
            .Turned(Vector3.UnitY, 18)
            .Turned(Vector3.UnitZ, 45);

        // At 45 degrees a ski covers about 0.71 of its length in each direction, so the span grows
        // by 0.72 of it plus a margin: a length of 2 gives 1.8.
        return new Studio { Target = Vector3.Zero, Span = 0.72f * skis.Cut.Length + 0.36f, Above = 0 }
            .Photograph(Size, Size, new Exhibit(pair, _wardrobe.Texture(skis), Gloss: 0.3f));
    }

    private Picture Helmet(Shape headgear)
    {
        var pieces = _wardrobe.Pieces(Figure.FineMale).Outfit;
        var helmet = Shape.Join(pieces["helmet"], pieces["goggles"]);
        // Headgear is modelled around the origin, so it has to be lifted to the head bone's
        // resting place.
        var worn = headgear.Moved(Rig.Head.Rest);
        // The helmet's vertices are counted as well, which also keeps Max from failing on the
        // empty shape of "no_headgear".
        var top = worn.Vertices.Concat(helmet.Vertices).Max(vertex => vertex.Position.Y);
        var bottom = helmet.Vertices.Min(vertex => vertex.Position.Y);

        // The frame follows the height of what is worn: 0.3 from top to bottom gives a span of
        // 0.44. The helmet goes in a second time, inside out and black, as its lining.
        return new Studio
        {
            Target = new(0, (top + bottom) / 2, 0),
            Span = (top - bottom) * 1.2f + 0.08f,
            Around = 38,
            Above = 10,
        }.Photograph(
            Size,
            Size,
            new Exhibit(helmet, _wardrobe.Texture(HouseOutfit), Gloss: 0.5f),
            new Exhibit(pieces["helmet"].InsideOut().Coloured(Ink.Black), Gloss: 0),
            new Exhibit(worn, Gloss: 0.5f));
    }

    /// <summary>
    /// Runs once for each trail. Dress leaves the skis out unless they are passed, and All[1] needs
    /// at least two ski designs.
    /// </summary>
    private Picture Carver() => new Studio { Target = new(0.25f, 0.72f, 0), Span = 2.5f, Around = 12, Above = 26 }
        .Photograph(Size, Size, _wardrobe.Dress(Figure.FineMale, RaceStances.Carve, HouseOutfit, skis: SkiPaint.All[1]));

    private Picture Emote(Figure figure, Stance stance, float around) =>
        new Studio { Target = new(0, 1.06f, 0.1f), Span = 2.2f, Around = around, Above = 4 }
            .Photograph(Size, Size, _wardrobe.Dress(figure, stance, HouseOutfit, "grin"));

    /// <summary>A colour as RRGGBBAA.</summary>
    private static Vector4 Skin(string tone)
    {
        // Needs eight digits and no "#". FF8000FF gives 255, 128, 0, 255, which becomes 1, 0.5, 0,
        // 1. With only six digits the channels would slip by one place and red would be 0.
        var packed = uint.Parse(tone, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Vector4(packed >> 24, (packed >> 16) & 0xFF, (packed >> 8) & 0xFF, packed & 0xFF) / 0xFF;
    }

    /// <summary>
    /// Putting the hips back at their resting height brings the head to where this narrow frame
    /// looks, just above the head bone's 1.59.
    /// </summary>
    private Picture Portrait(Figure figure, string face, Vector4 skin) =>
        new Studio { Target = new(0, 1.66f, 0.05f), Span = 0.36f, Around = 12, Above = 2 }
        .Photograph(
            FaceSize,
            FaceSize,
            _wardrobe.Dress(figure, ShowStances.Stand with { Hips = Rig.Hips.Rest }, HouseOutfit, face, skin: skin));
}
