namespace Varlo.Matches;

/// <summary>
/// Thins out one value's samples: a keyframe is due only when they leave a band around a straight line in time.
/// </summary>
internal sealed class KeyframeChannel(float epsilon)
{
    private readonly List<TimeValuePair> pending = new(32);

    /// <returns>The previous sample's value, when that has to be written.</returns>
    public float? Test(float time, float value)
    {
        var newest = new TimeValuePair(time, value);
        if (!LeavesBand(newest))
        {
            pending.Add(newest);
            return null;
        }
        float keyframe = pending[^1].value;
        pending.Clear();
        return keyframe;
    }

    private bool LeavesBand(TimeValuePair newest)
    {
        for (int i = 1; i < pending.Count; i++)
        {
            float share = (pending[i].time - pending[0].time) / (newest.time - pending[0].time);
            if (MathF.Abs(pending[i].value - float.Lerp(pending[0].value, newest.value, share)) > epsilon)
                return true;
        }
        return false;
    }

    private readonly record struct TimeValuePair(float time, float value);
}
