namespace Varlo.Gameplay;

/// <summary>The physics layers of a race, and which of them meet.</summary>
public static class RaceLayers
{
    /// <summary>
    /// The unseen walls behind the nets, which hold the skier and a fallen body, and keep the close-ups on the piste. The
    /// skier's rays at the snow pass through them.
    /// </summary>
    public const string Fence = "Fence";

    public static LayerMask Snow { get; } = Layers.Mask(Slope.COLLISION_LAYER);

    public static LayerMask AnySnow { get; } = Layers.Mask(Slope.COLLISION_LAYER, Slope.VISUALS_LAYER);

    public static bool IsOn(this Collider collider, string layer) => collider.Owner.Layer == Layers.Named(layer);

    public static void SetUpMeetings()
    {
        Physics.MeetOnly(Layers.Named(Gate.LAYER), Layers.Mask(Player.SKIS_LAYER));
        Physics.MeetOnly(Layers.Named(CourseCameraVolumeBase.LAYER), Layers.Mask(Player.LAYER));
    }

    /// <summary>The snow above or below a point, within a reach of it.</summary>
    public static bool FindSnow(Vector3 point, out RayHit hit, float reach = 50, LayerMask? layers = null) =>
        Physics.Cast(point + Vector3.Up * reach, Vector3.Down, out hit, 2 * reach, layers ?? Snow);
}
