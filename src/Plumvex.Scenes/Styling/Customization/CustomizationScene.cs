using System.Numerics;
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game;
using Plumvex.Game.Avatar;
using Plumvex.Game.Avatar.Customization;
using Plumvex.Game.Avatar.Signals;
using Plumvex.Game.Avatar.Snapshots;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Signals;
using Plumvex.Game.Shell.CharacterCamera;
using Plumvex.Game.Styling.Customization;
using Plumvex.Game.Styling.LayerTiles;
using Plumvex.Protocol.Constants;
using Plumvex.Protocol.Customization;
using Plumvex.Protocol.Json;
using Plumvex.Scenes.Atelier;

namespace Plumvex.Scenes.Styling.Customization;

/// <summary>
/// Character creation: the preset characters (or the saved one) on a sideways strip over the studio,
/// a sheet whose tab cards open the body, face, eye and hair controls, and "Save &amp; Continue". The
/// characters stand away from the room, each drawn by the snapshot camera: the active one live, the
/// others as pictures.
/// </summary>
public static class CustomizationScene
{
    public const string Name = "Character Customization";

    /// <summary>The same screen as the intro tutorial opens it for a new player.</summary>
    public const string NewName = "New Character Customization";

    /// <summary>Where the room stands, out of the characters' way (they stand from the origin along x).</summary>
    public static readonly Vector3 Studio = new(-60, 0, 0);

    /// <summary>The room camera's height over the floor with the strip on show and with a tab open.</summary>
    public const float OverviewEyeHeight = 0.43f, TabEyeHeight = 0.16f;

    /// <summary>How far in front of a character the snapshot camera stands.</summary>
    public const float ViewDistance = 5.06f;

    private static ILogger Log => GameRuntime.Log(nameof(CustomizationScene));

    public static void Register(World world)
    {
        world.RegisterScene(Name, (_, w) => w.Instantiate(Build(w)));
        world.RegisterScene(NewName, (_, w) => w.Instantiate(Build(w)));
    }

    /// <summary>The starting looks, or none when the document cannot be read (the saved character then stands alone).</summary>
    public static List<CharacterPreset> Presets()
    {
        try
        {
            return CharacterPresets.Load().Presets;
        }
        catch (Exception e) when (e is IOException or DocumentReadException or UnauthorizedAccessException)
        {
            Log.LogError("The character presets could not be read: {Message}", e.Message);
            return [];
        }
    }

    public static SceneObject Build(World world)
    {
        var root = new SceneObject(Name);
        var studio = root.AddChild("Studio");
        studio.Transform.LocalPosition = Studio;
        studio.AddChild(AtelierRoom.Build());
        var eye = studio.AddChild("Main Camera");
        eye.Transform.LocalPosition = new Vector3(0, OverviewEyeHeight, AtelierScene.CameraPosition.Z);
        eye.Add(new Camera { IsMain = true, FieldOfView = AtelierScene.FieldOfView, FarClip = 40, Background = Color32.FromHex(0xF8EBEE) });

        var builderObject = root.AddChild(AtelierScene.Builder(Vector3.Zero, buildOnStart: false));
        var builder = builderObject.Get<SuperCharacterBuilder>()!;
        builder.disableDragRotation = true;
        builder.On<BuildCharacterRequest>(Streams.SuperCharacters.OnBuildRequest, builder.OnBuildCharacterRequest);

        var lighting = root.AddChild("Avatar Lighting");
        var follow = lighting.Add(new SuperCharacterLighting());
        StudioLights.AddTo(lighting);
        follow.On(CustomizationStreams.LightingTarget, follow.OnSetTarget);

        var snapEye = root.AddChild("Snapshot Camera");
        var snapCamera = snapEye.Add(new Camera { FieldOfView = AtelierScene.FieldOfView, FarClip = 40, CullingMask = ControllerSnapShot.RenderTextureLayer, Background = new Color32(0, 0, 0, 0) });
        snapCamera.Enabled = false;
        // The views of the tabs: the whole figure, the head, the upper body (height seen, offsets from the feet).
        var framing = snapEye.Add(new CameraController
        {
            cam = snapCamera,
            distance = ViewDistance,
            options = [new(3.0f, 0, 0.85f), new(0.72f, 0, 1.53f), new(1.5f, 0, 1.34f)],
            animationCurve = static _ => 0.1f,
            animationSpeed = 2.5f,
        });
        framing.On(CustomizationStreams.ActiveCharacterTransform, t =>
        {
            framing.targetTransform = t;
            framing.SnapTo(framing.index);
        });

        var characters = CustomCharactersController.ShowsSavedCharacter()
            ? [new CustomCharactersController.CustomCharacter()]
            : Presets().Select(p => new CustomCharactersController.CustomCharacter { Bodydata = p.Bodydata, Clothes = p.Clothes }).ToList();
        root.AddChild(CreationScreen.Build(world, characters, snapCamera, framing, eye));
        return root;
    }
}
