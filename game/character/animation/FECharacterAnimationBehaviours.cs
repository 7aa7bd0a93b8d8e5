/*
 * Schedules breakout moves by the clock and turns requests for emotes and breakouts into animator
 * parameters. OnStarted finds the controller and sets the first deadline; once that has passed,
 * FrameStep draws the next deadline and plays a move. Both kinds of move end in Play.
 */
namespace Varlo.Character;

/// <summary>Keeps a skier in the menus alive: now and then a small move, and emotes on request.</summary>
public sealed class FECharacterAnimationBehaviours : Component
{
    /// <summary>
    /// A moment on the clock, not a time remaining: set at 10 with limits of 2 and 5, it lies
    /// between 12 and 15.
    /// </summary>
    private float timeToNextBreakout;

    public AnimationController? animController { get; set; }
    public float minTimeBetweenBreakout { get; init; } = 2;
    public float maxTimeBetweenBreakout { get; init; } = 5;
    public int numTotalBreakoutAnims { get; init; } = 2;
    public int totalEmoteAnimations { get; init; } = 4;

    public void TriggerEmoteAnim(int EmoteNum) => Play("EmoteNum", EmoteNum, "PlayEmote");

    public void TriggerRandomEmoteAnim() => TriggerEmoteAnim(Dice.Range(0, totalEmoteAnimations));

    public void TriggerRandomBreakoutAnim() => Play("BreakoutNum", Dice.Range(0, numTotalBreakoutAnims), "PlayBreakout");

    public void CalculateNextBreakoutTime() =>
        timeToNextBreakout = (float)Clock.Now + Dice.Range(minTimeBetweenBreakout, maxTimeBetweenBreakout);

    protected override void OnStarted()
    {
        animController ??= Owner.FindInChildren<AnimationController>();
        CalculateNextBreakoutTime();
    }

    protected override void FrameStep()
    {
        if (Clock.Now <= timeToNextBreakout)
            return;

        CalculateNextBreakoutTime();
        TriggerRandomBreakoutAnim();
    }

    private void Play(string numberParameter, int number, string trigger)
    {
        // The number goes first, so that the state entered by the trigger already blends to the
        // chosen clip.
        animController?.SetAnimatorIntValue(numberParameter, number);
        animController?.DoAnimatorTrigger(trigger);
    }
}
