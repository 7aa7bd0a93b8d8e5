namespace Varlo.Character;

public static partial class MeshUtil
{
    /// <summary>Upper left, lower left, lower right, upper right.</summary>
    private static readonly Vector2[] BillboardCorners = [new(0, 1), new(0, 0), new(1, 0), new(1, 1)];

    private static readonly Vector2 Middle = new(0.5f);

    /// <summary>Writes a whole red quad that is turned like the camera.</summary>
    public static void SetBillboardQuad(
        MeshData data, int quadId, Vector2 size, Vector3 pos, Rect uvs, SceneObject cameraTransform, Vector3 offset)
    {
        if (!HasRoom(data, quadId))
            return;
        SetBillboardQuadVertices(data, quadId, size, pos, cameraTransform, offset, scale: Vector2.One);
        Array.ConvertAll(BillboardCorners, corner => uvs.Position + corner * uvs.Size).CopyTo(data.uvs, Corners * quadId);
        Shade(data, quadId, Vector3.Forward, Red);
        Join(data, quadId, [0, 1, 3, 3, 1, 2]);
    }

    /// <summary>Moves only the corners. Of the offset, the scale stretches just the height.</summary>
    public static void SetBillboardQuadVertices(
        MeshData data, int quadId, Vector2 size, Vector3 pos, SceneObject cameraTransform, Vector3 offset, Vector2 scale)
    {
        if (data.vertices.Length < Corners * (quadId + 1))
        {
            Log.Info("Vertex length mismatch");
            return;
        }

        offset.Y *= scale.Y;
        foreach (var (index, corner) in BillboardCorners.Index())
        {
            var unturned = offset + new Vector3((corner - Middle) * size * scale, 0);
            data.vertices[Corners * quadId + index] = pos + cameraTransform.Rotation * unturned;
        }
    }

    /// <summary>An object with a white quad that fades out toward its foot.</summary>
    public static SceneObject MakeBillboard(float width, float height)
    {
        Vector2[] uvs = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        var corners = Array.ConvertAll(uvs, uv => (uv - Middle) * new Vector2(width, height));
        return Upright("billboard", corners, uvs, [0, 1, 1, 0], Blending.Transparent);
    }
}
