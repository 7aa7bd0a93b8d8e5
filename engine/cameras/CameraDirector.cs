namespace Varlo.Engine;

/// <summary>
/// Puts the <see cref="Camera"/> on its object where the live virtual camera is, blending when another takes over.
/// </summary>
public sealed class CameraDirector : Component
{
    private VirtualCamera? outgoing;
    private Shot from;
    private float elapsed;
    private float duration;

    public float BlendSeconds { get; set; } = 1;

    public VirtualCamera? Live { get; private set; }

    public bool IsBlending => elapsed < duration;

    /// <summary>Ends a running blend, and makes a change of camera in this frame a cut.</summary>
    public void Cut() => (Live, duration) = (null, 0);

    protected override void CameraStep()
    {
        var camera = Owner.Get<Camera>();
        if (VirtualCamera.Live is not { } live)
            return;
        if (live != Live)
            Switch(live, camera);

        live.Advance();
        var shot = Shot.Of(live);
        elapsed += Clock.Delta;
        if (IsBlending)
        {
            if (outgoing.Exists())
            {
                outgoing.Advance();
                from = Shot.Of(outgoing);
            }
            shot = from.Toward(shot, Maths.SmoothStep(0, 1, elapsed / duration));
        }
        (Owner.Position, Owner.Rotation, camera.FieldOfView) = shot;
    }

    // A camera that is being replaced by a fresh copy leaves nothing to blend from.
    private void Switch(VirtualCamera live, Camera camera)
    {
        bool isCut = !Live.Exists() || World.IsDoomed(Live.Owner);
        outgoing = IsBlending ? null : Live;
        from = new Shot(Owner.Position, Owner.Rotation, camera.FieldOfView);
        (elapsed, duration) = (0, isCut ? 0 : live.BlendInSeconds ?? BlendSeconds);
        Live = live;
        if (duration <= 0)
            camera.Cut();
    }

    private readonly record struct Shot(Vector3 Position, Quaternion Rotation, float FieldOfView)
    {
        public static Shot Of(VirtualCamera camera) => new(camera.Owner.Position, camera.Owner.Rotation, camera.FieldOfView);

        // Angle by angle, which keeps the horizon level on the way.
        public Shot Toward(Shot other, float share)
        {
            var (a, b) = (Rotation.EulerAngles, other.Rotation.EulerAngles);
            return new Shot(
                Vector3.Lerp(Position, other.Position, share),
                Quaternion.Euler(
                    Maths.LerpAngle(a.X, b.X, share), Maths.LerpAngle(a.Y, b.Y, share), Maths.LerpAngle(a.Z, b.Z, share)),
                Maths.Lerp(FieldOfView, other.FieldOfView, share));
        }
    }
}
