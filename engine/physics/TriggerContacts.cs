/*
 * Compares which bodies' boxes overlap which triggers with the step before, and raises enter and
 * exit reports for the differences. Each update takes the colliders after bodies have moved, pairs
 * moving boxes with triggers whose layers meet, and queues crossings timed within the step. Only
 * then are the crossings sorted and reported.
 */
namespace Varlo.Engine;

/// <summary>Which boxes of bodies are inside which triggers; reports the changes of a step in the order they happened.</summary>
internal sealed class TriggerContacts
{
    private readonly List<(Body Body, CollisionBox Box)> movers = [];
    private readonly List<Crossing> crossings = [];
    /// <summary>
    /// Rebuilt every step, so a pair whose box, body or trigger was disabled drops out without an
    /// exit.
    /// </summary>
    private List<(CollisionBox, Trigger)> inside = [];
    private List<(CollisionBox, Trigger)> wasInside = [];
    private List<(CollisionBox, Trigger)> left = [];
    private List<(CollisionBox, Trigger)> justLeft = [];

    public void Clear()
    {
        inside.Clear();
        left.Clear();
    }

    public void Update(List<Collider> colliders)
    {
        (inside, wasInside, left, justLeft) = (wasInside, inside, justLeft, left);
        // After the swap this empties the lists from two steps ago; last step's stay in wasInside
        // and justLeft.
        Clear();
        FindMovers(colliders);
        foreach (var collider in colliders)
        {
            if (collider is not Trigger trigger)
                continue;
            foreach (var (body, box) in movers)
            {
                if (Physics.Meet(box.Owner.Layer, trigger.Owner.Layer))
                    Follow(body, box, trigger);
            }
        }

        // Handlers run only now, because they may move, disable or destroy anything.
        crossings.Sort(static (a, b) => (a.Time, a.Order).CompareTo((b.Time, b.Order)));
        foreach (var crossing in crossings)
            crossing.Report();
        crossings.Clear();
        movers.Clear();
    }

    private void FindMovers(List<Collider> colliders)
    {
        foreach (var collider in colliders)
        {
            if (collider is CollisionBox box and not Trigger && box.Body is { IsActiveAndEnabled: true } body)
                movers.Add((body, box));
        }
    }

    private void Follow(Body body, CollisionBox box, Trigger trigger)
    {
        var pair = (box, trigger);
        bool before = wasInside.Contains(pair);
        var span = box.WorldBounds.Swept(-body.Travel).Overlaps(trigger.WorldBounds)
            ? box.Shape.OverlapDuring(body.Travel, trigger.Shape)
            : null;
        // Times are shares of the step: a span of 0.25 to 0.6 enters and leaves within it, while
        // an end of 1 or more is still inside.
        bool now = span?.End >= 1;

        // A box that turns as it leaves can seem to have started this step inside again.
        bool passedThrough = span is { } way && (way.Begin > 0 || body.HasJumped || !justLeft.Contains(pair));

        if (!before && (now || passedThrough))
            crossings.Add(new Crossing(MathF.Max(span!.Value.Begin, 0), crossings.Count, body, box, trigger, Entered: true));
        if (now)
        {
            inside.Add(pair);
        }
        else if (before || passedThrough)
        {
            left.Add(pair);
            // With no overlap found this step, -1 sorts the exit ahead of every entry.
            crossings.Add(new Crossing(span?.End ?? -1, crossings.Count, body, box, trigger, Entered: false));
        }
    }

    private readonly record struct Crossing(float Time, int Order, Body Body, CollisionBox Box, Trigger Trigger, bool Entered)
    {
        public void Report()
        {
            // Checked at each crossing's turn, so a handler that disables either collider silences
            // its later crossings.
            if (!Box.IsActiveAndEnabled || !Trigger.IsActiveAndEnabled)
                return;
            // Copied to locals because a lambda in a struct cannot capture this.
            var (_, _, body, box, trigger, entered) = this;
            Log.Guard(() => trigger.Report(box, entered));
            Log.Guard(() => box.Report(trigger, entered));
            Log.Guard(() => body.Report(trigger, entered));
        }
    }
}
