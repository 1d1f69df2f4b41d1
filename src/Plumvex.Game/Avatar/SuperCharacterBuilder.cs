using System.Numerics;
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Avatar.Signals;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Signals;
using Plumvex.Protocol.Constants;
using Plumvex.Protocol.Outfits;

namespace Plumvex.Game.Avatar;

/// <summary>
/// Brings avatars into a scene: the player's on the first frame when told to, any other on a build
/// request. Each build makes the template, initialises it, puts it on layer and mask 3, announces
/// it twice and runs the build steps that apply the body, the saved outfit, the eyes and the skin.
/// </summary>
public sealed class SuperCharacterBuilder : Component
{
    private const float DegreesToRadians = 0.017453292f;

    /// <summary>Makes a fresh avatar (an avatar template's scene tree with its <see cref="SuperCharacter"/> on the root).</summary>
    public Func<SceneObject>? characterTemplate;
    public Func<SceneObject>? lightingTemplate;
    public Builder[] builders = [];
    public bool BuildOnStart;
    public Vector3 position;
    public Vector3 rotation;
    public bool disableDragRotation;
    public SignalCharacterObjectSender? characterObjectSignal;
    public SignalSuperCharacterSender? SuperCharacterSignal;
    private readonly CharacterObjectMessage message = new();

    public SuperCharacter? LastBuilt { get; private set; }

    /// <summary>The eyes of the stand-in appearance built before the hub has the player's: the "eyes colour" option "Green".</summary>
    public const string StandInEyeColour = "Green";

    protected override void Start()
    {
        if (!DataHolder.Initialised || DataHolder.AppearanceData == null)
            DataHolder.AppearanceData = new AppearanceData(StringImmutables.Player)
            {
                Body = new BodyData { EyeColour = StandInEyeColour, GenderValue = 0, WeightValue = 0.3f, HairStyle = StringImmutables.DefaultHair },
            };
        if (BuildOnStart)
            OnBuildPlayer(position, Quaternion.CreateFromYawPitchRoll(rotation.Y * DegreesToRadians, rotation.X * DegreesToRadians, rotation.Z * DegreesToRadians), null);
    }

    public SuperCharacter? OnBuildPlayer(Vector3 position, Quaternion rotation, Transform? parent)
    {
        var avatar = BuildCharacter(DataHolder.AppearanceData, position, rotation, parent, null);
        if (avatar != null && lightingTemplate != null)
        {
            var rig = lightingTemplate();
            World.Instantiate(rig);
            rig.Transform.Position = position;
            rig.Transform.Rotation = rotation;
            rig.Get<SuperCharacterLighting>()?.OnSetTarget(avatar.Transform);
        }
        return avatar;
    }

    public void OnBuildCharacterRequest(BuildCharacterRequest request)
    {
        if (request.AppearanceData?.CharacterID != DataHolder.AppearanceData.CharacterID || request.IsCustomMadePlayer)
        {
            if (request.AppearanceData != null)
                BuildCharacter(request.AppearanceData, request.Position, request.Quaternion, request.Parent, request.CustomClothes);
        }
        else OnBuildPlayer(request.Position, request.Quaternion, request.Parent);
    }

    /// <summary>Parents by transform: the scene object whose transform it is is found among the world's objects.</summary>
    private SceneObject? ObjectOf(Transform? parent)
    {
        if (parent == null) return null;
        foreach (var root in Object.Scene?.Roots ?? [])
            if (Find(root, parent) is { } found) return found;
        return null;
    }

    private static SceneObject? Find(SceneObject node, Transform transform)
    {
        if (ReferenceEquals(node.Transform, transform)) return node;
        foreach (var child in node.Children)
            if (Find(child, transform) is { } found) return found;
        return null;
    }

    public SuperCharacter? BuildCharacter(AppearanceData data, Vector3 position, Quaternion rotation, Transform? parent, string[]? startingClothes)
    {
        var avatar = Spawn(position, rotation, parent);
        if (avatar == null) return null;
        LastBuilt = avatar;
        avatar.CustomStartingClothes = startingClothes;
        avatar.Init(data);
        avatar.OnSetRenderLayerMask(3);
        avatar.SetCharacterLayer(3);
        message.SpawnedObject = avatar.Object;
        message.CharacterID = data.CharacterID;
        if (characterObjectSignal != null)
        {
            characterObjectSignal.Value = message;
            characterObjectSignal.OnSendSignal();
        }
        if (SuperCharacterSignal != null)
        {
            SuperCharacterSignal.Value = avatar;
            SuperCharacterSignal.OnSendSignal();
        }
        if (DataHolder.Initialised)
            foreach (var step in builders) step.Build(avatar);
        if (disableDragRotation && avatar.Object.Get<Rotateable>() is { } rotateable) rotateable.Enabled = false;
        return avatar;
    }

    public SuperCharacter? Spawn(Vector3 position, Quaternion rotation, Transform? parent)
    {
        if (characterTemplate == null) return null;
        var instance = characterTemplate();
        World.Instantiate(instance, ObjectOf(parent));
        instance.Transform.Position = position;
        instance.Transform.Rotation = rotation;
        return instance.Get<SuperCharacter>();
    }

    public void DeSpawn()
    {
        if (LastBuilt is { IsDestroyed: false } avatar) avatar.Object.Destroy();
    }
}

/// <summary>One step that applies part of the saved player data to a newly built avatar.</summary>
public abstract class Builder : Component
{
    public abstract void Build(SuperCharacter avatar);
}

/// <summary>The body's gender and weight shapes.</summary>
public sealed class BuilderBlendShapes : Builder
{
    public override void Build(SuperCharacter avatar)
    {
        var body = avatar.AppearanceData!.Body;
        avatar.Ears?.SetGender(body.GenderValue);
        avatar.Appearance?.SetGender(body.GenderValue);
        avatar.Appearance?.SetWeight(body.WeightValue);
    }
}

/// <summary>The player's saved outfit, piece by piece (with <see cref="wearUnderwear"/>: only its underwear and hair).</summary>
public sealed class BuilderClothes : Builder
{
    private static ILogger Log => GameRuntime.Log(nameof(BuilderClothes));

    public bool wearUnderwear;

    public override void Build(SuperCharacter avatar)
    {
        if (DataHolder.CharacterOutfit?.Pieces is not { } pieces) return;
        foreach (var piece in pieces)
        {
            if (DataHolder.GarmentRepo?.TryGetGarmentById(piece.GarmentId, out var garment) != true || garment == null) continue;
            if (wearUnderwear && garment.SubType is not (StringImmutables.Underwear or StringImmutables.HairGarment)) continue;
            if (!int.TryParse(piece.LayerIndex, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int layer))
            {
                Log.LogWarning("{0} cant be placed on layer {1}", garment.uid, 0);
                continue;
            }
            // A slot the garment's parts do not have would leave the avatar waiting for a garment that never shows.
            if (avatar.Clothing?.HasSlot(garment, layer) == false)
            {
                Log.LogWarning("{0} cant be placed on layer {1}", garment.uid, layer);
                continue;
            }
            avatar.AwaitedOutfit?.Add(garment);
            avatar.OnWearGarmentRequest(new WearGarmentRequest { CharacterID = avatar.AppearanceData!.CharacterID, GarmentData = garment, Layer = layer });
        }
    }
}

/// <summary>The eye colour from the option catalogue, and the brow colour.</summary>
public sealed class BuilderEye : Builder
{
    public override void Build(SuperCharacter avatar)
    {
        var body = avatar.AppearanceData!.Body;
        foreach (var option in DataHolder.AvatarCustomizationStorage?.TextureOptions ?? [])
            if (option.Area == StringImmutables.EyeColour && option.Name == body.EyeColour)
            {
                avatar.EyeColourRequest(option);
                break;
            }
        avatar.Appearance?.SetEyebrowsColour(body.EyebrowColour);
    }
}

/// <summary>The skin tone from the option catalogue.</summary>
public sealed class BuilderSkin : Builder
{
    public override void Build(SuperCharacter avatar)
    {
        foreach (var option in DataHolder.AvatarCustomizationStorage?.SkinOptions ?? [])
            if (option.Name == avatar.AppearanceData!.Body.SkinTone)
            {
                avatar.SkinCustomization(option);
                return;
            }
    }
}
