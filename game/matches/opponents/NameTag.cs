/*
 * Looks up the racer whose transform is the Owner, writes its name on a plate, and moves that
 * plate to the projected head position on each camera step. The canvas is spawned on start apart
 * from the Owner, so it has to be destroyed together with the tag.
 */
namespace Varlo.Matches;

/// <summary>Keeps an opponent's name over its head, on a canvas that lies under the screens.</summary>
public sealed class NameTag : Component
{
    private const float MetresAboveSnow = 3;
    private const int UnderTheScreens = -1;

    private readonly Label name = Kit.Badge(color: Palette.Glass);

    // Two racers side by side must not cover each other's names.
    private int storey;

    public BoxGroup Group { get; } = new();

    private SceneObject Plate =>
        field ??= Kit.Layers(name.At(Anchor.Bottom)).Sized(Extent.Hero, Extent.Icon).At(Anchor.TopLeft).With(Group);

    private Canvas Canvas => field ??= Kit.Canvas(UnderTheScreens, Plate).Get<Canvas>();

    protected override void OnStarted()
    {
        var others = GameSystems.Get<SkierManager>()?.opponents.FindAll(racer => !racer.IsLocal) ?? [];
        storey = Math.Max(others.FindIndex(racer => racer.SkierTransform == Owner), 0);
        name.Text = others.ElementAtOrDefault(storey)?.Name?.WithBlanks();
        Canvas.Owner.Spawn();
    }

    protected override void CameraStep()
    {
        var head = Owner.Position + Vector3.Up * MetresAboveSnow;
        var point = Camera.Main?.WorldToScreen(head) ?? default;
        // Hides the plate for a point behind the camera, and also without a main camera, as the
        // default point has Z 0.
        Plate.SetActive(point.Z > 0);
        // Storey 0 rests the plate's bottom edge on the point; storey 1 lifts it one plate height
        // more.
        var corner = Canvas.FromScreen(new Vector2(point.X, point.Y)) - Plate.Box.Size * new Vector2(0.5f, 1 + storey);
        Plate.LocalPosition = new Vector3(corner.X, -corner.Y, 0);
    }

    protected override void OnDestroyed() => Canvas.Owner.Destroy();
}
