/*
 * Covers the signal hub: which listeners a signal reaches, how long subscriptions last, and what
 * happens when a listener throws or unsubscribes during delivery. Streams supplies the shared
 * addresses, and Hearer subscribes to one address both with and without a payload type.
 * Subscriptions made through a component or scene object end with that owner, while those made on
 * the hub directly return a Subscription to dispose.
 */
using Plumvex.Engine.Frames;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;

namespace Plumvex.Engine.Tests.Signals;

public class SignalTests
{
    // Declared once, as the game declares its streams.
    private static class Streams
    {
        public static readonly StreamId Wear = new("Avatar", "Wear");
        /// <summary>
        /// Same category and name as Wear, so both are one address; the type argument only decides
        /// which payloads a typed listener accepts.
        /// </summary>
        public static readonly StreamId<Request> WearRequest = new("Avatar", "Wear");
        public static readonly StreamId Other = new("Avatar", "Other");
    }

    /// <summary>
    /// Left unsealed so that SpecialRequest can show that a derived payload does not count as a
    /// match.
    /// </summary>
    private class Request { public string Id = ""; }
    private sealed class SpecialRequest : Request;

    private sealed class Hearer : Component
    {
        public readonly List<string> heard = [];
        /// <summary>
        /// Both subscriptions share an address; the typed one is made first and is heard first.
        /// </summary>
        protected override void Awake()
        {
            On(Streams.WearRequest, r => heard.Add(r.Id));
            On(Streams.Wear, () => heard.Add("any"));
        }
    }

    [Fact]
    public void Typed_listeners_pass_on_only_their_exact_payload_type()
    {
        var driver = new HeadlessDriver();
        var hearer = driver.World.Instantiate(new SceneObject()).Add(new Hearer());
        var hub = driver.World.Signals;

        hub.Send(Streams.WearRequest, new Request { Id = "a" });
        hub.Send(Streams.WearRequest, new SpecialRequest { Id = "derived" });
        hub.Send(Streams.Wear, new Request { Id = "untyped" });
        hub.Send(Streams.Wear);
        hub.Send(Streams.Wear, "text");
        hub.Send(Streams.Other, new Request { Id = "elsewhere" });

        // A typed stream is its (category, name): the untyped address reaches the same listeners.
        Assert.Equal(Streams.Wear, (StreamId)Streams.WearRequest);
        // Traced by send: the exact type gives "a" and "any"; the derived type only "any"; a
        // Request on the untyped address "untyped" and "any"; no payload and the text one "any"
        // each; the other stream nothing.
        Assert.Equal(["a", "any", "any", "untyped", "any", "any", "any"], hearer.heard);
    }

    [Fact]
    public void Subscriptions_end_with_their_owner_and_an_object_may_subscribe_before_it_is_placed()
    {
        var driver = new HeadlessDriver();
        var hub = driver.World.Signals;
        var hearer = driver.World.Instantiate(new SceneObject()).Add(new Hearer());

        var panel = new SceneObject("panel");
        int panelHeard = 0;
        // The panel is not in a world yet, so this subscription reaches the hub only once
        // Instantiate places the panel; the signal sent before that is missed, not replayed.
        panel.On(Streams.Wear, () => panelHeard++);
        hub.Send(Streams.Wear);
        Assert.Equal(0, panelHeard);
        driver.World.Instantiate(panel);
        hub.Send(Streams.Wear);
        Assert.Equal(1, panelHeard);

        hearer.Destroy();
        panel.Destroy();
        // Destruction takes effect at the end of a frame, so the listener count falls to zero only
        // after this.
        driver.Frames();
        Assert.Equal(0, hub.ListenerCount(Streams.Wear));
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_hear_the_signal()
    {
        var driver = new HeadlessDriver();
        var hub = driver.World.Signals;
        var heard = new List<Signal>();
        // The throwing listener is registered first, so the second one is reached only if delivery
        // goes on past the exception.
        hub.Listen(Streams.Wear, _ => throw new InvalidOperationException());
        using var sub = hub.Listen(Streams.Wear, heard.Add);

        hub.Send(Streams.Wear, 42, "message");
        // Signals compare by value, so this one check covers the stream, the payload and the
        // message.
        Assert.Equal(new Signal(Streams.Wear, 42, "message"), Assert.Single(heard));
        Assert.Equal(typeof(int), heard[0].ValueType);
        Assert.True(driver.Errors.HasErrors);
    }

    [Fact]
    public void Unsubscribing_while_a_signal_is_delivered_stops_later_delivery_only()
    {
        // A hub also works on its own, without a world or driver.
        var hub = new SignalHub();
        var order = new List<string>();
        Subscription? second = null;
        // The lambda needs the second subscription before it exists, hence the captured variable.
        // The second listener misses even the signal being delivered, and since the first runs
        // twice, disposing the same subscription again must be harmless.
        hub.Listen(Streams.Wear, () => { order.Add("first"); second!.Dispose(); });
        second = hub.Listen(Streams.Wear, () => order.Add("second"));
        hub.Send(Streams.Wear);
        hub.Send(Streams.Wear);
        Assert.Equal(["first", "first"], order);
    }

    private sealed class CountingListener : SignalListener
    {
        public int count;
        protected override void ProcessSignal(Signal signal) => count++;
    }

    [Fact]
    public void A_signal_listener_hears_its_stream_only_while_enabled()
    {
        var driver = new HeadlessDriver();
        // Stream is set before Add because the component subscribes when it is enabled, which
        // happens as it joins the placed object.
        var listener = driver.World.Instantiate(new SceneObject()).Add(new CountingListener { Stream = Streams.Wear });
        driver.World.Signals.Send(Streams.Wear);
        listener.Enabled = false;
        driver.World.Signals.Send(Streams.Wear);
        listener.Enabled = true;
        driver.World.Signals.Send(Streams.Wear);
        Assert.Equal(2, listener.count);

        // Re-subscribing on every enable must not pile up ended subscriptions on the owner.
        for (int i = 0; i < 50; i++) { listener.Enabled = false; listener.Enabled = true; }
        // Each disable must remove its ended subscription from the owner's lifetime as well as
        // from the hub; otherwise this count would grow with each round.
        Assert.Equal(1, listener.Lifetime.Count);
        Assert.Equal(1, driver.World.Signals.ListenerCount(Streams.Wear));
    }
}
