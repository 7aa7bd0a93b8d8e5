/*
 * Walks the pixels of a triangle's bounding box and tests each centre by the shares of the three
 * corners. Painter uses Fill across a texture and Studio across a view, and both blend corner
 * values with Mix.
 */
namespace Varlo.Tools.Bake;

/// <summary>Finds the pixels that a triangle covers.</summary>
internal static class Raster
{
    /// <summary>Visits each pixel whose centre lies in the triangle, with the share that each corner has in it.</summary>
    public static void Fill(Vector2 a, Vector2 b, Vector2 c, int width, int height, Action<int, int, Vector3> visit)
    {
        // Rounding could otherwise drop a centre on the edge between two triangles from both; with
        // the slack, both may visit it.
        const float Slack = -1e-5f;
        var area = Vector2.Cross(b - a, c - a);
        if (area == 0)
        {
            return;
        }

        var least = Vector2.Max(Vector2.Min(a, Vector2.Min(b, c)), Vector2.Zero);
        var most = Vector2.Min(Vector2.Max(a, Vector2.Max(b, c)), new Vector2(width - 1, height - 1));
        for (var y = (int)least.Y; y <= most.Y; y++)
        {
            for (var x = (int)least.X; x <= most.X; x++)
            {
                var centre = new Vector2(x + 0.5f, y + 0.5f);
                // Dividing by the signed area makes either winding work. For (0,0), (4,0), (0,4)
                // and centre (0.5,0.5): 12/16 = 0.75, then 2/16 = 0.125, leaving 0.125.
                var first = Vector2.Cross(b - centre, c - centre) / area;
                var second = Vector2.Cross(c - centre, a - centre) / area;
                var third = 1 - first - second;
                if (first >= Slack && second >= Slack && third >= Slack)
                {
                    visit(x, y, new Vector3(first, second, third));
                }
            }
        }
    }

    public static Vector3 Mix(Vector3 a, Vector3 b, Vector3 c, Vector3 shares) => a * shares.X + b * shares.Y + c * shares.Z;

    public static Vector2 Mix(Vector2 a, Vector2 b, Vector2 c, Vector3 shares) => a * shares.X + b * shares.Y + c * shares.Z;
}
