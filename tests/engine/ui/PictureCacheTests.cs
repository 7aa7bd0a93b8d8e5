/*
 * Checks that parsed SVG pictures and painted textures are kept on disk, read back unchanged, and
 * made again when the kept entry is damaged or does not fit. Each test has a temporary folder of
 * its own, to which the constructor points the static PictureCache.Folder. Tests create a sprite
 * or texture, look at or alter the file it left, ask for it again and compare pixels; for
 * paintings, a counter tells whether the painter ran.
 */
using SkiaSharp;
using Varlo.Engine.Ui;

namespace Varlo.Engine.Tests;

public sealed class PictureCacheTests : IDisposable
{
    // A gradient, a stroked path, a group's opacity, and a frame that does not start at the origin.
    private const string Flag = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="5 5 30 20" width="33" height="22">
          <defs>
            <linearGradient id="g" x1="0" x2="1">
              <stop offset="0" stop-color="#d52b1e"/><stop offset="1" stop-color="#0a3"/>
            </linearGradient>
          </defs>
          <rect x="5" y="5" width="30" height="20" fill="url(#g)"/>
          <g opacity="0.6"><path d="M8 8 L32 22 M32 8 L8 22" stroke="#fff" stroke-width="3"/></g>
          <circle cx="20" cy="15" r="4" fill="#123" transform="rotate(20 20 15)"/>
        </svg>
        """;

    private readonly string folder = Directory.CreateTempSubdirectory().FullName;

    public PictureCacheTests() => PictureCache.Folder = Path.Combine(folder, "pictures");

    public void Dispose()
    {
        // The setting is static and would outlive the test, so it is cleared before its folder
        // goes.
        PictureCache.Folder = null;
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_picture_read_back_draws_and_measures_as_the_parsed_one_without_parsing()
    {
        var parsed = Sprite.FromSvg("flag", Flag);
        var (size, pixels) = (parsed.Size, Pixels(parsed));
        // The size comes from the width and height attributes, not from the view box of 30 by 20.
        Assert.Equal(new Vector2(33, 22), size);
        Assert.Single(Entries());

        var kept = Sprite.FromSvg("flag", Flag);
        Assert.Equal(size, kept.Size);
        Assert.Equal(pixels, Pixels(kept));

        // What an entry holds is drawn as it stands: text that the parser would refuse is not parsed.
        const string unparsable = "<svg";
        // Files the flag's entry under the broken text. If that text then draws as the flag, the
        // sprite can only have come from the cache.
        PictureCache.Write(unparsable, PictureCache.Read(Flag)!);
        var planted = Sprite.FromSvg("planted", unparsable);
        Assert.Equal(size, planted.Size);
        Assert.Equal(pixels, Pixels(planted));
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("cut short")]
    [InlineData("a bit flipped in the picture")]
    [InlineData("a bit flipped in the hash")]
    public void A_damaged_entry_is_parsed_again_and_rewritten(string damage)
    {
        var pixels = Pixels(Sprite.FromSvg("flag", Flag));
        string entry = Entries().Single();
        byte[] sound = File.ReadAllBytes(entry);
        // The other cases work on a copy, because the sound bytes are needed again at the end to
        // compare with the rewritten entry.
        byte[] damaged = damage switch
        {
            "empty" => [],
            "cut short" => sound[..^40],
            _ => [.. sound],
        };
        // Flips one bit, either in byte 3, which belongs to the hash, or in the middle of the
        // file. Neither changes the length, so only a check of the content can notice.
        if (damage.StartsWith("a bit", StringComparison.Ordinal))
            damaged[damage.EndsWith("hash", StringComparison.Ordinal) ? 3 : sound.Length / 2] ^= 4;
        File.WriteAllBytes(entry, damaged);

        var again = Sprite.FromSvg("flag", Flag);
        Assert.Equal(pixels, Pixels(again));
        Assert.Equal(sound, File.ReadAllBytes(entry));
    }

    [Fact]
    public void A_changed_image_misses_the_entry_of_the_old_one()
    {
        var red = Sprite.FromSvg("flag", Flag);
        // Both sprites are called "flag", so the two entries show that the text of the image
        // decides which entry is used, not the name.
        var green = Sprite.FromSvg("flag", Flag.Replace("#d52b1e", "#0a3"));
        Assert.NotEqual(Pixels(red), Pixels(green));
        Assert.Equal(2, Entries().Length);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_only_means_parsing_each_time()
    {
        string blocked = Path.Combine(folder, "blocked");
        // A plain file stands where a parent folder would have to be, so creating the cache folder
        // fails whatever rights the test runs with.
        File.WriteAllText(blocked, "");
        PictureCache.Folder = Path.Combine(blocked, "pictures");
        var pixels = Pixels(Sprite.FromSvg("flag", Flag));

        PictureCache.Folder = Path.Combine(folder, "pictures");
        Assert.Equal(pixels, Pixels(Sprite.FromSvg("flag", Flag)));
    }

    [Fact]
    public void A_kept_painting_is_read_back_as_painted_without_painting()
    {
        int painted = 0;
        var first = Texture.PaintedAndKept("stripes", 8, 4, Counted(() => painted++));
        // The painter is called once for each of the 8 * 4 pixels. The count must still be 32
        // after the second request, which is thus answered from disk.
        Assert.Equal(32, painted);

        var kept = Texture.PaintedAndKept("stripes", 8, 4, Counted(() => painted++));
        Assert.Equal(32, painted);
        Assert.Equal(first.Pixels.ToArray(), kept.Pixels.ToArray());
        Assert.Equal(Texture.Painted("stripes", 8, 4, Counted(() => { })).Pixels.ToArray(), kept.Pixels.ToArray());
    }

    [Theory]
    [InlineData("other code")]
    [InlineData("another size")]
    [InlineData("another shape")]
    [InlineData("cut short")]
    [InlineData("a bit flipped in the pixels")]
    [InlineData("a bit flipped in the hash")]
    public void A_painting_that_cannot_be_trusted_is_painted_again_and_kept_in_its_place(string damage)
    {
        // The two ids stand for two versions of the painting code; an entry kept under one must
        // not serve the other.
        var (painter, other) = (Guid.NewGuid(), Guid.NewGuid());
        int painted = 0;
        var colours = Counted(() => painted++);
        Texture.PaintedAndKept("stripes", 8, 4, colours, painter);
        string entry = Directory.GetFiles(PictureCache.Folder!, "*.painting").Single();
        byte[] sound = File.ReadAllBytes(entry);
        byte[] damaged = damage == "cut short" ? sound[..^1] : [.. sound];
        if (damage.StartsWith("a bit", StringComparison.Ordinal))
            damaged[damage.EndsWith("hash", StringComparison.Ordinal) ? 3 : 40] ^= 4;
        File.WriteAllBytes(entry, damaged);
        // A shape of 4 by 8 has the same 32 pixels as 8 by 4, so the amount of data cannot give it
        // away: the entry has to record width and height.
        var (width, height, author) = damage switch
        {
            "another size" => (4, 4, painter),
            "another shape" => (4, 8, painter),
            "other code" => (8, 4, other),
            _ => (8, 4, painter),
        };

        painted = 0;
        var again = Texture.PaintedAndKept("stripes", width, height, colours, author);
        Assert.Equal(width * height, painted);
        Assert.Equal(Texture.Painted("stripes", width, height, colours).Pixels.ToArray(), again.Pixels.ToArray());
        // Size and author do not enter the file name, so the new painting replaces the old file,
        // whereas a changed SVG adds a second one.
        Assert.Equal(entry, Directory.GetFiles(PictureCache.Folder!, "*.painting").Single());

        // Asks once more with the counter at zero, to show that the replacement was really written
        // and is accepted.
        painted = 0;
        Texture.PaintedAndKept("stripes", width, height, colours, author);
        Assert.Equal(0, painted);
    }

    // Premultiplied by an alpha that varies, so that a kept painting has to come back as the bytes it was kept as.
    private static Func<Vector2, Color> Counted(Action painting) => uv =>
    {
        painting();
        return new Color(uv.X, 1 - uv.Y, 0.25f, 0.2f + 0.8f * uv.Y);
    };

    /// <summary>
    /// GetFiles throws when the folder is missing, and the constructor does not create it, so call
    /// this only after a picture has been kept.
    /// </summary>
    private string[] Entries() => Directory.GetFiles(PictureCache.Folder!, "*.picture");

    /// <summary>
    /// Draws at 66 by 44, twice the flag's own size, so a sprite read back must match when scaled
    /// too. The returned bytes are a copy and outlive the bitmap disposed here.
    /// </summary>
    private static byte[] Pixels(Sprite sprite)
    {
        using var surface = SKSurface.Create(new SKImageInfo(66, 44));
        using var paint = new SKPaint();
        sprite.Draw(surface.Canvas, SKRect.Create(66, 44), paint);
        using var image = surface.Snapshot();
        using var bitmap = SKBitmap.FromImage(image);
        return bitmap.Bytes;
    }
}
