/*
 * Checks the buttons that toggle sound, music and vibration: the switch each one flips, the
 * analytics event it reports and the images it repaints. NewButton builds any of the three with
 * the same sprites and colours, so a test can tell the shown state from the images alone. A
 * SoundFixture or a bare headless run has to exist before the button, because the button paints
 * itself from the current switches when it is activated.
 */
using Fistline.Engine;
using Fistline.Game.Audio;
namespace Fistline.Game.Tests.Audio;

public sealed class ToggleButtonTests
{
    private static readonly Sprite On = Sprite.FromShape("on", Sprite.EllipseShape);
    private static readonly Sprite Off = Sprite.FromShape("off", Sprite.RectangleShape);
    private static readonly Color Green = new(0f, 1f, 0f);
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    /// <summary>
    /// The holder stays inactive until the sprites, images and colours are assigned, so activation
    /// paints with the full setup. Both images start without a sprite from here, so a matching
    /// sprite shows that the button painted them.
    /// </summary>
    private static (T Button, UiImage[] Images) NewButton<T>()
        where T : ToggleImageButton, new()
    {
        var holder = new SceneObject(typeof(T).Name);
        holder.SetActive(false);
        var images = new[] { new SceneObject("icon").AddComponent<UiImage>(), new SceneObject("label").AddComponent<UiImage>() };
        var button = holder.AddComponent<T>();
        button.on = On;
        button.off = Off;
        button.jointSprites = images;
        button.useColor = true;
        button.onColor = Green;
        button.offColor = Grey;
        holder.SetActive(true);
        return (button, images);
    }

    private static List<string> CaptureAnalytics()
    {
        var events = new List<string>();
        // The sink is static and is not put back afterwards. Each call replaces it with a new
        // list, so a test sees only events sent after its own call.
        AudioAnalytics.Sink = events.Add;
        return events;
    }

    [Fact]
    public void The_sound_button_shows_the_stored_switch_when_created()
    {
        using var f = new SoundFixture(soundsStored: false);

        var (_, images) = NewButton<SoundButtonController>();

        // No click has happened, so the off look can come only from the stored preference.
        Assert.All(images, image => Assert.Same(Off, image.sprite));
        Assert.All(images, image => Assert.Equal(Grey, image.color));
    }

    [Fact]
    public void Two_clicks_on_the_sound_button_bring_both_switches_and_the_images_back_on()
    {
        using var f = new SoundFixture();
        var (button, images) = NewButton<SoundButtonController>();

        button.Click();
        Assert.False(SoundManager.Sounds);
        Assert.False(MusicManager.Music);
        Assert.All(images, image => Assert.Same(Off, image.sprite));

        // The second click must undo the first for both switches, not just for the sound effects.
        button.Click();
        Assert.True(SoundManager.Sounds);
        Assert.True(MusicManager.Music);
        Assert.All(images, image => Assert.Same(On, image.sprite));
        Assert.All(images, image => Assert.Equal(Green, image.color));
    }

    [Fact]
    public void Click_all_switches_effects_and_music_and_reports_it()
    {
        using var f = new SoundFixture();
        var events = CaptureAnalytics();
        var (button, images) = NewButton<SoundButtonController>();

        button.ClickAll();
        Assert.True(f.MusicSource.Mute);
        Assert.True(f.Hit.Audio.Mute);
        Assert.All(images, image => Assert.Same(Off, image.sprite));

        button.ClickAll();
        Assert.False(f.MusicSource.Mute);
        // Each ClickAll is expected to report exactly one event, in click order.
        Assert.Equal(["app_mute", "app_unmute"], events);
    }

    [Fact]
    public void The_music_button_mutes_the_music_and_the_next_music_play_brings_it_back()
    {
        using var f = new SoundFixture();
        var (button, images) = NewButton<MusicButtonController>();

        button.Click();

        Assert.True(f.MusicSource.Mute);
        Assert.False(MusicManager.Music);
        Assert.All(images, image => Assert.Same(Off, image.sprite));

        // Starting a track turns the music switch back on although the button was not clicked
        // again.
        f.Music.Play("Menu");
        Assert.False(f.MusicSource.Mute);
        Assert.True(MusicManager.Music);
    }

    [Fact]
    public void The_vibration_button_flips_the_switch_reports_it_and_shows_it()
    {
        using var run = new HeadlessRunner();
        var events = CaptureAnalytics();
        var felt = new List<long>();
        // The rumble callback records pulse lengths in a list, so the test can tell whether a
        // pulse got through without any hardware.
        run.Runtime.Services.Set<IVibrator>(new DesktopVibrator(run.Runtime.Log) { Rumble = (_, ms) => felt.Add(ms) });
        var (button, images) = NewButton<VibroButtonController>();
        Assert.All(images, image => Assert.Same(On, image.sprite));

        button.Click();
        // Played while the switch is off, so the list has to stay empty.
        Vibrate.Play(VibrateType.Pop);

        Assert.False(Vibrate.Vibro);
        Assert.Empty(felt);
        Assert.All(images, image => Assert.Same(Off, image.sprite));

        button.Click();
        Assert.True(Vibrate.Vibro);
        Assert.Equal(["app_vibration_disable", "app_vibration_enable"], events);
    }

    [Fact]
    public void Without_colour_the_images_keep_their_own_tint()
    {
        using var f = new SoundFixture();
        var holder = new SceneObject("plain");
        var image = new SceneObject("icon").AddComponent<UiImage>();
        image.color = Grey;
        // useColor is left at its default and the holder is active from the start, so CheckImage
        // is called by hand once the sprite and image are assigned.
        var button = holder.AddComponent<MusicButtonController>();
        button.on = On;
        button.jointSprites = [image];

        button.CheckImage();

        Assert.Same(On, image.sprite);
        Assert.Equal(Grey, image.color);
    }
}
