/*
 * Holds the backend's remote calls and match operations. Most game actions serialize their payload
 * and go through CallAsync, which turns a server error into reports and a null reply. Match
 * operations instead drive _match step by step, opening the socket before joining and closing it
 * after leaving. The explicit IMatchBackend members give the match layer its socket, calls,
 * signals, clock and log. Client and Session must be set before a remote call is made.
 */
using Microsoft.Extensions.Logging;
using Plumvex.Game.Backend.Seams;
using Newtonsoft.Json.Linq;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Commands;
using Plumvex.Online.GameServer;
using Plumvex.Protocol.Outfits;
using Plumvex.Game.Matches;

namespace Plumvex.Game.Backend.Management;

public sealed partial class BackendManagement
{
    private const string CallFailedLog = "Error authenticating device: {0}:{1}";

    /// <summary>
    /// One remote call. A server error answer opens "Connection Lost" (unless <paramref name="connectionLost"/>
    /// is off), reports <paramref name="errorText"/> with the error and writes the log line, then answers
    /// null: the caller goes on as after a success. Anything else (no connection, a time-out) is raised.
    /// </summary>
    private async Task<RpcReply?> CallAsync(string id, string payloadJson, string errorText,
        string logFormat = CallFailedLog, bool connectionLost = true)
    {
        // Both checks stand outside the try, so calling before connecting or logging in throws and
        // sends no signals.
        var client = Client ?? throw new InvalidOperationException("Not connected to the game server.");
        var session = Session ?? throw new InvalidOperationException("Not logged in to the game server.");
        try
        {
            return await client.RpcAsync(session, id, payloadJson);
        }
        catch (ServerException e)
        {
            ReportCallFailure(e, errorText, logFormat, connectionLost);
            return null;
        }
    }

    /// <summary>
    /// The report carries the whole exception text, the log line only status and message. logFormat
    /// must keep {0} for the status and {1} for the message.
    /// </summary>
    private void ReportCallFailure(ServerException e, string errorText, string logFormat = CallFailedLog, bool connectionLost = true)
    {
        if (connectionLost) host.Signals.SendText(Streams.BackendConnection.OnConnectionLost, "");
        host.Signals.SendText(Streams.AnalyticsErrors.GameLoadingIssue, errorText + e);
        log.LogInformation("{Line}", string.Format(logFormat, e.StatusCode, e.Message));
    }

    public Task ProcessPurchaseGarmentFromShop(string shop, string garment) =>
        CallAsync("PGFS", PayloadJson.Write(new { shop, garment }), "Failed to run rpc PGFS: ");

    /// <summary>
    /// The garment ids travel as one comma-joined text: "a" and "b" become "a,b", and null is sent
    /// as "", the same as an empty array. The reply only decides what is logged; the caller is not
    /// told the outcome.
    /// </summary>
    public async Task ProcessRunwayChallengeComplete(string challengeId, string[]? usedGarmentsId)
    {
        var payload = new Dictionary<string, string>
        {
            ["challengeId"] = challengeId,
            ["usedGarments"] = usedGarmentsId == null ? "" : string.Join(",", usedGarmentsId),
        };
        var reply = await CallAsync("ORCC", PayloadJson.Write(payload), "Failed to run rpc ORCC: ");
        if (reply == null || string.IsNullOrEmpty(reply.Payload))
        {
            log.LogError("No response received from the server.");
            return;
        }
        if (ReadsAsDone(reply.Payload)) log.LogInformation("Challenge completed successfully!");
        else log.LogWarning("Unexpected server response: {Reply}", reply.Payload);
    }

    /// <summary>
    /// True only for an object whose "Status" is exactly the text "Done". {"Status":"done"}, an
    /// array or text that is not JSON gives false, so a strange reply ends as a warning and not an
    /// exception.
    /// </summary>
    private static bool ReadsAsDone(string payload)
    {
        try
        {
            return JToken.Parse(payload) is JObject answer && answer["Status"] is { Type: JTokenType.String } status
                && (string?)status == "Done";
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return false;
        }
    }

    public async Task ValidateChallengeProgress(string challengeId)
    {
        if (await CallAsync("VCP", PayloadJson.Write(new { challengeId }), "Failed to run rpc VCP: ") is { } reply)
            log.LogInformation("{Reply}", reply.Payload);
    }

    /// <summary>
    /// True means the server answered without an error; the reply's content is not examined.
    /// </summary>
    public async Task<bool> SaveOutfit(SaveOutfit.Payload payload) =>
        await CallAsync("SO", PayloadJson.Write(payload), "Failed to run rpc SO: ") != null;

    public async Task<bool> SaveBodyDataAsync(BodyData body) =>
        await CallAsync("SBD", PayloadJson.Write(new { body }), "Failed to run rpc SBD: ") != null;

    public Task ClaimChallengePlaylistReward(ClaimChallengePlaylistRewards.Payload payload) =>
        CallAsync("CMPR", PayloadJson.Write(payload), "Failed to run rpc CMPR: ");

    public Task UpdateAccountMetadata(UpdateAccountMetadata.Payload payload) =>
        CallAsync("UAM", PayloadJson.Write(payload), "Failed to run rpc UAM: ");

    /// <summary>
    /// A server error here is still reported and logged, but does not interrupt the player with the
    /// "Connection Lost" popup.
    /// </summary>
    public Task SaveEquippedCompanion(SaveEquippedCompanion.Payload payload) =>
        CallAsync("SEC", PayloadJson.Write(payload), "Failed to run rpc SEC: ", connectionLost: false);

    public Task CompleteTutorialMission(CompleteTutorialMission.Payload payload) =>
        CallAsync("CSST", PayloadJson.Write(payload), "Failed to run rpc CTM: ");

    public Task UpdateTutorialStep(UpdateTutorialStepCommand.UpdateTutorialStepPayload payload) =>
        CallAsync("UTSTSS", PayloadJson.Write(payload), "Failed to run rpc update_tutorial_step: ",
            "Error updating tutorial step: {0}:{1}");

    public Task UpdateTooltipState(UpdateTooltipState.Payload payload) =>
        CallAsync("UTT", PayloadJson.Write(payload), "Failed to run rpc update_tutorial_tooltip: ",
            "Error updating tutorial tooltip: {0}:{1}");

    // The match operations: the realtime layer does the work, in these steps.
    public async Task JoinMatchmaker(MatchmakerPayload payload)
    {
        // A null payload is reported to analytics before throwing, and is checked before the
        // socket is opened. The two joins below only throw.
        if (payload is null)
        {
            host.Signals.SendText(Streams.AnalyticsErrors.MatchIssues, "Matchmaker payload is null");
            throw new ArgumentNullException(nameof(payload));
        }
        // The socket has to be open before the matchmaker is joined. If a step throws, the later
        // ones are skipped, here and in the operations below.
        await _match.OpenSocket();
        await _match.JoinMatchmakerAsync(payload);
        log.LogInformation("Joined matchmaker");
    }

    public async Task LeaveMatchmaker(LeaveMatchmaker.Payload payload)
    {
        await _match.LeaveMatchmakerAsync();
        await _match.CloseSocket();
        await RefreshEnergiesAsync();
    }

    public async Task JoinShoppingMatch(JoinShoppingSpree.Payload payload)
    {
        ArgumentNullException.ThrowIfNull(payload);
        await _match.OpenSocket();
        await _match.JoinShoppingMatch(payload);
        await RefreshEnergiesAsync();
    }

    public async Task JoinZedizaMatch(JoinZediza.Payload payload)
    {
        ArgumentNullException.ThrowIfNull(payload);
        await _match.OpenSocket();
        await _match.JoinZedizaMatch(payload);
        await RefreshEnergiesAsync();
        // Runs last, after the join and the energy refresh have both succeeded.
        ReloadMatchRelatedStorage();
    }

    public Task SendMatchState<T>(long opCode, T state) => _match.SendState(opCode, state);

    /// <summary>
    /// Leaves the matchmaker as well as the match, and closes the socket only after both. Energies
    /// are refreshed at the end.
    /// </summary>
    public async Task LeaveMatch()
    {
        await _match.LeaveMatchmakerAsync();
        await _match.LeaveMatch();
        await _match.CloseSocket();
        await RefreshEnergiesAsync();
    }

    public bool IsMatchRunning => _match.IsMatchRunning;

    /// <summary>The realtime layer this component owns.</summary>
    public MatchManager Matches => _match;

    /// <summary>
    /// Without an energy manager this is a completed task, so the match operations can await it
    /// regardless.
    /// </summary>
    public Task RefreshEnergiesAsync() => DataHolder.EnergyManager?.RefreshMetagameEnergyData() ?? Task.CompletedTask;

    /// <summary>
    /// Raises the realtime layer's own exception type when there is no client, where the remote
    /// calls raise InvalidOperationException.
    /// </summary>
    IRealtimeSocket IMatchBackend.NewSocket() =>
        (Client ?? throw new RealtimeConnectionException("Not connected to the game server.")).NewSocket();

    /// <summary>
    /// Goes to the client directly and not through CallAsync, so a ServerException reaches the
    /// match layer with no popup signal or report sent from here.
    /// </summary>
    async Task<string> IMatchBackend.RpcAsync(string id, string payload)
    {
        var client = Client ?? throw new InvalidOperationException("Not connected to the game server.");
        return (await client.RpcAsync(Session ?? throw new InvalidOperationException("Not logged in."), id, payload)).Payload;
    }

    Plumvex.Engine.Signals.SignalHub IMatchBackend.Signals => host.Signals;
    TimeProvider IMatchBackend.Clock => host.Clock;
    /// <summary>
    /// The logger is created on first use and kept in matchLog.
    /// </summary>
    ILogger IMatchBackend.MatchLog => matchLog ??= host.Logs.CreateLogger("Match");
    private ILogger? matchLog;
}
