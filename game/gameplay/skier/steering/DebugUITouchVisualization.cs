/*
 * Draws two markers over the screen for the first touch, one at the turn's origin and one at the
 * finger's sideways offset. Init ties it to a skier's input, whose events then place, colour and
 * hide the markers until Dispose. OnPointerUpButton works apart from this and polls the touches
 * itself.
 */
namespace Varlo.Gameplay;

/// <summary>Shows where the turn's origin is and how far the finger is from it, from green to red at a full gesture.</summary>
public sealed class DebugUITouchVisualization : IDisposable
{
    private readonly SceneObject TouchSource = Marker(Extent.Thumbnail).Outlined(Palette.Glass.WithAlpha(0.3f), Rounding.Pill);
    private readonly SceneObject TouchPosition = Marker(Extent.SmallControl).Filled(Palette.Good, Rounding.Pill);
    private Player? player;

    /// <summary>Has to fill the screen.</summary>
    public SceneObject InputCanvas => field ??= Kit.Layers(TouchSource, TouchPosition).Named("Touches");

    public void Init(VOKInput playerInput)
    {
        // Lets go of an earlier skier first, so that repeated calls do not subscribe twice.
        // Dispose unsubscribes through the player's InputModule, so playerInput must be that
        // module.
        Dispose();
        player = playerInput.Owner.Get<Player>();
        playerInput.onTouchSustain += OnTouchSustain;
        playerInput.onTouchUp += OnTouchUp;
    }

    public void Dispose()
    {
        player?.InputModule.onTouchSustain -= OnTouchSustain;
        player?.InputModule.onTouchUp -= OnTouchUp;
        player = null;
        Show(false);
    }

    private static SceneObject Marker(float size) => Kit.Layers().Sized(size).Floating(Anchor.Center).Inactive();

    private void OnTouchSustain(Vector2 pos, int touchNo, Vector2 origin, Vector2 delta, float timeFromTouchDown)
    {
        if (touchNo != 0 || player is null)
            return;
        Show(player.isTouching && player.IsValidInput(pos));
        float reach = player.GetMaxTouchOffset();
        // With the origin at 0.5 and a reach of 0.2, a finger at 0.8 is drawn at 0.7 in full red.
        float offset = Math.Clamp(pos.X - player.TurnTouchOrigin.X, -reach, reach);
        Place(TouchSource, player.TurnTouchOrigin);
        Place(TouchPosition, player.TurnTouchOrigin + Vector2.UnitX * offset);
        TouchPosition.Get<Plate>().Color = Color.Lerp(Palette.Good, Palette.Bad, MathF.Abs(offset) / reach).WithAlpha(0.7f);
    }

    private void OnTouchUp(Vector2 pos, int touchNo, Vector2 origin, float timeFromTouchDown) => Show(false);

    /// <summary>
    /// Touches run from 0 to 1 with y downwards, markers from the centre with y upwards: (0.75,
    /// 0.25) on a 1000 by 800 canvas lands at (250, 200).
    /// </summary>
    private void Place(SceneObject marker, Vector2 pos) =>
        marker.LocalPosition = new Vector3(new Vector2(pos.X - 0.5f, 0.5f - pos.Y) * InputCanvas.Box.Size, 0);

    private void Show(bool shown)
    {
        TouchSource.SetActive(shown);
        TouchPosition.SetActive(shown);
    }
}

/// <summary>Acts when a pointer is let go over its object, wherever that was pressed.</summary>
public sealed class OnPointerUpButton : Component
{
    public required Action OnPointerUp { get; init; }

    protected override void FrameStep()
    {
        // Considers only the first touch, in a frame where it has ended; a release over no box
        // does nothing.
        if (Input.Touches is [{ Phase: TouchPhase.Ended } touch, ..]
            && Pointers.BoxAt(touch.Position)?.Owner.IsUnder(Owner) == true)
            OnPointerUp();
    }
}
