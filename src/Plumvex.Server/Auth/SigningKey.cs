using System.Globalization;
using System.Security.Cryptography;
using Microsoft.Extensions.Logging;

namespace Plumvex.Server.Auth;

/// <summary>
/// The token signing key: 256 random bits made at first start and kept in <c>keys/</c>, a folder and
/// file only their owner may read. A key file that does not hold such a key is kept aside as
/// <c>signing.key.broken-{UTC stamp}</c> and a new key made: the tokens signed before no longer pass,
/// so devices sign in again with their device ids, and every account stays as it is.
/// </summary>
internal static class SigningKey
{
    public static byte[] LoadOrCreate(string dataDir, TimeProvider time, ILogger log)
    {
        var folder = Path.Combine(dataDir, "keys");
        var path = Path.Combine(folder, "signing.key");
        if (File.Exists(path))
        {
            var text = File.ReadAllText(path).Trim();
            var existing = new byte[32];
            if (Convert.TryFromBase64String(text, existing, out int length) && length == 32)
                return existing;
            var aside = $"{path}.broken-{time.GetUtcNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
            File.Move(path, aside, overwrite: true);
            log.LogError("The signing key {Path} does not hold a 256-bit key; kept it as {Aside} and made a new one, so every device signs in again",
                path, aside);
        }

        if (OperatingSystem.IsWindows())
            Directory.CreateDirectory(folder);
        else
            Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var key = RandomNumberGenerator.GetBytes(32);
        var temporary = path + ".new";
        var file = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            file.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var writer = new StreamWriter(temporary, file))
            writer.Write(Convert.ToBase64String(key));
        File.Move(temporary, path, overwrite: true);
        return key;
    }
}
