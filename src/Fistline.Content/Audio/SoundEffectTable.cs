/*
 * Lists every effect as a row holding its name, render peak, playback volume and render function.
 * AudioContent walks the rows by index to make one sound controller and one audio item for each,
 * and looks up the clips in SoundBank by the row's name; a name the bank lacks yields an empty
 * clip array. A render function takes a random source and a variation number counted from zero.
 * Voice rows wrap EffectSynth.Voice in a lambda that first builds a VoiceShape from that number,
 * so takes differ by fixed steps in length and pitch.
 */
using Fistline.Game.Audio;
namespace Fistline.Content.Audio;

/// <summary>Every effect of the game with its recipe, in the order the sound manager lists them.</summary>
internal static class SoundEffectTable
{
    // Peaks stay at or below -1 dBFS; quieter kinds (steps, clicks) peak lower so that a crowd of
    // them never drowns the blows.
    public static readonly SoundEffectRecipe[] All =
    [
        new(SoundNames.ClickNew, 0.5f, 0.8f, EffectSynth.ClickNew),
        new(SoundNames.FootStep, 0.4f, 0.5f, EffectSynth.FootStep),
        new(SoundNames.JumpUpVoice, 0.6f, 0.8f, (r, v) => EffectSynth.Voice(r, JumpVoice(v))),
        new(SoundNames.JumpLand, 0.6f, 0.7f, EffectSynth.JumpLand),
        new(SoundNames.PunchSwing, 0.55f, 0.7f, EffectSynth.PunchSwing),
        new(SoundNames.KickSwing, 0.6f, 0.7f, EffectSynth.KickSwing),
        new(SoundNames.KnifeSwing, 0.55f, 0.7f, EffectSynth.KnifeSwing),
        new(SoundNames.PunchHit, 0.85f, 1f, EffectSynth.PunchHit),
        new(SoundNames.KickHit, 0.89f, 1f, EffectSynth.KickHit),
        new(SoundNames.HeavyHit, 0.89f, 1f, EffectSynth.HeavyHit),
        new(SoundNames.KnifeHit, 0.85f, 1f, EffectSynth.KnifeHit),
        new(SoundNames.BulletHit, 0.85f, 1f, EffectSynth.BulletHit),
        new(SoundNames.EnemyGroundPunchHit, 0.89f, 1f, EffectSynth.EnemyGroundPunchHit),
        new(SoundNames.DefendHit, 0.8f, 1f, EffectSynth.DefendHit),
        new(SoundNames.Drop, 0.89f, 0.9f, EffectSynth.Drop),
        new(SoundNames.PlayerHitVoice, 0.7f, 0.8f, (r, v) => EffectSynth.Voice(r, PlayerHit(v))),
        new(SoundNames.PlayerKnockdownVoice, 0.75f, 0.85f, (r, v) => EffectSynth.Voice(r, PlayerKnockdown(v))),
        new(SoundNames.PlayerDeathVoice, 0.8f, 0.9f, (r, v) => EffectSynth.Voice(r, PlayerDeath(v))),
        new(SoundNames.EnemyHitVoice, 0.7f, 0.75f, (r, v) => EffectSynth.Voice(r, EnemyHit(v))),
        new(SoundNames.EnemyKnockdownVoice, 0.75f, 0.8f, (r, v) => EffectSynth.Voice(r, EnemyKnockdown(v))),
        new(SoundNames.EnemyDeath, 0.8f, 0.85f, EffectSynth.EnemyDeath),
        new(SoundNames.PistolShot, 0.89f, 1f, EffectSynth.PistolShot),
        new(SoundNames.KnifeBreak, 0.8f, 0.9f, EffectSynth.KnifeBreak),
        new(SoundNames.PistolBreak, 0.8f, 0.9f, EffectSynth.PistolBreak),
        new(SoundNames.WeaponPickup, 0.7f, 0.8f, EffectSynth.WeaponPickup),
        new(SoundNames.HealthPickup, 0.6f, 0.8f, EffectSynth.HealthPickup),
        new(SoundNames.CrateBreak, 0.85f, 1f, EffectSynth.CrateBreak),
        new(SoundNames.SpecialBurst, 0.89f, 1f, MoveSynth.SpecialBurst),
        new(SoundNames.SpecialVoice, 0.75f, 0.85f, (r, v) => EffectSynth.Voice(r, SpecialShout(v))),
        new(SoundNames.DodgeStep, 0.55f, 0.7f, MoveSynth.DodgeStep),
        new(SoundNames.Grab, 0.6f, 0.75f, MoveSynth.Grab),
    ];

    // A short, sharp shout rising into the burst.
    private static VoiceShape SpecialShout(int v) => new()
    {
        Duration = 0.26f + 0.03f * v,
        StartHz = 170f + 6f * v,
        EndHz = 235f + 8f * v,
        From = VowelFormants.Ah,
        To = VowelFormants.Eh,
        Attack = 0.01f,
        Release = 0.06f,
        Rasp = 0.35f,
        Gain = 1f,
    };

    /// <summary>
    /// Pitch climbs because EndHz is above StartHz: 150 to 195 Hz over 0.11 s for v = 0, 166 to 207
    /// Hz over 0.14 s for v = 2. Equal From and To hold the vowel still, so only the pitch moves.
    /// </summary>
    private static VoiceShape JumpVoice(int v) => new()
    {
        Duration = 0.11f + 0.015f * v,
        StartHz = 150f + 8f * v,
        EndHz = 195f + 6f * v,
        From = VowelFormants.Uh,
        To = VowelFormants.Uh,
        Attack = 0.01f,
        Release = 0.04f,
        Breath = 0.5f,
        Gain = 0.9f,
    };

    /// <summary>
    /// Each step of v is longer and lower: 175 to 130 Hz in 0.17 s, then 165 to 125 Hz in 0.2 s.
    /// Only the second take, v = 1, closes on a different vowel.
    /// </summary>
    private static VoiceShape PlayerHit(int v) => new()
    {
        Duration = 0.17f + 0.03f * v,
        StartHz = 175f - 10f * v,
        EndHz = 130f - 5f * v,
        From = VowelFormants.Uh,
        To = v == 1 ? VowelFormants.Eh : VowelFormants.Ah,
        Breath = 0.4f,
    };

    /// <summary>
    /// A Curve above 1 delays the fall: halfway through, v = 0 is still near 154 Hz, where a Curve
    /// of 1 would give about 146 Hz. EndHz is fixed, so higher variations start lower and fall
    /// less.
    /// </summary>
    private static VoiceShape PlayerKnockdown(int v) => new()
    {
        Duration = 0.36f + 0.04f * v,
        StartHz = 195f - 10f * v,
        EndHz = 110f,
        Curve = 1.3f,
        From = VowelFormants.Ah,
        To = VowelFormants.Oh,
        Tremble = 0.02f,
        Release = 0.1f,
    };

    /// <summary>
    /// The release is squared, so for v = 0 the fade starts at 0.6 s and is down to a quarter by
    /// 0.725 s.
    /// </summary>
    private static VoiceShape PlayerDeath(int v) => new()
    {
        Duration = 0.85f + 0.08f * v,
        StartHz = 165f - 6f * v,
        EndHz = 75f,
        Curve = 1.6f,
        From = VowelFormants.Ah,
        To = VowelFormants.Oo,
        Tremble = 0.04f,
        Rasp = 0.55f,
        Release = 0.25f,
    };

    /// <summary>
    /// SoundLayers.Voice raises EndHz / StartHz to a power, so StartHz must stay above zero; 128 -
    /// 6v does so up to v = 21.
    /// </summary>
    private static VoiceShape EnemyHit(int v) => new()
    {
        Duration = 0.19f + 0.03f * v,
        StartHz = 128f - 6f * v,
        EndHz = 95f,
        From = VowelFormants.Eh,
        To = VowelFormants.Uh,
        Rasp = 0.5f,
        Breath = 0.35f,
    };

    /// <summary>
    /// Release stays at 0.12 s while Duration grows, so the added length falls before the fade,
    /// which begins at 0.26 s for v = 0 and 0.36 s for v = 2.
    /// </summary>
    private static VoiceShape EnemyKnockdown(int v) => new()
    {
        Duration = 0.38f + 0.05f * v,
        StartHz = 145f - 8f * v,
        EndHz = 85f,
        Curve = 1.3f,
        From = VowelFormants.Ah,
        To = VowelFormants.Oh,
        Tremble = 0.025f,
        Rasp = 0.5f,
        Release = 0.12f,
    };
}
