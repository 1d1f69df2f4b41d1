/*
 * Gives each message a player sends during a match its own command type. The base class takes the
 * op code from the derived type's constructor and passes it with the payload to the current
 * backend. Commands that need failures reported override ExecuteAsync to go through
 * SendReportingAsync; the others use the plain send.
 */
using Plumvex.Game.Core;
using Plumvex.Game.Core.Commands;

namespace Plumvex.Game.Matches;

using Backend = Plumvex.Game.Core.Commands.Backend;

/// <summary>
/// A match command: sends its payload unchanged as one match-state message. The match layer
/// reports socket errors itself, so a command normally completes even when nothing was sent.
/// </summary>
public abstract class MatchStateCommand<T>(long opCode) : ICommand<T>
{
    /// <summary>
    /// The backend is looked up on each call, so a command object keeps no connection of its own.
    /// </summary>
    public virtual Task ExecuteAsync(T payload) => Backend.Current.SendMatchState(opCode, payload);

    /// <summary>Sends, and on failure reports <paramref name="issue"/> with the stack trace on the match-issue stream before rethrowing.</summary>
    protected async Task SendReportingAsync(T payload, string issue)
    {
        try
        {
            await Backend.Current.SendMatchState(opCode, payload);
        }
        catch (Exception e)
        {
            GameRuntime.Signals.Send(Streams.AnalyticsErrors.MatchIssues, null, issue + e.StackTrace);
            // A bare rethrow keeps the exception's stack trace, and the caller still sees the
            // failure after it has been reported.
            throw;
        }
    }
}

public sealed class ZedizaSendReady() : MatchStateCommand<ZedizaSendReady.Payload>(ZedizaOp.ClientReady)
{
    /// <summary>
    /// Adds nothing to the shared message; the nested type only ties the payload to this command,
    /// so it cannot be passed to another one by mistake.
    /// </summary>
    public sealed class Payload : ReadyMessage;
}

public sealed class ZedizaSubmitOutfit() : MatchStateCommand<ZedizaSubmitOutfit.Payload>(ZedizaOp.SubmitOutfit)
{
    public sealed class Payload : OutfitSubmission;

    public override Task ExecuteAsync(Payload payload) => SendReportingAsync(payload, "Error while submitting zediza outfit: ");
}

/// <summary>
/// Takes the transform itself as its payload, without a nested type.
/// </summary>
public sealed class ShoppingSetCharacterTransform() : MatchStateCommand<STransform>(ShoppingOp.SetCharacterTransform);

public sealed class ShoppingBuyItem() : MatchStateCommand<ShoppingBuyItem.Payload>(ShoppingOp.PurchaseItems)
{
    public sealed class Payload : ItemPurchase;
}

public sealed class ShoppingSubmitOutfit() : MatchStateCommand<ShoppingSubmitOutfit.Payload>(ShoppingOp.SubmitOutfit)
{
    /// <summary>Starts with an empty outfit.</summary>
    public sealed class Payload : OutfitSubmission;

    public override Task ExecuteAsync(Payload payload) => SendReportingAsync(payload, "Error while submitting shopping spree outfit: ");
}

public sealed class ShoppingEnterShop() : MatchStateCommand<ShoppingEnterShop.Payload>(ShoppingOp.EnterShop)
{
    public sealed class Payload : ShopVisit;

    /// <summary>
    /// Entering a shop reports its failures, whereas leaving one uses the plain send.
    /// </summary>
    public override Task ExecuteAsync(Payload payload) => SendReportingAsync(payload, "Error while entering shop: ");
}

public sealed class ShoppingLeaveShop() : MatchStateCommand<ShoppingLeaveShop.Payload>(ShoppingOp.LeaveShop)
{
    public sealed class Payload : ShopVisit;
}

public sealed class ShoppingSendReady() : MatchStateCommand<ShoppingSendReady.Payload>(ShoppingOp.ClientReady)
{
    public sealed class Payload : ReadyMessage;
}

public sealed class ShoppingUpdateBasket() : MatchStateCommand<ShoppingUpdateBasket.Payload>(ShoppingOp.UpdateBasket)
{
    public sealed class Payload : BasketUpdate;
}
