namespace Varlo.Engine;

/// <summary>Draws what lies along its object's forward axis, to the window or to a <see cref="RenderTexture"/>.</summary>
public sealed class Camera : Component
{
    private const float LongestGlide = 5;

    private static readonly List<Camera> Active = [];

    // The maths library's depth runs from 0 to 1, OpenGL's from -1.
    private static readonly Matrix4x4 WidenDepth = Matrix4x4.CreateScale(1, 1, 2) * Matrix4x4.CreateTranslation(0, 0, -1);

    private (Vector3 Position, Quaternion Rotation, float FieldOfView)? before;

    /// <summary>The camera that fills the window: the last enabled one that has no target and is in no diorama.</summary>
    public static Camera? Main => Active.FindLast(static camera => camera.Target is null && Diorama.Of(camera) is null);

    /// <summary>Vertical, in degrees.</summary>
    public float FieldOfView { get; set; } = 60;

    /// <summary>Half the height of the picture in metres, for a view without perspective.</summary>
    public float? OrthographicSize { get; set; }

    public float Near { get; set; } = 0.3f;

    public float Far { get; set; } = 6000;

    public LayerMask Layers { get; set; } = LayerMask.All;

    /// <summary>None shows the sky. A preview usually has <see cref="Color.Clear"/>.</summary>
    public Color? Background { get; set; }

    public RenderTexture? Target
    {
        get;
        set
        {
            field?.Detach(this);
            field = value;
            field?.Attach(this);
        }
    }

    public float Aspect => Target is { Size: var size } ? size.X / size.Y : (float)Display.Width / Display.Height;

    public Frustum Frustum => new(WorldToClip);

    private Matrix4x4 WorldToClip => View(Owner.Position, Owner.Rotation) * Projection(FieldOfView, Aspect);

    /// <summary>X and y run from 0 at the bottom left to 1 at the top right; z is metres ahead, negative behind.</summary>
    public Vector3 WorldToViewport(Vector3 point)
    {
        var clip = Vector4.Transform(point, WorldToClip);
        return new Vector3((clip.AsVector2() / clip.W + Vector2.One) / 2, Vector3.Dot(point - Owner.Position, Owner.Forward));
    }

    /// <summary>Like <see cref="WorldToViewport"/>, in pointer pixels.</summary>
    public Vector3 WorldToScreen(Vector3 point) => WorldToViewport(point) * new Vector3(Display.Width, Display.Height, 1);

    public Ray RayThrough(Vector2 viewportPoint)
    {
        var aside = new Vector3((viewportPoint * 2 - Vector2.One) * new Vector2(Aspect, 1), 0);
        return OrthographicSize is { } size
            ? new Ray(Owner.Position + Owner.Rotation * aside * size, Owner.Forward)
            : new Ray(Owner.Position,
                Owner.Rotation * (aside * MathF.Tan(FieldOfView / 2 * Maths.ToRadians) + Vector3.Forward).Normalized);
    }

    /// <summary>Has the target drawn afresh when it is next shown. An enabled camera does that by itself.</summary>
    public void Render() => Target?.Invalidate();

    /// <summary>Draws one picture now, enabled or not. Without a window it is empty.</summary>
    public Texture Capture(int width, int height) =>
        Texture.FromPixels(Owner.Name, width, height, Graphics.Renderer?.Capture(this, width, height) ?? []);

    /// <summary>It has jumped: no picture is drawn between its last pose and this one.</summary>
    public void Cut() => before = null;

    internal static void RememberPoses() =>
        Active.ForEach(static camera => camera.before = (camera.Owner.Position, camera.Owner.Rotation, camera.FieldOfView));

    internal (Vector3 Position, Quaternion Rotation, Matrix4x4 View, Matrix4x4 Projection) DrawnView(float aspect)
    {
        var (position, rotation, fieldOfView) = (Owner.Position, Owner.Rotation, FieldOfView);
        if (before is { } then && Vector3.Distance(then.Position, position) < LongestGlide)
        {
            position = Vector3.Lerp(then.Position, position, Clock.DrawBlend);
            rotation = Quaternion.SlerpClamped(then.Rotation, rotation, Clock.DrawBlend);
            fieldOfView = Maths.Lerp(then.FieldOfView, fieldOfView, Clock.DrawBlend);
        }
        return (position, rotation, View(position, rotation), Projection(fieldOfView, aspect));
    }

    protected override void OnEnabled() => Active.Add(this);

    protected override void OnDisabled()
    {
        Active.Remove(this);
        Cut();
    }

    protected override void OnDestroyed() => Target?.Detach(this);

    private static Matrix4x4 View(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation));

    private Matrix4x4 Projection(float fieldOfView, float aspect)
    {
        var projection = OrthographicSize is { } size
            ? Matrix4x4.CreateOrthographicLeftHanded(2 * size * aspect, 2 * size, Near, Far)
            : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(
                Math.Clamp(fieldOfView, 1, 179) * Maths.ToRadians, aspect, Near, Far);
        return projection * WidenDepth;
    }
}
