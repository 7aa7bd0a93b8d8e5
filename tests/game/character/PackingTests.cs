/*
 * Checks the rectangle packer, the texture sheets built on it and the grid meshes. The packer test
 * runs once for each heuristic, while the others compare exact sizes, places and vertices.
 */
using static Varlo.Character.MaxRectsPacker;

namespace Varlo.Game.Tests;

public sealed class PackingTests
{
    public static TheoryData<FreeRectChoiceHeuristic> Heuristics => [.. Enum.GetValues<FreeRectChoiceHeuristic>()];

    [Theory]
    [MemberData(nameof(Heuristics))]
    public void A_bin_fills_well_and_nothing_overlaps_or_sticks_out(FreeRectChoiceHeuristic method)
    {
        // The fixed seed gives every heuristic the same 70 rectangles on each run, with sides from
        // 5 to 44.
        var (random, packer, bin) = (new Random(7), new MaxRectsPacker(200, 120, rotations: true), new Rect(0, 0, 200, 120));
        List<Rect> waiting = [.. Enumerable.Range(0, 70).Select(_ => new Rect(0, 0, random.Next(5, 45), random.Next(5, 45)))];
        List<Rect> placed = [];
        packer.Insert(waiting, placed, method);

        Assert.Equal(70, waiting.Count + placed.Count);
        Assert.InRange(packer.Occupancy(), 0.8f, 1);
        Assert.All(placed, rect => Assert.Equal(rect, bin.Intersect(rect)));
        // Each rectangle overlaps itself, so exactly one match means that it touches no other.
        Assert.All(placed, rect => Assert.Single(placed, rect.Overlaps));
    }

    /// <summary>
    /// A sheet with one side over 512 is still accepted: 512 by 1024 holds 32 squares of 128. The
    /// 33rd forces both sides to 1024, and the result is null.
    /// </summary>
    [Theory]
    [InlineData(0, 128, 128, true)]
    [InlineData(2, 256, 128, true)]
    [InlineData(5, 512, 256, true)]
    [InlineData(17, 512, 1024, true)]
    [InlineData(33, 1024, 1024, false)]
    public void The_sheet_doubles_until_both_sides_are_over_the_limit(int squares, int width, int height, bool fits)
    {
        var places =
            PackRects([.. Enumerable.Repeat(new Rect(0, 0, 128, 128), squares)], 128, 128, 0, 512, out int wide, out int high);
        Assert.Equal((width, height, fits), (wide, high, places is not null));
    }

    [Fact]
    public void Padding_keeps_textures_apart_but_is_no_part_of_their_places()
    {
        var (red, sheet) =
            (Texture.Painted("red", 30, 30, _ => new Color(1, 0, 0)), Texture.Painted("sheet", 1, 1, _ => Color.White));
        var places = PackTextures(ref sheet, [red, red], 64, 32, padding: 2, maxSize: 64)!;

        Assert.Equal([new Rect(0, 0, 30 / 64f, 30 / 32f), new Rect(0.5f, 0, 30 / 64f, 30 / 32f)], places);
        // The first texture ends at pixel 29 and the second starts at 30 + 2 = 32, leaving 30 and
        // 31 clear.
        Assert.Equal([1, 0, 0, 1], Enumerable.Range(29, 4).Select(x => sheet.PixelAt(x, 29).A));
    }

    [Fact]
    public void Grids_face_up_and_shift_only_the_odd_rows_of_diamonds()
    {
        var (data, mesh) = (new MeshUtil.MeshData(), new Mesh());
        MeshUtil.MakeGrid(data, 2, 3, sizeX: 4, sizeY: 2, gap: 1, offsetX: 10, offsetY: 0);
        Assert.Equal((24, 36, new Vector3(15, 0, 0)), (data.vertices.Length, data.triangles.Length, data.vertices[4]));

        MeshUtil.MakeIsometricGrid(data, 1, 3, sizeX: 4, sizeY: 2, gap: 1);
        // Only the middle row moves, by half of width plus gap: (4 + 1) / 2 = 2.5.
        Assert.Equal([new(0, 0, 1), new(2.5f, 0, 3), new Vector3(0, 0, 5)], data.vertices.Chunk(4).Select(diamond => diamond[3]));
        MeshUtil.UpdateMesh(mesh, data);
        Assert.Equal(data.normals, mesh.RecalculateNormals().Normals);
    }
}
