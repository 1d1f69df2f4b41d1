using System.Security.Cryptography;
using System.Text;
using Plumvex.Server.Persistence;

namespace Plumvex.Server.Players;

/// <summary>
/// Seeded randomness for reward and box draws: the same server seed, player and claim give the same
/// draw, so a test (or a replayed claim) sees one outcome.
/// </summary>
internal sealed class Draws
{
    public const string SeedSetting = "server_seed";

    private long seed;

    private Draws(long seed) => this.seed = seed;

    /// <summary>The stored server seed, made at first start.</summary>
    public static async Task<Draws> LoadAsync(Settings settings)
    {
        var fresh = RandomNumberGenerator.GetInt32(int.MaxValue).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var stored = await settings.EnsureAsync(SeedSetting, fresh);
        return new Draws(long.TryParse(stored, out var parsed) ? parsed : 0);
    }

    public long Seed
    {
        get => Interlocked.Read(ref seed);
        set => Interlocked.Exchange(ref seed, value);
    }

    public Random For(string userId, string key)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes($"{Seed}:{userId}:{key}"));
        return new Random(BitConverter.ToInt32(hash, 0));
    }
}
