using Plumvex.Game.Core.Signals;

namespace Plumvex.Game.Matches;

// Typed senders, listeners and events for the match messages the match handlers pass on.

public sealed class ZEDIZAReadyMessageEvent : SignalEvent<ZedizaMessage.Ready>;
public sealed class SignalZEDIZAReadyMessageSender : TypedSignalSender<ZedizaMessage.Ready>;
public sealed class SignalZEDIZAReadyMessageListener : TypedSignalListener<ZedizaMessage.Ready, ZEDIZAReadyMessageEvent>;

public sealed class ZEDIZAStartMessageEvent : SignalEvent<ZedizaMessage.Start>;
public sealed class SignalZEDIZAStartMessageSender : TypedSignalSender<ZedizaMessage.Start>;
public sealed class SignalZEDIZAStartMessageListener : TypedSignalListener<ZedizaMessage.Start, ZEDIZAStartMessageEvent>;

public sealed class ZEDIZAEndMessageEvent : SignalEvent<ZedizaMessage.End>;
public sealed class SignalZEDIZAEndMessageSender : TypedSignalSender<ZedizaMessage.End>;
public sealed class SignalZEDIZAEndMessageListener : TypedSignalListener<ZedizaMessage.End, ZEDIZAEndMessageEvent>;

public sealed class ReadyMessageEvent : SignalEvent<ShoppingMessage.Ready>;
public sealed class SignalReadyMessageSender : TypedSignalSender<ShoppingMessage.Ready>;
public sealed class SignalReadyMessageListener : TypedSignalListener<ShoppingMessage.Ready, ReadyMessageEvent>;

public sealed class StartMessageEvent : SignalEvent<ShoppingMessage.Start>;
public sealed class SignalStartMessageSender : TypedSignalSender<ShoppingMessage.Start>;
public sealed class SignalStartMessageListener : TypedSignalListener<ShoppingMessage.Start, StartMessageEvent>;

public sealed class EndMessageEvent : SignalEvent<ShoppingMessage.End>;
public sealed class SignalEndMessageSender : TypedSignalSender<ShoppingMessage.End>;
public sealed class SignalEndMessageListener : TypedSignalListener<ShoppingMessage.End, EndMessageEvent>;

public sealed class PurchaseStatusMessageEvent : SignalEvent<ShoppingMessage.PurchaseStatus>;
public sealed class SignalPurchaseStatusMessageSender : TypedSignalSender<ShoppingMessage.PurchaseStatus>;
public sealed class SignalPurchaseStatusMessageListener : TypedSignalListener<ShoppingMessage.PurchaseStatus, PurchaseStatusMessageEvent>;

public sealed class ShopInteractionStatusEvent : SignalEvent<ShoppingMessage.ShopInteractionStatus>;
public sealed class SignalShopInteractionStatusSender : TypedSignalSender<ShoppingMessage.ShopInteractionStatus>;
public sealed class SignalShopInteractionStatusListener : TypedSignalListener<ShoppingMessage.ShopInteractionStatus, ShopInteractionStatusEvent>;

public sealed class BasketInteractionStatusMessageEvent : SignalEvent<ShoppingMessage.BasketInteractionStatus>;
public sealed class SignalBasketInteractionStatusMessageSender : TypedSignalSender<ShoppingMessage.BasketInteractionStatus>;
public sealed class SignalBasketInteractionStatusMessageListener
    : TypedSignalListener<ShoppingMessage.BasketInteractionStatus, BasketInteractionStatusMessageEvent>;
