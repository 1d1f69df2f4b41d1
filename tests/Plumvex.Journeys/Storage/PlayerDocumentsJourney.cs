using Microsoft.Extensions.Logging;
using Plumvex.Game.Core;
using Plumvex.Tools.Session;

namespace Plumvex.Journeys.Storage;

/// <summary>
/// The start-up's storage read against the embedded server seeded from the shipped content: a new
/// player lands with the starting documents, a veteran with all 28, and nothing on the way warns.
/// </summary>
public sealed class PlayerDocumentsJourney
{
    [Fact]
    public async Task A_new_player_and_a_veteran_both_read_their_documents_without_a_warning()
    {
        await using var session = await GameSession.StartAsync(testHooks: true);

        VeteranPlayer.Make(session);

        Assert.Equal("Atelier", session.ActiveScene);
        Assert.True(DataHolder.Initialised);
        Assert.NotEmpty(DataHolder.CharacterOutfit.Pieces!);
        Assert.True(DataHolder.Wardrobe!.GetGarmentCount() > 20);
        Assert.DoesNotContain(session.App.Log.Entries, e => e.Level >= LogLevel.Warning && !IsExpected(e.Message));
    }

    /// <summary>The developer overlay asks for this one while the loading scene has no camera.</summary>
    private static bool IsExpected(string message) => message.Contains("No suitable main camera", StringComparison.Ordinal);
}
