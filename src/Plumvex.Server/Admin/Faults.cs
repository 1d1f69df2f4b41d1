/*
 * Keeps the planned failures and the outage that the test hooks ask for, and applies them to
 * requests. For each request FaultGate first asks Offline whether to drop the connection, then
 * asks Take for a planned error to throw, and otherwise calls the next middleware. Requests run
 * side by side with the hooks that fill Faults, so its state is touched only under one lock.
 */
using Microsoft.AspNetCore.Http;
using Plumvex.Server.Hosting;

namespace Plumvex.Server.Admin;

/// <summary>
/// Failures a journey asks for through the test hooks: the next calls of a route answer an error,
/// or every game, metagame and live-operations route drops its connection for a while. Empty in a normal run.
/// </summary>
internal sealed class Faults(TimeProvider time)
{
    private readonly object gate = new();
    private readonly List<Planned> planned = new();
    private DateTimeOffset offlineUntil = DateTimeOffset.MinValue;

    public void FailNext(string route, int status, string code, int count)
    {
        lock (gate)
            planned.Add(new Planned(route, status, code, count));
    }

    public void GoOffline(TimeSpan span)
    {
        lock (gate)
            offlineUntil = time.GetUtcNow() + span;
    }

    public bool Offline(PathString path)
    {
        lock (gate)
            return time.GetUtcNow() < offlineUntil && IsGameRoute(path);
    }

    public ApiError? Take(PathString path)
    {
        lock (gate)
        {
            // Matching is by whole path segments, so a plan for /auth catches /auth/device but not
            // /authors. Among several matches the oldest plan is used first.
            var index = planned.FindIndex(p => path.StartsWithSegments(p.Route));
            if (index < 0)
                return null;
            var fault = planned[index];
            // The count drops before the test, so a plan with count 2 fails two calls and is
            // removed with the second.
            if (--fault.Count <= 0)
                planned.RemoveAt(index);
            return new ApiError(fault.Status, fault.Code, "failed on purpose by a test hook");
        }
    }

    private static bool IsGameRoute(PathString path) =>
        Maintenance.Gated(path) || path.StartsWithSegments("/account") || path.StartsWithSegments("/auth")
        || path.StartsWithSegments("/liveops");

    private sealed class Planned(string route, int status, string code, int count)
    {
        public string Route { get; } = route;
        public int Status { get; } = status;
        public string Code { get; } = code;
        public int Count { get; set; } = count;
    }
}

internal sealed class FaultGate(RequestDelegate next, Faults faults)
{
    public Task InvokeAsync(HttpContext context)
    {
        // The outage is checked first, so a dropped request does not use up a planned failure.
        if (faults.Offline(context.Request.Path))
        {
            context.Abort();
            return Task.CompletedTask;
        }
        if (faults.Take(context.Request.Path) is { } error)
            throw error;
        return next(context);
    }
}
