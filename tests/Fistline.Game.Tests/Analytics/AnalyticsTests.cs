/*
 * Checks what analytics events contain, when they are sent and which services receive them. Most
 * tests send through the static facade or the small audio and menu helpers, then read the records
 * back from each service's file through AnalyticsFixture. The first test runs a whole game
 * instead, and the last has no facade at all. Starting the fixture already sends a session_start,
 * so tests that list events filter it out or pick theirs by name.
 */
using System.Text.Json;
using Fistline.Engine;
using Fistline.Game.Audio;
using Fistline.Game.Data;
using Fistline.Game.Persistence;
using Fistline.Game.Services;
using Fistline.Game.Telemetry;
using Facade = Fistline.Game.Telemetry.Analytics;
namespace Fistline.Game.Tests.Analytics;

public sealed class AnalyticsTests
{
    [Fact]
    public void The_game_reports_the_stored_sound_and_vibration_switches_with_its_events()
    {
        // The switch is stored while the runtime is being configured, before session_start is
        // sent. Vibration is not stored, so the expected True is its default.
        using var game = new Flow.FlowGame(configure: runtime => runtime.Preferences.SetBool(PreferenceKeys.Sounds, false));

        var start = Assert.Single(game.Events("session_start"));
        Assert.Equal("False", start.Parameters["audio_state"]);
        Assert.Equal("True", start.Parameters["vibro_state"]);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void Only_the_installations_first_session_reports_the_first_launch(int earlierSessions, int events)
    {
        using var fixture = new AnalyticsFixture(earlierSessions);
        new SceneObject("settings").AddComponent<FightingSettings>();
        // The event is sent by the settings component as it starts, so it needs frames to reach
        // the services.
        fixture.Run.Step(3);

        Assert.Equal(events, fixture.AppMetrica().Count(record => record.Event == "firstLaunch"));
    }

    /// <summary>
    /// Null and empty arguments both give null instead of an empty object. Values become texts
    /// whatever their type: 3 turns into "3", true into "True" and null into an empty text.
    /// </summary>
    public static TheoryData<Dictionary<string, object?>?, string?> JsonCases => new()
    {
        { null, null },
        { new Dictionary<string, object?>(), null },
        { new Dictionary<string, object?> { ["stars"] = 3 }, "{\"stars\":\"3\"}" },
        { new Dictionary<string, object?> { ["is_restored"] = true, ["none"] = null }, "{\"is_restored\":\"True\",\"none\":\"\"}" },
        { new Dictionary<string, object?> { ["say \"hi\""] = "line\nbreak \\ end" }, "{\"say \\\"hi\\\"\":\"line\\nbreak \\\\ end\"}" },
    };

    [Theory]
    [MemberData(nameof(JsonCases))]
    public void Parameters_become_an_escaped_object_of_texts(Dictionary<string, object?>? args, string? expected)
    {
        var text = Facade.DictionaryToJson(args);
        Assert.Equal(expected, text);
        if (text != null)
        {
            using var parsed = JsonDocument.Parse(text);
            // Parsing with an independent reader proves the escaping valid, and the count shows
            // that no parameter was lost.
            Assert.Equal(args!.Count, parsed.RootElement.EnumerateObject().Count());
        }
    }

    [Fact]
    public void An_event_carries_the_defaults_in_order_after_the_callers_parameters_and_the_callers_value_wins()
    {
        using var fixture = new AnalyticsFixture();
        // Here audio_state is also the name of a default. It keeps the caller's place and value,
        // and the default is not added a second time.
        Facade.SendEvent("rateGame", 0f, new Dictionary<string, object?> { ["stars"] = 4, ["audio_state"] = "caller" });
        var record = fixture.AppMetrica().Single(r => r.Event == "rateGame");
        Assert.Equal(
            new[] { "stars", "audio_state", "user_id", "session_id", "session_count", "session_isFirst", "session_duration", "vibro_state" },
            record.Parameters.Keys);
        Assert.Equal("caller", record.Parameters["audio_state"]);
        Assert.Equal("4", record.Parameters["stars"]);
        Assert.Equal("True", record.Parameters["session_isFirst"]);
        var session = fixture.Services.Session;
        Assert.Equal(session.DeviceUniqueIdentifier + "_" + session.SessionId, record.Parameters["session_id"]);
        Assert.Equal(session.Label, record.Session);

        var facebook = fixture.Read(AnalyticsServices.FacebookFile).Single(r => r.Event == "rateGame");
        // A value of zero is still written to the Facebook record, not left out.
        Assert.Equal(0d, facebook.Value);
    }

    [Fact]
    public void Regaining_focus_after_299_seconds_sends_nothing_and_after_300_starts_a_restored_session()
    {
        using var fixture = new AnalyticsFixture();
        var run = fixture.Run;
        // Flushes and reads the file anew on each call, so the count includes sessions started
        // since the last one.
        List<AnalyticsRecord> Sessions() => fixture.Read(AnalyticsServices.FacebookFile).Where(r => r.Event == "session_start").ToList();
        var first = Sessions().Single();
        // The event's value is the session number: 1 for the first session and 2 for the restored
        // one below.
        Assert.Equal((1d, "False"), (first.Value!.Value, first.Parameters["is_restored"]));

        // Drops focus, runs frames until the given unscaled time has passed, then regains focus.
        // It stops on the first frame at or after the target, so 299 overshoots by a frame at most
        // and stays under the 300-second limit.
        void AwayFor(float seconds)
        {
            run.Runtime.SetFocus(false);
            var left = Time.UnscaledTime;
            Assert.True(run.RunUntil(() => Time.UnscaledTime - left >= seconds, seconds + 1f));
            run.Runtime.SetFocus(true);
        }

        AwayFor(299f);
        Assert.Single(Sessions());
        AwayFor(300f);
        var restored = Sessions();
        Assert.Equal(2, restored.Count);
        Assert.Equal((2d, "True"), (restored[1].Value!.Value, restored[1].Parameters["is_restored"]));
        Assert.Equal(2, run.Runtime.Preferences.GetSecureInt(PreferenceKeys.TotalSessionsCount, 0));
    }

    [Fact]
    public void Firebase_hears_events_only_after_its_set_up_and_a_failure_there_spares_the_others()
    {
        using var fixture = new AnalyticsFixture();
        // Firebase is not set up yet, so it misses this event for good: it is not held back and
        // does not appear in the later list either.
        Facade.SendAdsEvent(true, "rewarded", "revive");
        Assert.Empty(fixture.Read(AnalyticsServices.FirebaseFile));

        fixture.Facade.InitializeFirebase();
        Assert.Equal(1, fixture.Run.Log.Count(LogLevel.Info, "Enabling data collection."));
        Assert.Equal(1, fixture.Run.Log.Count(LogLevel.Info, "Set user properties."));
        Assert.Equal("Google", fixture.Services.Firebase.UserProperties[FirebaseAnalyticsService.UserPropertySignUpMethod]);
        Assert.Equal(TimeSpan.FromMinutes(30), fixture.Services.Firebase.SessionTimeout);
        Facade.SendAdsEvent(false, "rewarded", "revive");
        // Addressed to Firebase alone and without arguments. The record arrives with no
        // parameters, so the defaults are not added on this route.
        Facade.SendEvent(AnalyticsSystems.EventOptionFirebase, "testFirebaseEvent", 0f, null);
        // Leaves out records whose names begin with '$', so that the comparison covers just the
        // events this test sent.
        var firebase = fixture.Read(AnalyticsServices.FirebaseFile).Where(r => !r.Event.StartsWith('$')).ToList();
        Assert.Equal(new[] { "adFinished", "testFirebaseEvent" }, firebase.Select(r => r.Event));
        Assert.Equal(("rewarded", "revive"), (firebase[0].Parameters["type"], firebase[0].Parameters["reward"]));
        Assert.Empty(firebase[1].Parameters);

        // Disposing only this service makes its next send fail. The facade logs one warning and
        // the event still reaches AppMetrica.
        fixture.Services.Firebase.Dispose();
        Facade.SendEvent("Share_Click", 0f, null);
        Assert.Equal(1, fixture.Run.Log.Count(LogLevel.Warning, "Firebase send event error"));
        Assert.Single(fixture.AppMetrica(), r => r.Event == "Share_Click");

        // Closed with the process: an event of the last frame is dropped, not thrown.
        fixture.Services.Dispose();
        // Nothing is asserted afterwards: the test passes if this call does not throw.
        Facade.SendEvent("LevelFail", 3f, null);
    }

    [Fact]
    public void The_audio_toggles_and_the_menu_clicks_reach_the_services_with_their_parameters()
    {
        using var fixture = new AnalyticsFixture();
        AudioAnalytics.Send("app_mute");
        AudioAnalytics.Send("app_vibration_enable");
        MenuAnalytics.Send("rateGame", MenuAnalytics.Arg("stars", 3));
        MenuAnalytics.Send("Sound_Click", MenuAnalytics.Arg("state", false));
        MenuAnalytics.Send("Share_Click");
        // Removes the fixture's own session_start so that positions in the list match the order of
        // the sends above.
        var records = fixture.AppMetrica().Where(r => r.Event != "session_start").ToList();
        Assert.Equal(new[] { "app_mute", "app_vibration_enable", "rateGame", "Sound_Click", "Share_Click" }, records.Select(r => r.Event));
        Assert.Equal("3", records[2].Parameters["stars"]);
        Assert.Equal("False", records[3].Parameters["state"]);
    }

    [Fact]
    public void A_send_without_the_facade_is_dropped()
    {
        using var run = new HeadlessRunner();
        // The sends are static and can be called with no Analytics component in the scene. They
        // must then create neither services nor files.
        Facade.SendEvent("LevelStart", 1f, new Dictionary<string, object?> { ["Level"] = 1 });
        Facade.SendAdsEvent(true, "interstitial", "NextLevel");
        Facade.SessionStart(false);
        Assert.Null(AnalyticsServices.Existing(run.Runtime));
        Assert.Empty(Directory.GetFiles(run.DataDirectory, "analytics-*"));
    }
}
