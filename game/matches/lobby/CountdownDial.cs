namespace Varlo.Matches;

/// <summary>Shows a countdown's face only while it has a number, and gives it a beat each time that changes.</summary>
public sealed class CountdownDial : Component
{
    private const float BeatSeconds = 0.25f;
    private const float BeatSwell = 0.18f;

    private string shown = "";

    public required Label Number { get; init; }

    public required SceneObject Face { get; init; }

    protected override void LateStep()
    {
        Face.SetActive(Number.Text.Length > 0);
        if (Number.Text == shown)
            return;
        shown = Number.Text;
        Tween.Run(this, BeatSeconds, settled => Number.Owner.LocalScale = Vector3.One * (1 + BeatSwell * (1 - settled)));
    }
}
