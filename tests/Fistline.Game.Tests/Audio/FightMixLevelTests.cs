/*
 * Measures the loudness of a simulated twenty-second fight from its recorded samples. Capture
 * plays it with a pilot in control and returns the mix together with the sample position of each
 * landed punch. A second capture with the effects muted gives the music alone, so subtracting it
 * leaves just the effects. The test checks the peak of the mix, then compares the effects' power
 * at each punch with that of the music around it.
 */
using Fistline.Content;
using Fistline.Content.Arena;
using Fistline.Engine;
using Fistline.Game.Audio;
using Xunit.Abstractions;

namespace Fistline.Game.Tests.Audio;

/// <summary>
/// The arena's fight as a player hears it, judged without speakers: no sample reaches full scale, the
/// peaks keep their headroom, and every landed punch stands clear of the music around it. The music alone
/// comes from the same fight played again with the effects muted (muting changes nothing in the game).
/// </summary>
public sealed class FightMixLevelTests(ITestOutputHelper log)
{
    /// <summary>
    /// Twenty seconds at sixty game frames a second. The other lengths count sample frames: 4410
    /// (0.1 s) for a punch and 44100 (1 s) for the music on each side of it.
    /// </summary>
    private const int Frames = 60 * 20;
    private const int Rate = 44100;
    private const int PunchFrames = Rate / 10;
    private const int MusicFrames = Rate;

    [Fact]
    public void A_fight_keeps_headroom_and_every_landed_punch_stands_6_dB_above_the_music()
    {
        var (mix, punches) = Capture(muteEffects: false);
        var (music, punchesHeardMuted) = Capture(muteEffects: true);

        Assert.True(punches.Count >= 5, $"only {punches.Count} punches landed: too little of a fight to tell");
        // Subtraction means something only if both runs are the same fight, with the same punches
        // at the same sample positions.
        Assert.Equal(punches, punchesHeardMuted);
        Assert.Equal(mix.Length, music.Length);
        var peak = 0f;
        foreach (var sample in mix)
        {
            peak = Math.Max(peak, Math.Abs(sample));
        }

        // -1.4 dBFS is an amplitude of about 0.85, where full scale is 1.
        Assert.True(20 * Math.Log10(peak) <= -1.4, $"the mix peaks at {20 * Math.Log10(peak):0.0} dBFS");

        var margins = new List<double>();
        foreach (var onset in punches)
        {
            // Punches without a full second of sound on both sides are left out. The length is
            // halved because the samples are interleaved in stereo.
            if (onset - MusicFrames < 0 || onset + MusicFrames > mix.Length / 2)
            {
                continue;
            }

            // Sums the squared difference on the left channel over the punch's first tenth of a
            // second.
            var effects = 0.0;
            for (var f = onset; f < onset + PunchFrames; f++)
            {
                var added = mix[2 * f] - music[2 * f];
                effects += added * added;
            }

            var bed = 0.0;
            for (var f = onset - MusicFrames; f < onset + MusicFrames; f++)
            {
                bed += music[2 * f] * music[2 * f];
            }

            // Both sums become mean powers before the ratio is taken, since their windows differ
            // in length. Means of 0.04 and 0.01 give 6.02 dB, just enough to pass. The floor
            // avoids division by zero when the music is silent.
            margins.Add(10 * Math.Log10((effects / PunchFrames) / Math.Max(1e-12, bed / (2 * MusicFrames))));
        }

        log.WriteLine($"{margins.Count} landed punches, dB above the music: {string.Join(", ", margins.Select(m => m.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)))}");
        // Assert.All passes on an empty list, so without this a run with no measurable punch would
        // succeed.
        Assert.NotEmpty(margins);
        Assert.All(margins, m => Assert.True(m >= 6, $"a landed punch stands only {m:0.0} dB above the music"));
    }

    private static (float[] Samples, List<int> Punches) Capture(bool muteEffects)
    {
        using var run = new HeadlessRunner(seed: 5);
        FistlineGame.Start(run.Runtime, new FistlineGameOptions { Scene = ArenaScene.BuildIndex }).LoadFirstScene();
        new SceneObject("ArenaCrowd").AddComponent<ArenaCrowd>();
        var pilot = new ArenaPilot();
        var output = new GameTimeAudioOutput(keepSamples: true);
        using var pump = new AudioOutputPump(run.Runtime, output);
        var punch = ArenaMixCaptureTests.SoundSource(SoundNames.PunchHit);
        // Muting is set after the scene has loaded and before the first step of the fight, so it
        // covers the whole recording.
        foreach (var sound in SoundManager.Instance!.sounds)
        {
            sound.GetComponent<AudioSource>()!.Mute = muteEffects;
        }

        var plays = punch.PlayCount;
        var punches = new List<int>();
        for (var frame = 0; frame < Frames; frame++)
        {
            pilot.Think();
            run.Step();
            output.Advance(HeadlessRunner.FrameSeconds);
            // Two plays within one game frame give a single onset, since only a change in the
            // count is seen.
            if (punch.PlayCount != plays && punch.IsPlaying)
            {
                // The mixer picks the new play up at the source's time, in the stretch it renders next.
                punches.Add((int)(output.FramesTaken + (long)(punch.Time * punch.Clip!.Frequency)));
            }

            // Updated each frame, so every later punch is noticed and not just the first.
            plays = punch.PlayCount;
            pump.Update();
        }

        Assert.DoesNotContain(run.Log.Lines, line => line.Level == LogLevel.Error);
        return ([.. output.Samples], punches);
    }
}
