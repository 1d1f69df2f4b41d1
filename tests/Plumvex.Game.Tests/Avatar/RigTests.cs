/*
 * Covers two scene components that work on whole avatars: ControllerSnapShot, which captures the
 * character, and SuperCharacterBuilder, which builds one on request. Both are placed in the world
 * and given a frame before use, and then their handlers are called directly. The builder gets its
 * avatar and its light rig from template functions, and LastBuilt shows which appearance it used.
 */
using System.Numerics;
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Animation;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Input;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Avatar;
using Plumvex.Game.Avatar.CameraRig;
using Plumvex.Game.Avatar.Snapshots;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Signals;
using Plumvex.Game.Tests.Core;
using Plumvex.Protocol.Outfits;
using static Plumvex.Protocol.Constants.StringImmutables;

namespace Plumvex.Game.Tests.Avatar;

[Collection(HubCollection.Name)]
public sealed class RigTests : AvatarTest
{
    [Fact]
    public void The_character_snapshot_is_taken_only_in_the_atelier_and_a_capture_without_an_avatar_still_calls_back()
    {
        var obj = new SceneObject("Snapshots");
        var snapshots = obj.Add(new ControllerSnapShot { snapCam = obj.Add(new Camera()) });
        World.Instantiate(obj);
        Frames();

        bool called = false;
        snapshots.OnTakeFirstSnap(() => called = true);
        // The callback is awaited over several frames, and it must come even though the capture
        // fails for lack of an avatar, or a waiting caller would hang.
        Frames(6);
        Assert.True(called);
        Assert.Contains("Character has not been loaded yet", Logs.At(LogLevel.Error));

        // The failed capture has already logged an error, so the second half compares counts:
        // outside the atelier, the request must add none.
        int errors = Logs.At(LogLevel.Error).Count();
        snapshots.OnCharacterSnap();
        Frames(3);
        Assert.Equal(errors, Logs.At(LogLevel.Error).Count());
    }

    [Fact]
    public void A_build_request_for_the_player_builds_the_hub_appearance_unless_it_is_custom_made()
    {
        var host = new SceneObject("Builder");
        var builder = host.Add(new SuperCharacterBuilder
        {
            characterTemplate = () => Template(),
            lightingTemplate = () => { var rig = new SceneObject("Light Rig"); rig.Add(new SuperCharacterLighting()); return rig; },
        });
        World.Instantiate(host);
        Frames();
        // Carries the player's own id but is a separate object, so Assert.Same can tell whether
        // the builder used it or the hub's appearance.
        var stranger = new AppearanceData(Player) { Body = new BodyData { HairStyle = DefaultHair, GenderValue = 1 } };

        builder.OnBuildCharacterRequest(new BuildCharacterRequest { AppearanceData = stranger });
        Assert.Same(DataHolder.AppearanceData, builder.LastBuilt!.AppearanceData);
        Assert.Single(World.FindAll<SuperCharacterLighting>());

        builder.OnBuildCharacterRequest(new BuildCharacterRequest { AppearanceData = stranger, IsCustomMadePlayer = true, CustomClothes = [] });
        Assert.Same(stranger, builder.LastBuilt!.AppearanceData);
        // A second build must not leave a second light rig in the scene.
        Assert.Single(World.FindAll<SuperCharacterLighting>());
        Assert.Equal(3, builder.LastBuilt.RenderLayerMask);
        Assert.Equal(3, builder.LastBuilt.Clothing!.ObjectLayer);

        builder.LastBuilt.Object.Destroy();
        Frames();
        // The avatar is already destroyed at this point, and despawning must cope with that
        // without throwing.
        builder.DeSpawn();
    }

    /// <summary>An avatar tree like the kit's, not yet initialised.</summary>
    private SceneObject Template()
    {
        // Makes a new tree on each call, so successive builds don't share an avatar.
        var root = new SceneObject("Avatar");
        var character = root.Add(new SuperCharacter());
        character.Clothing = root.Add(new Clothing { Palette = MasterPalette });
        character.clothesHolder = root.AddChild("Clothes");
        character.WireListeners(root.AddChild("Listeners"));
        return root;
    }
}
