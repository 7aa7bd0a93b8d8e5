/*
 * Checks what the engine does with the device around it: stored preferences, links, resource names
 * and sound output. Each test starts its own HeadlessEngine, and the preference tests give it a
 * temporary folder that is deleted afterwards. Disposing the engine is what writes the
 * preferences, so those tests end one engine before they look at the files or start another.
 */
namespace Varlo.Engine.Tests;

public sealed class DeviceTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("varlo").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Preferences_are_flushed_at_exit_for_their_owner_only()
    {
        using (new HeadlessEngine(folder))
        {
            // A string that looks like a date must come back letter for letter, not reshaped as a
            // date by the storage format.
            Preferences.SetString("date", "2030-01-02T03:04:05Z");
            Preferences.SetInt("count", 3);
            Preferences.SetFloat("share", 0.1f);
        }

        using var restarted = new HeadlessEngine(folder);
        Assert.Equal(("2030-01-02T03:04:05Z", 3, 0.1f), (Preferences.GetString("date"), Preferences.GetInt("count"), Preferences.GetFloat("share")));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(
                UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Assert.Single(Directory.GetFiles(folder))));
    }

    [Fact]
    public void Damaged_preferences_are_set_aside()
    {
        // JSON cut off in the middle of a key. The engine must still start and save, and the old
        // text must survive unchanged in a file of its own.
        File.WriteAllText(Path.Combine(folder, "preferences.json"), "{\"half");
        using (new HeadlessEngine(folder))
            Preferences.SetInt("count", 1);

        Assert.Equal("{\"half", File.ReadAllText(Assert.Single(Directory.GetFiles(folder, "*damaged*"))));
    }

    [Theory]
    [InlineData("https://example.org/a", true)]
    [InlineData("mailto:someone@example.org", true)]
    [InlineData("file:///bin/sh", false)]
    [InlineData("/bin/sh", false)]
    [InlineData("calc.exe", false)]
    public void Only_web_and_mail_links_open(string address, bool opens)
    {
        using var engine = new HeadlessEngine();
        Device.OpenLink(address);
        Assert.Equal(opens, engine.Platform.OpenedLinks.Count == 1);
    }

    [Fact]
    public void A_resource_name_is_never_a_path()
    {
        Assert.NotNull(Resources.Load<Ui.Typeface>("fonts/OpenSans-Regular"));
        // Followed as a path, this name would lead to the very font loaded above, so null shows
        // that the dots are refused rather than the file missed.
        Assert.Null(Resources.Load<Ui.Typeface>("fonts/../fonts/OpenSans-Regular"));
        Assert.Null(Resources.Load<TextAsset>("../Varlo.Engine.Tests.deps"));
    }

    [Fact]
    public void A_sound_plays_by_the_clock_and_is_mixed_at_its_group_volume()
    {
        using var engine = new HeadlessEngine();
        // Samples at full scale, so that what is heard equals the gain of the group.
        short[] halfASecond = [.. Enumerable.Repeat(short.MaxValue, Mixer.SampleRate / 2)];
        var source = new SceneObject().Spawn()
            .Add(new SoundSource { Sound = new("tone", halfASecond, Mixer.SampleRate, 1), Group = "quiet" });
        // Volumes are in decibels: -20 gives a gain of 10^(-20 / 20) = 0.1.
        Mixer.SetVolume("quiet", -20);
        source.Play();

        float[] heard = new float[8];
        Mixer.Mix(heard);
        Assert.All(heard, sample => Assert.Equal(0.1f, sample, 1e-4f));
        // Eight mixed samples are far less than half a second of sound, so it is the engine's time
        // that ends the playing: still on at 0.4 seconds, over at 0.6.
        engine.StepSeconds(0.4f);
        Assert.True(source.IsPlaying);
        engine.StepSeconds(0.2f);
        Assert.False(source.IsPlaying);
    }
}
