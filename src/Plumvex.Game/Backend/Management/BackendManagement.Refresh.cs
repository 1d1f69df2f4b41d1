/*
 * Sends the player's commands to the server and brings the hub up to date afterwards. A command
 * first makes its call, then re-reads what the call may have changed, so the order of call and
 * read matters. Storage replies go through ParseAndAssignStorageData, which touches the documents
 * in the reply and leaves the hub's others alone. All of it needs the Client and Session of the
 * connect step. Failures end in a log, a signal or the payload's fail callback, depending on the
 * method.
 */
using System.Runtime.ExceptionServices;
using Microsoft.Extensions.Logging;
using Plumvex.Game.Backend.Seams;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Achievements;
using Plumvex.Game.Core.Commands;
using Plumvex.Online.GameServer;
using Plumvex.Online.Metagame;
using Plumvex.Protocol.Players;
using Plumvex.Protocol.Storage;
using static Plumvex.Game.Backend.Management.StorageReadList;

namespace Plumvex.Game.Backend.Management;

public sealed partial class BackendManagement
{
    public async Task StartAchievement(StartAchievement.Payload payload)
    {
        // A null reply ends the method here, so energies are refreshed only after a call that gave
        // an answer.
        if (await CallAsync("SA", PayloadJson.Write(payload), "Failed to run rpc SA: ") == null) return;
        try
        {
            if (DataHolder.EnergyManager is { } energy) await energy.RefreshMetagameEnergyData();
        }
        catch (ServerException e)
        {
            ReportCallFailure(e, "Failed to run rpc SA: ");
        }
    }

    public Task CancelAchievement(CancelAchievement.Payload payload) =>
        CallAsync("CA", PayloadJson.Write(payload), "Failed to run rpc CA: ");

    /// <summary>
    /// The claim: "UA" (a companion mission) or "UDR" (the daily reward), the metagame claim, and for
    /// the daily reward "UDR" once more with the same text. A failed first call ends it with no callback.
    /// </summary>
    public async Task UpdateAchievement(ClaimAchievement.Payload payload)
    {
        // Written once, so that both "UDR" calls of a daily claim carry identical text.
        var json = PayloadJson.Write(payload);
        var daily = payload.Category == AchievementCategory.Daily;
        if (await CallAsync(daily ? "UDR" : "UA", json, "Failed to run rpc UA: ") == null) return;

        try
        {
            var ack = await System<AchievementsSystem>().ClaimAsync([payload.achievementId ?? ""], totalReward: false);
            // Runs before the success callback, so a failure of this second call reaches
            // OnClaimFail even though the metagame claim has already returned.
            if (daily) await Client!.RpcAsync(Session!, "UDR", json);
            payload.OnClaimSuccess?.Invoke(ack);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.LogInformation("{Error}", e.ToString());
            payload.OnClaimFail?.Invoke(e);
        }
    }

    public async Task ConsumeItem(ConsumeItem.Payload payload)
    {
        try
        {
            // Consumes exactly one unit of one item; a null id is sent as the empty text.
            var items = new Dictionary<string, long> { [payload.ItemId ?? ""] = 1 };
            var rewards = await System<InventorySystem>().ConsumeAsync(items, new Dictionary<string, long>(), overconsume: false);
            // The rewards are copied into a plain dictionary of lists for the callback. An
            // exception thrown inside the callback also lands in the catch below and calls
            // OnConsumeFail.
            payload.OnConsumeSuccess?.Invoke(rewards.ToDictionary(r => r.Key, r => r.Value.ToList()));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.LogInformation("{Error}", e.ToString());
            payload.OnConsumeFail?.Invoke(e);
        }
    }

    /// <summary>"LUC", then the companions and the account re-read side by side; the wallet is replaced.</summary>
    public async Task LevelUpCompanion(LevelUpCompanion.Payload payload)
    {
        const string errorText = "Failed to run rpc LUC: ";
        try
        {
            // Awaited alone before the two reads start, so that they fetch the companions and the
            // wallet as they are after the level-up.
            await Client!.RpcAsync(Session!, "LUC", PayloadJson.Write(payload));
            var storage = Client.ReadStorageObjectsAsync(Session!, [Id(StorageDocuments.CompanionInventory, UserId)]);
            var account = Client.GetAccountAsync(Session!);
            await Task.WhenAll(storage, account);
            ParseAndAssignStorageData(await storage);
            _account = await account;
            // The hub gets a new wallet object here, unlike UpdateAchievementsRelatedStorage,
            // which adjusts the existing one; code holding the old object does not see these
            // amounts.
            DataHolder.Wallet = JsonToPlayerWalletParser.ParseFromJson(_account.Wallet);
        }
        catch (ServerException e)
        {
            ReportCallFailure(e, errorText);
        }
    }

    /// <summary>Re-reads achievements, equipped companions and daily login, the account and the inventory,
    /// and brings the hub's wallet to the server's amounts through its own add operations.</summary>
    public async Task UpdateAchievementsRelatedStorage()
    {
        try
        {
            // The four tasks are started one after another without awaiting, so they overlap and
            // are joined below.
            var energy = DataHolder.EnergyManager?.RefreshMetagameEnergyData() ?? Task.CompletedTask;
            var storage = Client!.ReadStorageObjectsAsync(Session!,
            [
                Id(StorageDocuments.Achievements, UserId),
                Id(StorageDocuments.EquippedCompanions, UserId),
                Id(StorageDocuments.DailyLogin, UserId),
            ]);
            var account = Client.GetAccountAsync(Session!);
            var inventory = RefreshInventoryAsync();
            try
            {
                // Waits until all four have ended, even when one fails early, so no read is still
                // running when the failure is reported.
                await Task.WhenAll(energy, storage, account, inventory);
            }
            catch
            {
                // The first failure in this order is the one reported.
                foreach (var t in new Task[] { inventory, storage, account, energy })
                    if (t.IsFaulted) ExceptionDispatchInfo.Capture(t.Exception!.InnerException!).Throw();
                // Reached when no task faulted, which leaves cancellation as the reason the wait
                // threw.
                throw;
            }

            ParseAndAssignStorageData(await storage);
            _account = await account;
            var fresh = JsonToPlayerWalletParser.ParseFromJson(_account.Wallet);
            // Applies differences, not totals: with 500 cash in the hub and 650 on the server,
            // AddCash gets 150; with 450 on the server it gets -50. Without a wallet in the hub,
            // nothing is applied.
            if (DataHolder.Wallet is { } wallet)
            {
                wallet.AddCash(fresh.Cash - wallet.Cash);
                wallet.AddXp(fresh.TotalXp - wallet.TotalXp);
                wallet.AddDiamonds(fresh.Diamonds - wallet.Diamonds);
            }
        }
        catch (ServerException e)
        {
            // A server error ends here and is not passed on; other exceptions, such as an
            // unreadable document, go to the caller.
            log.LogInformation("Error fetching collections from Storage: {Status}:{Message}", e.StatusCode, e.Message);
            host.Signals.SendText(Streams.AnalyticsErrors.GameLoadingIssue, "Error fetching collections from Storage: " + e);
        }
    }

    /// <summary>After a match: the stats, the companions, the inventory and the energies, then the
    /// storage-reloaded signal. Starts its work and returns; a failure opens "Connection Lost".</summary>
    public void ReloadMatchRelatedStorage() => _ = ReloadMatchRelatedStorageAsync();

    /// <summary>
    /// Nobody awaits this task, so the catch takes nearly every exception; otherwise a failure
    /// would pass unnoticed.
    /// </summary>
    private async Task ReloadMatchRelatedStorageAsync()
    {
        try
        {
            var storage = Client!.ReadStorageObjectsAsync(Session!,
            [
                Id(StorageDocuments.PlayerStats, UserId),
                Id(StorageDocuments.CompanionInventory, UserId),
            ]);
            var inventory = RefreshInventoryAsync();
            var energy = DataHolder.EnergyManager?.RefreshMetagameEnergyData() ?? Task.CompletedTask;
            await Task.WhenAll(storage, inventory, energy);
            ParseAndAssignStorageData(await storage);
            // Sent after the parse, so that listeners find the new stats and companions already in
            // the hub. A failed reload does not send it.
            host.Signals.SendText(Streams.Multiplayer.OnStorageReloaded, "");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            host.Signals.SendText(Streams.BackendConnection.OnConnectionLost, "");
            host.Signals.SendText(Streams.AnalyticsErrors.GameLoadingIssue, "Failed to ReloadMatchRelatedStorage: " + e);
            log.LogError("{Error}", e.ToString());
        }
    }
}
