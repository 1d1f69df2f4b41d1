/*
 * Tests the components that send and receive typed payloads over the world's signal hub. Each test
 * places components on scene objects in World, fires a send either directly or through the
 * component's lifecycle, and then reads a list filled by a typed listener or by Heard. Timing
 * matters: instantiating an object enables it at once, while its start work waits for World.Step.
 */
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;
using Plumvex.Game.Core.Signals;
using Plumvex.Game.Matches;

namespace Plumvex.Game.Tests.Core;

[Collection(HubCollection.Name)]
public sealed class SignalComponentTests : HubTest
{
    private static readonly StreamId Dressing = new("Avatar", "Dressing");

    /// <summary>
    /// Adds nothing to its base, so the listener can refuse it only by comparing the exact payload
    /// type; a plain "is" check would let it through.
    /// </summary>
    private sealed class SpecialWearRequest : WearGarmentRequest;

    [Fact]
    public void A_typed_listener_passes_on_only_its_exact_payload_type()
    {
        var heard = new List<WearGarmentRequest>();
        var listener = new SignalWearGarmentRequestListener { Stream = Dressing };
        listener.OnEvent!.AddListener(heard.Add);
        World.Instantiate(new SceneObject("Listener")).Add(listener);
        var request = new WearGarmentRequest { CharacterID = "Player" };

        // Of these four sends only the first may arrive: the others carry an unrelated type, no
        // payload, and a subclass of the expected type.
        World.Signals.Send(Dressing, request);
        World.Signals.Send(Dressing, new RemoveGarmentRequest());
        World.Signals.Send(Dressing);
        World.Signals.Send(Dressing, new SpecialWearRequest());

        Assert.Same(request, heard.Single());
        Assert.Equal(1, request.Layer);
        Assert.False(request.WearJustThis);
    }

    [Fact]
    public void A_sender_sends_once_per_enable_and_once_on_its_first_frame()
    {
        var heard = Heard(Dressing);
        var host = new SceneObject("Sender");
        var sender = host.Add(new SignalGarmentDataSender { StreamId = Dressing, SendOnEnable = true, SendOnStart = true, Value = new() { uid = "coat" } });
        World.Instantiate(host);
        // Enabling has sent one signal here; the start signal is still due, because no frame has
        // run.
        Assert.Single(heard);

        World.Step(TimeSpan.FromMilliseconds(16));
        host.ActiveSelf = false;
        host.ActiveSelf = true;

        // One send on the first enable, one on the first frame and one on the second enable make
        // three; the second enable does not repeat the start send.
        Assert.Equal(3, heard.Count);
        Assert.All(heard, s => Assert.Same(sender.Value, s.Value));
    }

    [Fact]
    public void A_list_sender_on_an_inactive_object_sends_nothing()
    {
        var heard = Heard(Dressing);
        var host = new SceneObject("Sender");
        var sender = host.Add(new SignalListStringSender { StreamId = Dressing, Value = ["a"] });
        World.Instantiate(host);
        host.ActiveSelf = false;

        sender.OnSendSignal();
        Assert.Empty(heard);
        host.ActiveSelf = true;
        sender.OnSendSignal();
        Assert.Single(heard);
    }

    [Fact]
    public void A_transform_sender_sends_its_own_transform_or_the_one_given()
    {
        var heard = Heard(Dressing);
        var sender = World.Instantiate(new SceneObject("Sender")).Add(new SignalTransformSender { StreamId = Dressing });
        var other = new SceneObject("Other").Transform;

        sender.OnSendSignal();
        sender.OnSendSignalTransform(other);

        Assert.Equal([sender.Transform, other], heard.Select(s => s.Value));
    }

    [Fact]
    public void A_create_match_sender_resolves_its_stream_on_first_send_and_listeners_wired_later_hear_it()
    {
        var heard = new List<CreateMatchSender.Payload>();
        var listener = new CreateMatchListener { Stream = Streams.Multiplayer.CreateMatch };
        // Unlike OnEvent on the listener above, onCreate starts out null, so an event must be
        // assigned before AddListener can be called on it.
        Assert.Null(listener.onCreate);
        listener.onCreate = new CreateMatchSender.Event();
        listener.onCreate.AddListener(heard.Add);
        World.Instantiate(new SceneObject("Listener")).Add(listener);
        var sender = World.Instantiate(new SceneObject("Sender")).Add(new CreateMatchSender
        {
            streamId = Streams.Multiplayer.CreateMatch,
            payload = new() { challengeId = "c1", pve = true },
        });

        // The listener was wired and placed before this send, and Stream is read only afterwards,
        // once sending has had to resolve it from streamId.
        sender.OnSendSignal();

        Assert.Equal(Streams.Multiplayer.CreateMatch, sender.Stream);
        Assert.True(heard.Single().pve);
    }
}
