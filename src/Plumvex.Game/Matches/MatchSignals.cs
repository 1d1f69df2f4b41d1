/*
 * Closes the generic signal bases over the match payloads, so that each payload has its own
 * non-generic event, sender and listener class. A sender holds the payload in the inherited Value
 * and a listener holds its event in the inherited OnEvent; the properties declared here only give
 * those members a payload-specific name. All the sending and listening behaviour comes from the
 * base classes. Within a trio the payload type has to be the same in all three declarations,
 * because the listener takes both the payload and the event as type arguments.
 */
using Plumvex.Game.Core.Signals;

namespace Plumvex.Game.Matches;

// Typed senders, listeners and events for the match messages the match handlers pass on.

public sealed class ZEDIZAReadyMessageEvent : SignalEvent<ZedizaMessage.Ready>;
public sealed class SignalZEDIZAReadyMessageSender : TypedSignalSender<ZedizaMessage.Ready>
{
    /// <summary>
    /// Stores nothing itself: reading and writing go straight to Value, so code that knows only the
    /// base type and code that uses this name see the same object.
    /// </summary>
    public ZedizaMessage.Ready? ReadyMessage { get => Value; set => Value = value; }
}
public sealed class SignalZEDIZAReadyMessageListener : TypedSignalListener<ZedizaMessage.Ready, ZEDIZAReadyMessageEvent>
{
    /// <summary>
    /// The same aliasing on the listening side: assigning here replaces OnEvent, and with it the
    /// event the base class works with.
    /// </summary>
    public ZEDIZAReadyMessageEvent? OnReadyMessageEvent { get => OnEvent; set => OnEvent = value; }
}

public sealed class ZEDIZAStartMessageEvent : SignalEvent<ZedizaMessage.Start>;
public sealed class SignalZEDIZAStartMessageSender : TypedSignalSender<ZedizaMessage.Start>
{
    public ZedizaMessage.Start? StartMessage { get => Value; set => Value = value; }
}
public sealed class SignalZEDIZAStartMessageListener : TypedSignalListener<ZedizaMessage.Start, ZEDIZAStartMessageEvent>
{
    public ZEDIZAStartMessageEvent? OnStartMessageEvent { get => OnEvent; set => OnEvent = value; }
}

public sealed class ZEDIZAEndMessageEvent : SignalEvent<ZedizaMessage.End>;
public sealed class SignalZEDIZAEndMessageSender : TypedSignalSender<ZedizaMessage.End>
{
    public ZedizaMessage.End? EndMessage { get => Value; set => Value = value; }
}
public sealed class SignalZEDIZAEndMessageListener : TypedSignalListener<ZedizaMessage.End, ZEDIZAEndMessageEvent>
{
    public ZEDIZAEndMessageEvent? OnEndMessageEvent { get => OnEvent; set => OnEvent = value; }
}

/// <summary>
/// From here on the payloads are ShoppingMessage types. ShoppingMessage.Ready and
/// ZedizaMessage.Ready are unrelated types despite the shared name, so the unprefixed classes
/// cannot stand in for the ZEDIZA ones: assigning a ReadyMessageEvent to the ZEDIZA listener's
/// property does not compile.
/// </summary>
public sealed class ReadyMessageEvent : SignalEvent<ShoppingMessage.Ready>;
public sealed class SignalReadyMessageSender : TypedSignalSender<ShoppingMessage.Ready>
{
    public ShoppingMessage.Ready? ReadyMessage { get => Value; set => Value = value; }
}
public sealed class SignalReadyMessageListener : TypedSignalListener<ShoppingMessage.Ready, ReadyMessageEvent>
{
    public ReadyMessageEvent? OnReadyMessageEvent { get => OnEvent; set => OnEvent = value; }
}

public sealed class StartMessageEvent : SignalEvent<ShoppingMessage.Start>;
public sealed class SignalStartMessageSender : TypedSignalSender<ShoppingMessage.Start>
{
    public ShoppingMessage.Start? StartMessage { get => Value; set => Value = value; }
}
public sealed class SignalStartMessageListener : TypedSignalListener<ShoppingMessage.Start, StartMessageEvent>
{
    public StartMessageEvent? OnStartMessageEvent { get => OnEvent; set => OnEvent = value; }
}

public sealed class EndMessageEvent : SignalEvent<ShoppingMessage.End>;
public sealed class SignalEndMessageSender : TypedSignalSender<ShoppingMessage.End>
{
    public ShoppingMessage.End? EndMessage { get => Value; set => Value = value; }
}
public sealed class SignalEndMessageListener : TypedSignalListener<ShoppingMessage.End, EndMessageEvent>
{
    public EndMessageEvent? OnEndMessageEvent { get => OnEvent; set => OnEvent = value; }
}

public sealed class PurchaseStatusMessageEvent : SignalEvent<ShoppingMessage.PurchaseStatus>;
public sealed class SignalPurchaseStatusMessageSender : TypedSignalSender<ShoppingMessage.PurchaseStatus>
{
    public ShoppingMessage.PurchaseStatus? PurchaseStatusMessage { get => Value; set => Value = value; }
}
public sealed class SignalPurchaseStatusMessageListener : TypedSignalListener<ShoppingMessage.PurchaseStatus, PurchaseStatusMessageEvent>
{
    public PurchaseStatusMessageEvent? OnPurchaseStatusMessageEvent { get => OnEvent; set => OnEvent = value; }
}

/// <summary>
/// This trio leaves "Message" out of its class and property names, unlike its neighbours, which
/// matters when searching for it by name.
/// </summary>
public sealed class ShopInteractionStatusEvent : SignalEvent<ShoppingMessage.ShopInteractionStatus>;
public sealed class SignalShopInteractionStatusSender : TypedSignalSender<ShoppingMessage.ShopInteractionStatus>
{
    public ShoppingMessage.ShopInteractionStatus? ShopInteractionStatus { get => Value; set => Value = value; }
}
public sealed class SignalShopInteractionStatusListener : TypedSignalListener<ShoppingMessage.ShopInteractionStatus, ShopInteractionStatusEvent>
{
    public ShopInteractionStatusEvent? OnShopInteractionStatusEvent { get => OnEvent; set => OnEvent = value; }
}

public sealed class BasketInteractionStatusMessageEvent : SignalEvent<ShoppingMessage.BasketInteractionStatus>;
public sealed class SignalBasketInteractionStatusMessageSender : TypedSignalSender<ShoppingMessage.BasketInteractionStatus>
{
    /// <summary>
    /// Declared nullable like the other payload properties, so a reader has to allow for no value
    /// being set.
    /// </summary>
    public ShoppingMessage.BasketInteractionStatus? BasketInteractionStatusMessage { get => Value; set => Value = value; }
}
public sealed class SignalBasketInteractionStatusMessageListener : TypedSignalListener<ShoppingMessage.BasketInteractionStatus, BasketInteractionStatusMessageEvent>
{
    public BasketInteractionStatusMessageEvent? OnBasketInteractionStatusMessageEvent { get => OnEvent; set => OnEvent = value; }
}
