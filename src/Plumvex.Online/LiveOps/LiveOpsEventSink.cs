using Microsoft.Extensions.Logging;
using Plumvex.Online.GameServer;

namespace Plumvex.Online.LiveOps;

/// <summary>
/// Analytics events on their way to the live-operations intake. Events are recorded from any thread
/// and wait until the sink is signed in; <see cref="FlushAsync"/> sends them in batches of at most
/// <see cref="BatchSize"/>. A batch the service could not take for a passing reason (no answer, a
/// server fault, too many requests) goes back to the front of the queue; one it refused is dropped.
/// At most <see cref="MaxQueued"/> events wait, the oldest giving way. The intake refuses a whole
/// batch for one text with a control character or longer than <see cref="MaxText"/>, so texts are
/// fitted as they are recorded: a multi-line error message arrives on one line, cut to length.
/// </summary>
public sealed class LiveOpsEventSink(Func<LiveOpsClient?> findClient, ILogger log)
{
    public const int BatchSize = 100;
    public const int MaxQueued = 1000;
    public const int MaxText = 1024;

    private readonly object gate = new();
    private readonly LinkedList<LiveOpsEvent> queue = new();
    private volatile LiveOpsClient? client;
    private int sending;

    public int Pending
    {
        get { lock (gate) return queue.Count; }
    }

    public bool IsSignedIn => client != null;

    /// <summary>
    /// Binds the sink to the live-operations sign-in of <paramref name="userId"/>; fails when the
    /// service has not signed that user in.
    /// </summary>
    public Task SignInAsync(string userId)
    {
        var found = findClient();
        if (found?.Auth == null || found.UserId != userId)
        {
            client = null;
            return Task.FromException(new InvalidOperationException($"The live-operations service has not signed in user {userId}."));
        }
        client = found;
        return Task.CompletedTask;
    }

    public void Record(LiveOpsEvent e)
    {
        lock (gate)
        {
            if (queue.Count == MaxQueued) queue.RemoveFirst();
            queue.AddLast(Fit(e));
        }
    }

    /// <summary>Sends what waits, batch by batch; does nothing before the sign-in or while another flush runs.</summary>
    public async Task FlushAsync()
    {
        if (client is not { } target || Interlocked.Exchange(ref sending, 1) == 1) return;
        try
        {
            while (Take() is { Count: > 0 } batch)
            {
                try
                {
                    await target.SendEventsAsync(batch).ConfigureAwait(false);
                }
                catch (ServerException e) when (e.StatusCode is >= 400 and < 500 and not 429 and not 401)
                {
                    log.LogWarning("[Analytics] The service refused {Count} events: {Code} {Message}", batch.Count, e.Code, e.Message);
                }
                catch (Exception e) when (e is HttpRequestException or TimeoutException or ServerException)
                {
                    PutBack(batch);
                    log.LogInformation("[Analytics] {Count} events wait for the next send: {Message}", batch.Count, e.Message);
                    return;
                }
            }
        }
        finally
        {
            Volatile.Write(ref sending, 0);
        }
    }

    private static LiveOpsEvent Fit(LiveOpsEvent e)
    {
        bool fits = Fits(e.Value);
        foreach (var value in e.Metadata.Values) fits &= Fits(value);
        if (fits) return e;
        var metadata = new Dictionary<string, string>(e.Metadata.Count);
        foreach (var (key, value) in e.Metadata) metadata[key] = Fit(value);
        return e with { Value = Fit(e.Value), Metadata = metadata };
    }

    private static bool Fits(string text)
    {
        if (text.Length > MaxText) return false;
        foreach (char c in text)
            if (char.IsControl(c)) return false;
        return true;
    }

    private static string Fit(string text)
    {
        var chars = text.Length > MaxText ? text.AsSpan(0, MaxText).ToArray() : text.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i])) chars[i] = ' ';
        return new string(chars);
    }

    private List<LiveOpsEvent> Take()
    {
        lock (gate)
        {
            var batch = new List<LiveOpsEvent>(Math.Min(queue.Count, BatchSize));
            while (batch.Count < BatchSize && queue.First is { } first)
            {
                batch.Add(first.Value);
                queue.RemoveFirst();
            }
            return batch;
        }
    }

    private void PutBack(List<LiveOpsEvent> batch)
    {
        lock (gate)
        {
            for (int i = batch.Count - 1; i >= 0 && queue.Count < MaxQueued; i--) queue.AddFirst(batch[i]);
        }
    }
}
