/*
 * Checks how one logged event fans out to the social log and the analytics service. Both are
 * replaced by a single recorder that keeps their calls in one list, so the order between the two
 * can be asserted as well as the content. Events enter either through the static ExecuteLog or
 * through a scene component that holds its event name and parameters in fields.
 */
using Brenvoro.Desktop.Platform;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Game.Platform;
using Brenvoro.Game.Services;

namespace Brenvoro.Game.Tests.Services;

public sealed class FirebaseSimpleLoggerTests : IDisposable
{
    private readonly RecordingAnalytics recorder = new();
    private readonly World world;

    public FirebaseSimpleLoggerTests()
    {
        world = new World(new WorldServices { Clock = new ManualClock(new DateTimeOffset(2025, 3, 10, 12, 0, 0, TimeSpan.Zero)) });
        DesktopPlatform.Compose(world);
        // Comes after Compose, which sets up the platform's services for this world, so that the
        // recorder is what receives the events.
        PlatformServices.Of(world).Record(recorder);
    }

    public void Dispose()
    {
        world.Dispose();
    }

    [Fact]
    public void An_event_reaches_the_social_log_by_name_first_then_the_analytics_service()
    {
        FirebaseSimpleLogger.ExecuteLog("level_start_7", []);

        // Arrays and lists compare by reference inside a record, so the parameters are blanked on
        // both sides here and the analytics ones are checked separately below.
        Assert.Equal(
            [new RecordingAnalytics.Entry("social", "level_start_7", [], null, false), new RecordingAnalytics.Entry("analytics", "level_start_7", [], null, false)],
            recorder.Events.Select(e => e with { Parameters = [] }));
        Assert.Empty(recorder.Events[1].Parameters);
    }

    [Fact]
    public void A_scene_logger_sends_its_parameters_in_order_with_their_types_to_analytics_only()
    {
        var logger = new SceneObject("Button").AddComponent<FirebaseSimpleLogger>();
        logger.eventType = "shop_open";
        logger.eventParameters = [new("place", "menu"), new("level", 12L), new("ratio", 0.25)];

        logger.ExecuteLog();

        // The event itself still reaches both services; it is the parameters that the social log
        // does not get.
        Assert.Equal(["social", "analytics"], recorder.Events.Select(e => e.Sdk));
        Assert.Empty(recorder.Events[0].Parameters);
        Assert.False(recorder.Events[0].HadSocialParameters);
        Assert.Equal([AnalyticsParameter.Of("place", "menu"), AnalyticsParameter.Of("level", 12L), AnalyticsParameter.Of("ratio", 0.25)], recorder.Events[1].Parameters);
    }

    [Fact]
    public void A_parameter_of_no_known_type_stops_the_event_before_either_service()
    {
        // The constructor sets the type to Long, then the initializer overwrites it with a value
        // the logger does not handle.
        var bad = new FirebaseSimpleParameter("x", 1L) { Type = (FirebaseSimpleParameter.FirebaseSimpleParameterType)3 };

        // A valid parameter stands before the bad one, so the empty recorder below shows that
        // nothing is sent until the whole list has been converted.
        var error = Assert.Throws<InvalidOperationException>(() => FirebaseSimpleLogger.ExecuteLog("e", [new("ok", "fine"), bad]));

        Assert.Equal("Wrong parameter type", error.Message);
        Assert.Empty(recorder.Events);
    }

    [Fact]
    public void Each_constructor_sets_its_type_and_leaves_the_other_values_empty()
    {
        // The argument's own type picks the overload: 5L gives Long and 2.5 gives Double. Unused
        // text is an empty string, not null.
        FirebaseSimpleParameter s = new("a", "v"), l = new("b", 5L), d = new("c", 2.5);
        Assert.Equal((FirebaseSimpleParameter.FirebaseSimpleParameterType.String, "v", 0L, 0.0), (s.Type, s.StringValue, s.LongValue, s.DoubleValue));
        Assert.Equal((FirebaseSimpleParameter.FirebaseSimpleParameterType.Long, "", 5L, 0.0), (l.Type, l.StringValue, l.LongValue, l.DoubleValue));
        Assert.Equal((FirebaseSimpleParameter.FirebaseSimpleParameterType.Double, "", 0L, 2.5), (d.Type, d.StringValue, d.LongValue, d.DoubleValue));
    }
}
