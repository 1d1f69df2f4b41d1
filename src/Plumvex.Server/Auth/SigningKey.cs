using System.Security.Cryptography;

namespace Plumvex.Server.Auth;

/// <summary>
/// The token signing key: 256 random bits made at first start and kept in <c>keys/</c>, a folder and
/// file only their owner may read.
/// </summary>
internal static class SigningKey
{
    public static byte[] LoadOrCreate(string dataDir)
    {
        var folder = Path.Combine(dataDir, "keys");
        var path = Path.Combine(folder, "signing.key");
        if (File.Exists(path))
        {
            var existing = Convert.FromBase64String(File.ReadAllText(path).Trim());
            if (existing.Length == 32)
                return existing;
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
