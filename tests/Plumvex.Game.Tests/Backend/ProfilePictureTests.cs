/*
 * Runs DesktopFacebookManager and ProfilePictureCacheUtil together over a temporary folder and a
 * picture server held in memory. The manager takes the address from DataHolder.Account, has the
 * cache find or download the picture, and announces on the ProfilePictureFacebook stream. The
 * tests watch the cached files, the addresses asked for and the announcements. DataHolder is
 * static, so a test sets Account before it calls the manager.
 */
using System.Net;
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Graphics;
using Plumvex.Game.Backend.Social;
using Plumvex.Game.Core;
using Plumvex.Game.Tests.Core;
using Plumvex.Online.Social;

namespace Plumvex.Game.Tests.Backend;

/// <summary>
/// The social network's profile picture: named by its address's digest, downloaded once, read from
/// the cache after, and a failed download leaves no file so the default picture stays.
/// </summary>
[Collection(HubCollection.Name)]
public sealed class ProfilePictureTests : HubTest, IDisposable
{
    private const string Url = "http://127.0.0.1:7850/social/picture/s42";
    /// <summary>
    /// xUnit constructs the class anew for each test, so every test gets its own empty folder and
    /// no cached picture carries over.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("plumvex-pics-").FullName;
    private readonly PictureServer server = new();
    private readonly ProfilePictureCacheUtil cache;

    public ProfilePictureTests() =>
        cache = new ProfilePictureCacheUtil(folder, new HttpClient(server), World.Logs.CreateLogger("Facebook"));

    /// <summary>
    /// Hides the base method. Because the class lists IDisposable again, a call through the
    /// interface lands here, so the base clean-up has to be called by hand.
    /// </summary>
    public new void Dispose()
    {
        Directory.Delete(folder, recursive: true);
        base.Dispose();
    }

    /// <summary>Answers each address with what the test put there, else 404.</summary>
    private sealed class PictureServer : HttpMessageHandler
    {
        public Dictionary<string, byte[]> Files { get; } = [];
        /// <summary>
        /// Holds found and unfound addresses alike, so its length tells whether a cache hit stayed
        /// off the network.
        /// </summary>
        public List<string> Asked { get; } = [];

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
        {
            // The lookup compares exact strings, so keys in Files must be written the way Uri
            // prints the address.
            var url = request.RequestUri!.ToString();
            Asked.Add(url);
            return Task.FromResult(Files.TryGetValue(url, out var bytes)
                ? new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(bytes) }
                : new HttpResponseMessage(HttpStatusCode.NotFound));
        }
    }

    /// <summary>
    /// A social session that is open from the start. LogOut turns IsLoggedIn off, and AccessToken
    /// becomes empty with it.
    /// </summary>
    private sealed class LoggedIn : ISocialLogin
    {
        public bool IsInitialized => true;
        public bool IsLoggedIn { get; set; } = true;
        public string AccessToken => IsLoggedIn ? "social-token" : "";
        public Task InitAsync() => Task.CompletedTask;
        public void ActivateApp() { }
        public Task<SocialLoginResult> LogInAsync(IReadOnlyList<string> permissions) => Task.FromResult(new SocialLoginResult("", false, ""));
        public Task<SocialGraphResult> GraphRequestAsync(string path) => Task.FromResult(new SocialGraphResult("", new Dictionary<string, string>()));
        public void LogOut() => IsLoggedIn = false;
    }

    /// <summary>
    /// The host's own HTTP answers 404 to everything, so a picture can come only through the
    /// cache's client and PictureServer. The returned list goes on filling as the manager
    /// announces, so tests read it after their calls.
    /// </summary>
    private (DesktopFacebookManager Manager, List<string> Announced) Manager()
    {
        var host = new TestHost(_ => (HttpStatusCode.NotFound, ""), clock: Clock, signals: World.Signals, logs: World.Logs);
        var manager = new DesktopFacebookManager(new LoggedIn(), cache, host.Host);
        return (manager, host.Heard(Streams.Social.ProfilePictureFacebook));
    }

    /// <summary>
    /// Produces real PNG bytes, since a download that does not decode as a picture is rejected.
    /// </summary>
    private static byte[] Png(Color32 colour) => PngFile.Encode(Texture2D.Solid(colour));

    [Fact]
    public void The_cache_file_is_the_addresss_sha256_in_lower_case_hex_under_the_profile_folder()
    {
        // FIPS 180-4's first example: the digest of "abc".
        Assert.Equal("ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad.png", ProfilePictureCacheUtil.FileNameFor("abc"));
        Assert.Equal(Path.Combine(folder, "ProfilePics", ProfilePictureCacheUtil.FileNameFor(Url)), cache.GetProfilePicturePath(Url));
        Assert.Equal(cache.GetProfilePicturePath(Url), cache.GetProfilePicturePath(Url));
        Assert.NotEqual(cache.GetProfilePicturePath(Url), cache.GetProfilePicturePath(Url + "x"));
        // The directory is there before any picture has been saved, and loading an address that
        // was not cached gives null instead of throwing.
        Assert.True(Directory.Exists(cache.cacheDirectory));
        Assert.Null(cache.LoadProfilePictureFromCache(Url));
    }

    [Fact]
    public async Task A_miss_downloads_and_caches_the_picture_and_a_hit_asks_nothing_both_announcing_it()
    {
        server.Files[Url] = Png(new Color32(30, 60, 90));
        DataHolder.Account = new Plumvex.Protocol.Players.UserAccount { avatarUrl = Url };
        var (manager, announced) = Manager();

        await manager.PrepareProfilePictureAsync();
        Assert.True(manager.IsProfilePictureCached(Url));
        Assert.Equal(new Color32(30, 60, 90), cache.LoadProfilePictureFromCache(Url)!.GetPixel(0, 0));

        // The first pass missed, asked the server once and wrote the picture. This one finds it,
        // so Asked stays at one entry while a second announcement is made.
        await manager.PrepareProfilePictureAsync();
        Assert.Single(server.Asked);
        Assert.Equal(["", ""], announced);
    }

    /// <summary>
    /// With false the server does not know the address and answers 404; with true it answers 200
    /// with bytes that are no picture. Both must end alike, so a success status is not enough for a
    /// file to be written.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_failed_download_logs_writes_nothing_and_still_announces_so_the_default_picture_stays(bool answersSomethingElse)
    {
        if (answersSomethingElse) server.Files[Url] = "<html>not a picture</html>"u8.ToArray();
        DataHolder.Account = new Plumvex.Protocol.Players.UserAccount { avatarUrl = Url };
        var (manager, announced) = Manager();

        await manager.PrepareProfilePictureAsync();

        Assert.False(manager.IsProfilePictureCached(Url));
        Assert.Empty(Directory.GetFiles(cache.cacheDirectory));
        Assert.Contains(Logs.At(LogLevel.Error), l => l.StartsWith("Failed to download profile picture: ", StringComparison.Ordinal));
        Assert.Equal([""], announced);

        // The next preparation tries again.
        server.Files[Url] = Png(new Color32(1, 1, 1));
        await manager.PrepareProfilePictureAsync();
        Assert.True(manager.IsProfilePictureCached(Url));
    }

    [Fact]
    public void Logging_out_deletes_the_accounts_cached_picture_and_an_empty_address_deletes_nothing()
    {
        // Put into the cache directly, so the test needs neither a download nor an entry in the
        // server.
        cache.CacheProfilePicture(Url, Texture2D.Solid(new Color32(5, 5, 5)));
        DataHolder.Account = new Plumvex.Protocol.Players.UserAccount { avatarUrl = "" };
        var (manager, _) = Manager();
        // The account has no picture address, so this logout has nothing to delete, and the direct
        // clear below must leave the cached picture alone as well.
        manager.Logout();
        cache.ClearCachedProfilePicture("");
        Assert.True(cache.IsProfilePictureCached(Url));

        DataHolder.Account = new Plumvex.Protocol.Players.UserAccount { avatarUrl = Url };
        // The same manager now deletes the picture, which shows that it reads the address from
        // DataHolder at logout and not when it was made.
        manager.Logout();
        Assert.False(cache.IsProfilePictureCached(Url));
    }
}
