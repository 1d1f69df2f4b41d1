namespace Plumvex.Game.Backend.Discovery;

/// <summary>
/// The servers discovery found: the game server's and the live-operations service's scheme, host,
/// port and key. The keys never appear in <see cref="ToString"/>.
/// </summary>
public sealed record TargetConnection(
    string Scheme,
    string Host,
    int Port,
    string ApiKey,
    bool TargetConnectionAcquiredSuccessfully,
    bool FetchOperationConcluded,
    string LiveOpsScheme,
    string LiveOpsHost,
    int LiveOpsPort,
    string LiveOpsApiKey)
{
    public static readonly TargetConnection None = new("", "", 0, "", false, false, "", "", 0, "");

    public static readonly TargetConnection Failed = None with { FetchOperationConcluded = true };

    public Uri GameServerUri => new($"{Scheme}://{Host}:{Port}/");

    public Uri LiveOpsUri => new($"{LiveOpsScheme}://{LiveOpsHost}:{LiveOpsPort}/");

    public override string ToString() =>
        $"URL: {Host}, SCHEME: {Scheme}, PORT: {Port}, SEVRINE_SCHEME: {LiveOpsScheme}, SEVRINE_URL: {LiveOpsHost}, SEVRINE_PORT: {LiveOpsPort}";
}
