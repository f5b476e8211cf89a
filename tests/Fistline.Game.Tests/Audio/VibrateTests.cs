/*
 * Checks that each vibration kind gives one pulse of its own length, and that the switch, the
 * strength and invalid values hold pulses back. NewRun installs a desktop vibrator whose rumble
 * callback writes to a list, and Vibrate reaches it through the run's services. The tests then
 * compare that list, and in places the log or the stored preference, with what was played.
 */
using Fistline.Engine;
using Fistline.Game.Audio;
namespace Fistline.Game.Tests.Audio;

public sealed class VibrateTests
{
    /// <summary>
    /// The caller owns the returned run and must dispose it; the tests do so through a discard-like
    /// using variable. The vibrator is registered before anything plays, so no pulse is missed.
    /// </summary>
    private static (HeadlessRunner Run, List<(string Kind, long Ms)> Felt) NewRun()
    {
        var run = new HeadlessRunner();
        var felt = new List<(string, long)>();
        run.Runtime.Services.Set<IVibrator>(new DesktopVibrator(run.Runtime.Log) { Rumble = (kind, ms) => felt.Add((kind, ms)) });
        return (run, felt);
    }

    [Theory]
    [InlineData(VibrateType.Default, 500)]
    [InlineData(VibrateType.Peek, 10)]
    [InlineData(VibrateType.Pop, 20)]
    [InlineData(VibrateType.Cancelled, 100)]
    [InlineData(VibrateType.TryAgain, 200)]
    [InlineData(VibrateType.Failed, 300)]
    public void Each_kind_pulses_for_its_own_length(VibrateType type, long milliseconds)
    {
        var (run, felt) = NewRun();
        using var _ = run;

        Vibrate.Play(type);

        // Comparing the whole list also proves that there was only one pulse.
        Assert.Equal([(type.ToString(), milliseconds)], felt);
        Assert.Equal(1, run.Log.Count(LogLevel.Info, $"Vibration pulse {type} {milliseconds} ms"));
    }

    // A turned-down strength reaches the pad's rumble as a share; none at all gives no pulse.
    [Theory]
    [InlineData(1f, 1f, 1)]
    [InlineData(0.4f, 0.4f, 1)]
    [InlineData(0f, 0f, 0)]
    [InlineData(7f, 1f, 1)]
    [InlineData(float.NaN, 1f, 1)]
    public void The_rumble_strength_is_a_share_and_none_is_silence(float set, float read, int pulses)
    {
        var (run, felt) = NewRun();
        using var _ = run;

        // Strength is held to the range 0 to 1, so 7 reads back as 1, and NaN reads back as 1 too.
        // Only 0 stops the pulse; 0.4 still gives one.
        Vibrate.Strength = set;
        Vibrate.Play(VibrateType.Default);

        Assert.Equal(read, Vibrate.Strength);
        Assert.Equal(pulses, felt.Count);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(0)]
    [InlineData(64)]
    [InlineData(-1)]
    public void A_value_that_is_not_exactly_one_kind_gives_no_pulse(int value)
    {
        var (run, felt) = NewRun();
        using var _ = run;

        // In binary, 6 has two bits set, 0 has none and -1 has all of them, while 64 is a single
        // bit that matches no kind.
        Vibrate.Play((VibrateType)value);

        Assert.Empty(felt);
    }

    [Fact]
    public void With_vibration_switched_off_no_kind_pulses()
    {
        var (run, felt) = NewRun();
        using var _ = run;
        Vibrate.Vibro = false;

        foreach (var type in Enum.GetValues<VibrateType>())
        {
            Vibrate.Play(type);
        }

        Assert.Empty(felt);
        // The fallback is true, so reading false proves that the switch was really stored.
        Assert.False(run.Runtime.Preferences.GetBool("Vibro", true));
    }

    [Fact]
    public void The_vibrate_button_plays_a_pop()
    {
        var (run, felt) = NewRun();
        using var _ = run;
        var button = new SceneObject("button").AddComponent<VibrateButton>();

        button.Play();

        // The button's pulse has the same 20 ms length as a directly played Pop.
        Assert.Equal([("Pop", 20L)], felt);
    }
}
