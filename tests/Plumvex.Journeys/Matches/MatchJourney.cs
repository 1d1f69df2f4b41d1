/*
 * Plays one match between the game and a second client on the embedded server, then compares the
 * end message each of them received. The game's side advances by callbacks, each sending the next
 * message, while the other side is scripted step by step over a raw socket. Game frames run only
 * when the test asks the rig for them, so each wait for the other player also moves the game
 * forward. The other player's incoming frames are collected by a thread of its own and shared with
 * the test under a lock.
 */
using System.Net.Http.Json;
using System.Net.WebSockets;
using System.Text;
using Newtonsoft.Json.Linq;
using Plumvex.Game;
using Plumvex.Game.Matches;
using Plumvex.Journeys.Startup;
using Plumvex.Protocol.Matches;

namespace Plumvex.Journeys.Matches;

/// <summary>The game's match layer and a second player speaking the socket by hand meet in one match on the embedded server.</summary>
[Collection(nameof(OneGameAtATime))]
public sealed class MatchJourney
{
    private const string Challenge = "Z_GardenParty";

    [Fact]
    public void The_game_and_another_player_are_matched_play_and_read_the_same_end_message()
    {
        using var rig = StartupRig.Start();
        Assert.True(rig.Launch(() => rig.InAtelier), rig.Story);
        var backend = rig.Backend!;

        using var other = OtherPlayer.Connect(rig);
        ZedizaMessage.End? end = null;
        var phases = new List<string>();
        // Runs once the matchmaker reports a match. From there the game's part plays itself: ready
        // is answered with ClientReady, start with an outfit, and the end message is kept for the
        // comparison below. Each callback also notes its phase, so a missing or repeated step
        // shows in the list.
        void Joined() => _ = backend.JoinZedizaMatch(new JoinZediza.Payload
        {
            ChallengeId = Challenge,
            MissionId = "",
            OnMatchReady = ready =>
            {
                phases.Add("ready " + ready.Challenge?.id);
                _ = backend.SendMatchState(ZedizaOp.ClientReady, new ZedizaSendReady.Payload());
            },
            OnMatchStart = start =>
            {
                phases.Add("start " + start.Users!.Values.Count(u => u.IsSelf));
                _ = backend.SendMatchState(ZedizaOp.SubmitOutfit, new ZedizaSubmitOutfit.Payload());
            },
            OnMatchEnd = message => end = message,
        });
        // The call is started inside the world's context so that its continuations resume on the
        // game's main thread, which the rig drives.
        using (rig.World.Context.Enter())
            _ = backend.JoinMatchmaker(new MatchmakerPayload { Props = MatchProps.ZedizaProps(Challenge, ""), OnMatched = Joined });
        // The other player asks with the same match type, challenge and empty mission as the game.
        // The minimum of two lets the pair form a match without further players.
        other.Send(new JObject
        {
            ["t"] = "mm.add", ["rid"] = 1, ["query"] = "*", ["minCount"] = 2, ["maxCount"] = 5,
            ["stringProps"] = new JObject { ["matchType"] = "zediza", ["challengeId"] = Challenge, ["missionId"] = "" },
        });

        // The two gather after four seconds of the server's clock, well before the game's twelve-second fallback.
        var matched = other.Await(rig, f => (string?)f["t"] == "mm.matched");
        var matchId = (string)matched["matchId"]!;
        other.Send(new JObject { ["t"] = "match.join", ["rid"] = 2, ["matchId"] = matchId });
        // Each send waits for the state before it, so the script cannot run ahead of the match. Op
        // numbers are read per direction: op 0 is awaited here as an incoming state and then sent
        // as an outgoing one. The data of op 2 is the end message.
        other.Await(rig, f => (string?)f["t"] == "match.state" && (long?)f["op"] == 3);
        other.Send(new JObject { ["t"] = "match.send", ["matchId"] = matchId, ["op"] = 1, ["data"] = "{}" });
        other.Await(rig, f => (string?)f["t"] == "match.state" && (long?)f["op"] == 0);
        other.Send(new JObject { ["t"] = "match.send", ["matchId"] = matchId, ["op"] = 0, ["data"] = """{"Outfit":[]}""" });
        var otherEnd = JObject.Parse((string)other.Await(rig, f => (string?)f["t"] == "match.state" && (long?)f["op"] == 2)["data"]!);
        // The other player having its end message does not mean the game has handled its own, so
        // frames run on until the callback has stored it.
        Assert.True(rig.Run(() => end is not null), rig.Story);

        // "start 1" means that exactly one of the users in the start message is marked as the
        // game's own player.
        Assert.Equal([$"ready {Challenge}", "start 1"], phases);
        Assert.Equal(matchId, Plumvex.Game.Telemetry.AnalyticsCache.matchId);
        var users = (JObject)otherEnd["Users"]!;
        // Compares pairs of user id and score in sequence, so both messages must list the users in
        // the same order as well as with the same scores.
        Assert.Equal(users.Properties().Select(p => (p.Name, (long)p.Value["Result"]!["score"]!)),
            end!.Users!.Select(u => (u.Key, u.Value.Result.score)));
        Assert.Contains(rig.Backend!.SelfId, users.Properties().Select(p => p.Name));
        Assert.Contains(other.UserId, users.Properties().Select(p => p.Name));
        Assert.False(backend.IsMatchRunning);
        Assert.Empty(rig.Texts(Streams.BackendConnection.OnConnectionLost));
    }

    /// <summary>A second player on the same server with nothing of the game: a device login and a raw socket.</summary>
    private sealed class OtherPlayer : IDisposable
    {
        private readonly ClientWebSocket socket = new();
        /// <summary>
        /// Filled by the reader thread and searched by the test thread; both lock the list itself
        /// around each access.
        /// </summary>
        private readonly List<JObject> frames = [];
        private readonly Thread reader;

        /// <summary>
        /// A background thread, because it spends its time blocked in a receive and must not keep
        /// the test process alive.
        /// </summary>
        private OtherPlayer(string userId) { UserId = userId; reader = new Thread(Read) { IsBackground = true }; }

        public string UserId { get; }

        /// <summary>
        /// Logs in over HTTP, takes the user id from the token's subject, and opens the socket with
        /// that token as bearer. The reader starts last, since receiving needs a connected socket.
        /// </summary>
        public static OtherPlayer Connect(StartupRig rig)
        {
            using var login = new HttpRequestMessage(HttpMethod.Post, new Uri(rig.Server!.BaseUrl, "auth/device"))
            {
                Content = JsonContent.Create(new { deviceId = "journey-device-other", create = true }),
            };
            login.Headers.Add("X-Api-Key", "plumvex-local");
            using var answer = rig.Http.Send(login);
            var token = (string)JObject.Parse(answer.Content.ReadAsStringAsync().GetAwaiter().GetResult())["token"]!;
            var sub = new Microsoft.IdentityModel.JsonWebTokens.JsonWebToken(token).Subject;
            var player = new OtherPlayer(sub);
            player.socket.Options.SetRequestHeader("Authorization", "Bearer " + token);
            var url = rig.Server.BaseUrl;
            player.socket.ConnectAsync(new Uri($"ws://{url.Host}:{url.Port}/realtime"), CancellationToken.None).GetAwaiter().GetResult();
            player.reader.Start();
            return player;
        }

        public void Send(JObject frame) =>
            socket.SendAsync(Encoding.UTF8.GetBytes(frame.ToString()), WebSocketMessageType.Text, true, CancellationToken.None).GetAwaiter().GetResult();

        /// <summary>Runs the game's frames until a frame that matches has come.</summary>
        public JObject Await(StartupRig rig, Func<JObject, bool> match)
        {
            // The predicate is tried on the frames already kept, after which the match is taken
            // out and the others stay. A state that arrives early is therefore still there for a
            // later call, and one frame cannot satisfy two waits. After 6000 game frames without a
            // match the test fails with the rig's story.
            JObject? found = null;
            Assert.True(rig.Run(() =>
            {
                lock (frames)
                    found = frames.FirstOrDefault(match);
                return found is not null;
            }, maxFrames: 6000), rig.Story);
            lock (frames)
                frames.Remove(found!);
            return found!;
        }

        private void Read()
        {
            var buffer = new byte[64 * 1024];
            // A close message ends the loop, and a broken socket ends it quietly too: an exception
            // left unhandled on this thread would bring down the whole test process.
            try
            {
                while (true)
                {
                    var result = socket.ReceiveAsync(buffer, CancellationToken.None).GetAwaiter().GetResult();
                    if (result.MessageType == WebSocketMessageType.Close)
                        return;
                    lock (frames)
                        frames.Add(JObject.Parse(Encoding.UTF8.GetString(buffer, 0, result.Count)));
                }
            }
            catch (WebSocketException)
            {
            }
        }

        public void Dispose() => socket.Dispose();
    }
}
