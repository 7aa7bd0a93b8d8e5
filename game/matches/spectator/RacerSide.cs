namespace Varlo.Matches;

/// <summary>
/// One racer's side of the spectator's picture: their panel, which points the camera at them, over their splits.
/// </summary>
public sealed class RacerSide(int slot)
{
    private readonly Template PlayerTemplate = new("RacerDisplay", () =>
    {
        var panel = RaceDisplay.RacerPanel(slot);
        return Kit.Pressable(panel).OnClick(panel.TargetCamera);
    });

    public SceneObject PlayerDisplayAnchor { get; } = Kit.Layers();

    public SplitColumn Splits { get; } = RaceDisplay.Splits();

    public SceneObject Declare() =>
        Kit.Column(PlayerDisplayAnchor, Splits.Aligned(slot == 0 ? Align.Start : Align.End)).Spaced(Space.Small).Growing();

    public void Show(SkierManager.SkierData racer) =>
        PlayerTemplate.Instantiate<PlayerRaceDisplay>(PlayerDisplayAnchor).Fill(racer);

    public void Clear()
    {
        PlayerDisplayAnchor.DestroyChildren();
        Splits.Clear();
    }
}
