/*
 * Turns the first finger's touches into the input, the side and the gesture speeds that the
 * physics step reads to choose a state and a turn. A touch down sets the origin, the sustained
 * touch measures from it and begins or flips turns, and the touch up ends them. Gesture speeds
 * build up in the touch handlers and die down in DecayGestures, which the frame step calls.
 * ConnectSteering has to attach the handlers before any of this happens.
 */
namespace Varlo.Gameplay;

// One finger, dragged sideways: its distance from the turn's origin is the input, and its speed makes pivots and counter-turns.
public sealed partial class Player
{
    /// <summary>Touches above this share of the picture do not steer.</summary>
    private const float SteeringTop = 0.4f;
    private const float FlickSmoothing = 0.3f;
    private const float TurnSoundGap = 0.2f;

    private Vector2 gestureVelocity;
    private float CurrentFrameRawInput;
    /// <summary>
    /// Kept apart from CurrentTurnSide, which OnTouchUp has already set to 0 when EndTurn needs the
    /// side.
    /// </summary>
    private int beginTurnSide;
    private int lastTurnSide;
    private int turnAudioIndex;
    private float lastTurnPlayedTimer;

    public VOKInput InputModule => field ??= Owner.Get<VOKInput>();

    public bool isTouching { get; private set; }

    public Vector2 TurnTouchOrigin { get; private set; }

    /// <summary>From 0 to 1.</summary>
    public float CurrentFrameNormalizedInput { get; private set; }

    /// <summary>+1 with the finger to the right of its origin, -1 to the left, 0 without one.</summary>
    public int CurrentTurnSide { get; private set; }

    public float CurrentSignedInput => CurrentFrameNormalizedInput * CurrentTurnSide;

    /// <summary>X is how fast the input changes; y sums its recent changes, by direction.</summary>
    public Vector2 GestureVelocity => gestureVelocity;

    private InputVelocityValues Gestures => Tuning.InputVelocitySetup;

    /// <summary>A full gesture, as a share of the picture's width.</summary>
    public float GetMaxTouchOffset() => Tuning.InputGestureSetup.GetMaxInputInScreenPercentage();

    public bool IsValidInput(Vector2 pos) =>
        State is not (SkiingState.Dead or SkiingState.WaitInGate or SkiingState.Finished) && pos.Y > SteeringTop;

    private void ConnectSteering()
    {
        Tuning.InputGestureSetup.Init();
        InputModule.onTouchDown += OnTouchDown;
        InputModule.onTouchSustain += OnTouchSustain;
        InputModule.onTouchUp += OnTouchUp;
    }

    private void OnTouchDown(Vector2 pos, int touchNo)
    {
        if (touchNo == 0 && pos.Y > SteeringTop && IsInUserControlledState)
            (isTouching, CurrentTurnSide, CurrentFrameNormalizedInput, gestureVelocity, TurnTouchOrigin) =
                (true, 0, 0, Vector2.Zero, pos);
    }

    private void OnTouchSustain(Vector2 pos, int touchNo, Vector2 origin, Vector2 delta, float timeFromTouchDown)
    {
        if (touchNo != 0 || !IsValidInput(pos) || State == SkiingState.Stopped)
            return;
        float gestureSize = GetMaxTouchOffset();
        var (previousRaw, previousInput) = (CurrentFrameRawInput, CurrentFrameNormalizedInput);
        // Both are shares of the picture's width: with a full gesture of 0.25, a finger 0.1 from
        // its origin gives an input of 0.4.
        CurrentFrameRawInput = pos.X - TurnTouchOrigin.X;
        CurrentFrameNormalizedInput = Maths.Clamp01(MathF.Abs(CurrentFrameRawInput) / gestureSize);
        // The first sustained frame only picks the side. Its previous raw input may stem from an
        // earlier touch, so no gesture is measured from it.
        if (CurrentTurnSide == 0)
        {
            BeginTurn(CurrentFrameRawInput);
            return;
        }

        // MeasureGesture divides by the frame's length, so a frame of no length must not reach it.
        if (timeFromTouchDown > 0 && Clock.Delta > 0)
            MeasureGesture(
                MathF.Abs(CurrentFrameNormalizedInput - previousInput), Maths.Sign(CurrentFrameRawInput - previousRaw));
        if (!IsInTurningState)
            return;

        if (CurrentFrameRawInput * CurrentTurnSide < 0)
        {
            BeginTurn(CurrentFrameRawInput);
        }
        else if (gestureVelocity.Y * CurrentTurnSide < -Gestures.GetCounterturnMin())
        {
            // A quick pull back turns the skier before the finger has crossed its origin: on side
            // +1 with a minimum of 0.2, a sum of -0.3 is enough. The origin moves to the finger,
            // so the new turn is measured from there. EndTurn comes first, because BeginTurn
            // overwrites the side that it reads.
            TurnTouchOrigin = pos;
            EndTurn();
            BeginTurn(-CurrentTurnSide);
        }

        // The origin trails the finger, never more than one gesture behind.
        if (MathF.Abs(CurrentFrameRawInput) > gestureSize)
            TurnTouchOrigin += Vector2.UnitX * (CurrentFrameRawInput - gestureSize * Maths.Sign(CurrentFrameRawInput));
    }

    private void OnTouchUp(Vector2 pos, int touchNo, Vector2 origin, float timeFromTouchDown)
    {
        (isTouching, CurrentTurnSide, CurrentFrameNormalizedInput) = (false, 0, 0);
        if (touchNo != 0 || !IsValidInput(pos))
            return;
        // Lifting the finger does not change the state itself; the next RideState does, so a turn
        // still shows as one here.
        if (IsInTurningState)
            EndTurn();
        else if (State == SkiingState.Ready)
            BeginRun();
    }

    private void MeasureGesture(float change, float direction)
    {
        float rate = change / Clock.Delta;
        // Only a faster flick raises X, by 0.3 of the gap: from 2, a rate of 12 gives 5. Slowing
        // down is left to DecayGestures.
        if (rate > MathF.Abs(gestureVelocity.X))
            gestureVelocity.X = float.Lerp(gestureVelocity.X, rate, FlickSmoothing);
        // Moves to the right add and moves to the left subtract, so a finger that trembles in
        // place largely cancels itself out.
        gestureVelocity.Y += change * direction * Clock.Delta * Gestures.GetMagnitude();
    }

    private void DecayGestures()
    {
        gestureVelocity.X = Maths.Lerp(gestureVelocity.X, 0, Clock.Delta * Gestures.GetHorizontalFalloffSpeed(Ski.SlopeType));
        gestureVelocity.Y = Maths.Lerp(gestureVelocity.Y, 0, Clock.Delta * Gestures.GetCounterturnFalloffSpeed());
        lastTurnPlayedTimer -= Clock.Delta;
    }

    private void BeginTurn(float input)
    {
        CurrentTurnSide = beginTurnSide = (int)Maths.Sign(input);
        // Counted down by DecayGestures: a turn that begins within 0.2 seconds of the last sound
        // changes side silently. The two clips alternate.
        if (lastTurnPlayedTimer >= 0)
            return;
        (lastTurnPlayedTimer, turnAudioIndex) = (TurnSoundGap, 1 - turnAudioIndex);
        AudioManager.Play(turnAudioIndex == 0 ? AudioManager.AudioClip.Turn1 : AudioManager.AudioClip.Turn2);
    }

    private void EndTurn()
    {
        // Only a change of side is reported: right, right, left sends the message for the first
        // and third turn. The stored side starts at 0, so the first turn counts.
        if (beginTurnSide != lastTurnSide)
            OrvidMessageManager.SendAMessage("CompletedTurn");
        lastTurnSide = beginTurnSide;
    }
}
