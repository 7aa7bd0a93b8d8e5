namespace Varlo.Engine.Tests;

public sealed class PictureScheduleTests
{
    private const double Interval = 1.0 / 60;

    [Fact]
    public void Oversleeping_is_made_up_so_that_pictures_keep_the_full_rate()
    {
        // Each picture takes 10 ms, and each rest oversleeps by 1 ms, as a timer's rest does.
        var schedule = new PictureSchedule();
        double now = 0;
        for (int picture = 0; picture < 600; picture++)
        {
            now += 0.010;
            now += schedule.RestBeforeNext(now, Interval) + 0.001;
        }
        Assert.InRange(600 / now, 59.9, 60.1);
    }

    [Fact]
    public void A_late_picture_is_made_up_and_a_stall_starts_the_schedule_afresh()
    {
        var schedule = new PictureSchedule();
        Assert.Equal(0, schedule.RestBeforeNext(0, Interval));
        Assert.Equal(Interval - 0.005, schedule.RestBeforeNext(0.005, Interval), 9);

        // A picture 1.5 intervals late: the next ones begin at once, 6 ms apart, until they are back on time.
        Assert.Equal(0, schedule.RestBeforeNext(3.5 * Interval, Interval));
        Assert.Equal(0, schedule.RestBeforeNext(3.5 * Interval + 0.006, Interval));
        Assert.Equal(0, schedule.RestBeforeNext(3.5 * Interval + 0.012, Interval));
        Assert.Equal(5 * Interval - (3.5 * Interval + 0.018), schedule.RestBeforeNext(3.5 * Interval + 0.018, Interval), 9);

        // Half a second lost to a load: the next picture begins at once, and the one after a whole interval later.
        Assert.Equal(0, schedule.RestBeforeNext(0.5, Interval));
        Assert.Equal(Interval - 0.004, schedule.RestBeforeNext(0.504, Interval), 9);
    }
}
