using System.Numerics;
using Plumvex.Art.Figure;
using Plumvex.Art.Garments;
using Plumvex.Art.Hair;
using Plumvex.Engine.Animation;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Physics;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Game.Avatar;
using Plumvex.Game.Avatar.Rig;
using Plumvex.Game.Avatar.Cloth;
using Plumvex.Game.Avatar.Garments;
using Plumvex.Game.Avatar.Hiding;
using Plumvex.Protocol.Garments;
using Plumvex.Scenes.Atelier;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;
using SI = Plumvex.Protocol.Constants.StringImmutables;

namespace Plumvex.Scenes.Gallery.AvatarLab;

/// <summary>
/// The lab's runway: a presenter set up by hand, as a showcase scene sets one up, with no avatar
/// root behind her. She walks down from the back of the room in a long halter gown that swings as
/// cloth round her legs and opens with her stride, earrings hanging on hinges; her skin under the
/// gown is cut away while she wears it and comes back when she takes it off.
/// </summary>
public static class AvatarLabRunway
{
    public const string Name = "Runway";
    public const string GownUid = "Dress_HalterLong_001_Emerald";
    public const float Start = -1.8f, End = 0.2f;
    public const string CloseUpLabel = "Close-up", WideLabel = "Wide";
    private const string BraletteUid = "Bralette_002_Basic_002";

    public static void Register(World world) => world.RegisterScene(Name, (_, w) => w.Instantiate(Build()));

    public static SceneObject Build()
    {
        var model = AvatarAssets.Model;
        var root = new SceneObject(Name);
        root.AddChild(AtelierRoom.Build());
        var eye = root.AddChild("Main Camera");
        eye.Transform.LocalPosition = new Vector3(0, 0.95f, 4.6f);
        eye.Transform.LocalRotation = StudioLights.LookRotation(new Vector3(0, 0.8f, 0) - eye.Transform.LocalPosition);
        var camera = eye.Add(new Camera { IsMain = true, FieldOfView = 30, FarClip = 40, Background = Color32.FromHex(0xF8EBEE) });
        StudioLights.AddTo(root);

        var presenter = Presenter(model, out var walker);
        root.AddChild(presenter);
        var closeUp = eye.Add(new RunwayCloseUp { Camera = camera, Head = Find(presenter, Bones.Names[Bones.Head])!.Transform });
        closeUp.Enabled = false;

        var ui = root.AddChild("Runway UI");
        var canvas = ui.Add(new UiCanvas());
        Controls(canvas, presenter, walker, closeUp);
        return root;
    }

    /// <summary>The presenter: figure, poser, walker and its rig, motion broadcaster, skin hiding, hair, shoes, earrings and the gown.</summary>
    private static SceneObject Presenter(FigureModel model, out CharacterAnimationController walker)
    {
        // The walker goes the way the figure faces at rest, +z, toward the viewer.
        var presenter = new SceneObject("Presenter");
        presenter.Transform.LocalPosition = new Vector3(0, 0, Start);
        var figure = presenter.AddChild(FigurePrefab.Build(model, "Skin_04", "Hazel"));
        var armature = figure.Find(FigurePrefab.Armature)!;
        var boneObjects = new SceneObject[Bones.Count];
        for (int b = 0; b < Bones.Count; b++) boneObjects[b] = Find(armature, Bones.Names[b])!;
        var bones = boneObjects.Select(o => o.Transform).ToArray();
        var skeleton = new AvatarSkeleton(bones, Bones.Names);
        AvatarColliders.AddTo(b => boneObjects[b]);

        var animator = presenter.Add(new AnimationController().WithLayers(Animations.WeightLayerName, Animations.HeightLayerName, Animations.HeelsLayerName));
        presenter.Add(new AvatarPoser { Animator = animator, Bones = bones, PoseClip = Art.Motion.FigureClips.Poses[0] }).Init(model);
        walker = presenter.Add(new CharacterAnimationController { animator = animator, walkSpeed = 0.55f, acceleration = 1.4f });
        // The rig as a showcase scene names it: her animator and the walk and pose she presents in.
        presenter.Add(new AnimationRig { animator = animator, clip1 = Art.Motion.FigureClips.RunwayWalk, clip2 = Art.Motion.FigureClips.Poses[0] });
        presenter.Add(new RunwayStop { Walker = walker, EndZ = End });

        var body = figure.Find(FigurePrefab.Body)!;
        body.Add(new HideVertexColor());
        body.Add(new HeadSmoother { head = boneObjects[Bones.Head].Transform });
        presenter.Add(new FromCharacter
        {
            hips = bones[Bones.Hips],
            spine = bones[Bones.Spine],
            upperLegL = bones[Bones.UpperLegL],
            upperLegR = bones[Bones.UpperLegR],
            hipsLegacy = bones[Bones.Hips],
            body = body,
        });

        var wardrobe = presenter.Add(new MockGaramentFactory());
        var dresser = presenter.Add(new RunwayDresser { Skeleton = skeleton, Palette = model.MasterPalette, Wardrobe = wardrobe });
        presenter.AddChild(Hair(dresser));
        presenter.AddChild(Worn(model, dresser, "Shoes_Heels_001_Black"));
        // The halter gown leaves the shoulders bare, so the bralette is worn only while the gown is off:
        // the scene switches it off as it opens.
        var bralette = presenter.AddChild(Worn(model, dresser, BraletteUid));
        presenter.AddChild("Switches").Add(new TurnOffObject { gameObj = bralette, TurnOff = true });
        presenter.AddChild(Worn(model, dresser, "Briefs_002_Basic_002"));
        presenter.AddChild(Earrings(model, presenter, boneObjects[Bones.Head].Transform));
        presenter.AddChild(HideVertexColor.LayerName).AddChild(Gown(model, dresser, bones));
        return presenter;
    }

    /// <summary>The long halter gown, its crushed twin included, with the corrective that parts its skirt with the stride and its train behind her hips.</summary>
    private static SceneObject Gown(FigureModel model, RunwayDresser dresser, Transform[] bones)
    {
        var recipe = Recipes.Get("Dress_Gown_001_Emerald") with { Uid = GownUid, Neckline = "Halter", Fabric = "Satin" };
        var garment = GarmentGenerator.Build(recipe);
        foreach (var mesh in new[] { garment.Mesh, garment.Crushed })
            if (mesh != null) AddStrideCorrective(mesh);
        var gown = AuthoredGarments.Template(model, garment).Build();
        var data = new GarmentData { uid = GownUid, Name = "Emerald Halter Gown", Type = SI.Dresses, SubType = SI.Dresses, ClothingLayer = 2 };
        dresser.Wardrobe!.Garments.Add(new MockGarment(gown.Get<DoubleLayeredClothingItem>(), null, data));
        if (gown.Get<CorrectiveDress>() is { } corrective)
        {
            corrective.LeftLeg = bones[Bones.UpperLegL];
            corrective.RightLeg = bones[Bones.UpperLegR];
        }
        gown.Get<DressTrail>()?.SetHips(bones[Bones.Hips]);
        gown.Add(new FromCharacterToShader());
        gown.Add(new FromCharacterToHalterDressLong001());
        return gown;
    }

    /// <summary>"Corrective_001": the hem opens sideways, most at the front and the hem, as the thighs part.</summary>
    private static void AddStrideCorrective(Mesh mesh)
    {
        if (mesh.BlendShapeIndex("Corrective_001") >= 0) return;
        float hip = BodyCorner.FemaleNeutral.HipY * BodyCorner.HeadUnit;
        float hem = float.MaxValue;
        foreach (var p in mesh.Positions) hem = MathF.Min(hem, p.Y);
        var deltas = new Vector3[mesh.VertexCount];
        for (int v = 0; v < deltas.Length; v++)
        {
            var p = mesh.Positions[v];
            float t = Math.Clamp((hip - p.Y) / MathF.Max(0.05f, hip - hem), 0, 1);
            float front = Math.Clamp(p.Z / 0.12f + 0.5f, 0, 1);
            deltas[v] = new Vector3(MathF.Sign(p.X) * 0.05f, 0, 0.015f) * (MathF.Pow(t, 1.6f) * front);
        }
        mesh.BlendShapes.Add(new BlendShape("Corrective_001", deltas, new Vector3[mesh.VertexCount]));
    }

    /// <summary>Hair as the older single-renderer garment: bound by bone name and shaped on the next frame.</summary>
    private static SceneObject Hair(RunwayDresser dresser)
    {
        var hair = HairRenderer.Model(HairStyles.HighBun);
        if (hair.Mesh.BindPoses.Length == 0) hair.Mesh.BindPoses = AvatarAssets.Model.Body.BindPoses;
        var obj = FigurePrefab.BuildHair(hair, "Black");
        var renderer = obj.Get<SkinnedMeshRenderer>()!;
        renderer.Bones = [.. Enumerable.Range(0, Bones.Count).Select(_ => new Transform())];
        var garment = obj.Add(new Garment { Renderer = renderer, BoneNames = Bones.Names });
        var id = HairStyles.GarmentId(HairStyles.HighBun, "Black");
        dresser.Hair = (garment, new GarmentData { uid = id, Name = "High Bun", Type = SI.HairGarment, SubType = SI.HairGarment });
        return obj;
    }

    /// <summary>A catalogue garment worn outside the layer the skin hiding watches: shoes and underwear.</summary>
    private static SceneObject Worn(FigureModel model, RunwayDresser dresser, string uid)
    {
        var recipe = Recipes.Get(uid);
        var garment = AuthoredGarments.Template(model, GarmentGenerator.Build(recipe)).Build();
        dresser.Wardrobe!.Garments.Add(new MockGarment(garment.Get<ClothingItem>(), null, new GarmentData { uid = uid, Name = uid, SubType = recipe.SubType }));
        return garment;
    }

    /// <summary>Gold drops on hinges, hung from two ear targets that follow the head.</summary>
    private static SceneObject Earrings(FigureModel model, SceneObject presenter, Transform head)
    {
        var left = Target(presenter, "EarTarget_L0");
        var right = Target(presenter, "EarTarget_R0");
        presenter.Add(new Ears
        {
            headBone = head,
            earIndexSet = [.. model.EarTargets.Select(s => new BodyPartPostionsSet(s.FemaleSet, s.MaleSet))],
            leftTargets = [left],
            rightTargets = [right],
        });
        var data = new GarmentData { uid = "Acc_Earrings_Runway", Name = "Gold Drops", Type = "Accessories", SubType = SI.Earrings, PrimaryColour = "Mustard" };
        var pair = FittedGarments.Template(model, data)!.Build();
        var earrings = pair.Get<EarringPair>()!;
        earrings.SetLeftHingeJoint(left.Body);
        earrings.SetRightHingeJoint(right.Body);
        earrings.SetRenderMask(3);
        return pair;
    }

    private static EarTarget Target(SceneObject presenter, string name)
    {
        var obj = presenter.AddChild(name);
        return obj.Add(new EarTarget { Body = obj.Add(new RigidBody()) });
    }

    private static void Controls(UiCanvas canvas, SceneObject presenter, CharacterAnimationController walker, RunwayCloseUp closeUp)
    {
        var top = canvas.Root.Add(new VStack(0));
        top.At(20, 20);
        top.Add(Texts.Kicker("Avatar lab"));
        top.Add(Texts.DisplaySmall("Runway"));

        var status = canvas.Root.Add(Texts.Micro("Walk sends her down the runway; the gown swings as cloth.", Palette.Ink6));
        status.At(20, 900);
        var layer = presenter.Find(HideVertexColor.LayerName)!;
        var gown = layer.Children[0];
        var bralette = presenter.Find(BraletteUid)!;

        var actions = canvas.Root.Add(new HStack(8));
        actions.At(20, 844);
        var walk = actions.Add(Buttons.Primary("Walk", size: ButtonSize.Xs));
        walk.Clicked += () =>
        {
            presenter.Transform.Position = presenter.Transform.Position with { Z = Start };
            walker.ChangeAnimation(CharacterAnimationController.Walk);
            walker.AccelerateCharacter();
            status.Text = "Walking";
        };
        var dress = actions.Add(Buttons.Secondary("Take off the gown", size: ButtonSize.Xs));
        dress.Clicked += () =>
        {
            bool wearing = gown.Parent == layer;
            gown.SetParent(wearing ? null : layer);
            gown.ActiveSelf = !wearing;
            bralette.ActiveSelf = wearing;
            if (dress.Label != null) dress.Label.Text = wearing ? "Put on the gown" : "Take off the gown";
            status.Text = wearing ? "The skin under the gown is back" : "The skin under the gown is hidden";
        };
        var face = actions.Add(Buttons.Secondary(CloseUpLabel, size: ButtonSize.Xs));
        face.Clicked += () =>
        {
            closeUp.Enabled = !closeUp.Enabled;
            if (face.Label != null) face.Label.Text = closeUp.Enabled ? WideLabel : CloseUpLabel;
        };
        var back = actions.Add(Buttons.Secondary("Back", size: ButtonSize.Xs));
        back.Clicked += () => _ = canvas.World.LoadSceneAsync(AvatarLabScene.Name);
    }

    private static SceneObject? Find(SceneObject node, string name)
    {
        if (node.Name == name) return node;
        foreach (var child in node.Children)
            if (Find(child, name) is { } found) return found;
        return null;
    }

    private static class Recipes
    {
        private static readonly Lazy<RecipeBook> Book = new(() =>
            RecipeBook.LoadFolder(Path.Combine(Protocol.Storage.ContentFolder.Default, "recipes")));

        public static GarmentRecipe Get(string uid) =>
            Book.Value.TryGet(uid, out var recipe) ? recipe : throw new InvalidOperationException($"The runway needs the recipe {uid}.");
    }
}

/// <summary>
/// Dresses the presenter in her wardrobe once every garment has woken and found its renderers:
/// binds each to her bones by name and gives it her body, as the avatar's clothing does for the
/// garments it places; a layered garment takes the clothing layer of its record.
/// </summary>
public sealed class RunwayDresser : Component
{
    public AvatarSkeleton Skeleton = AvatarSkeleton.Empty;
    public Color32[] Palette = [];
    public MockGaramentFactory? Wardrobe;
    public (Garment Garment, GarmentData Data)? Hair;

    protected override void Start()
    {
        foreach (var worn in Wardrobe?.Garments ?? [])
        {
            if (worn.ClothingItem is not { } item) continue;
            item.SetGarmentData(worn.Data).SetBones(Skeleton).SetRenderLayer(1).SetRenderMask(3).SetGender(0).SetWeight(0).SetMasterPalette(Palette);
            if (item is BasicLayeredClothingItem layered && worn.Data.ClothingLayer > 0) layered.SetClothingLayer(worn.Data.ClothingLayer);
        }
        if (Hair is var (garment, data)) garment.Initialize(data, Skeleton, 0, 0, 1, 3);
    }
}

/// <summary>While enabled, frames the presenter's head and ears from the front, following her; off, the wide shot comes back.</summary>
public sealed class RunwayCloseUp : Component
{
    public Camera? Camera;
    public Transform? Head;
    private Vector3 widePosition;
    private Quaternion wideRotation;
    private float wideFieldOfView;

    protected override void OnEnable()
    {
        widePosition = Transform.Position;
        wideRotation = Transform.Rotation;
        wideFieldOfView = Camera?.FieldOfView ?? 30;
    }

    protected override void OnDisable()
    {
        Transform.Position = widePosition;
        Transform.Rotation = wideRotation;
        if (Camera != null) Camera.FieldOfView = wideFieldOfView;
    }

    protected override void LateUpdate()
    {
        if (Head == null) return;
        var target = Head.Position + new Vector3(0, 0.02f, 0);
        Transform.Position = target + new Vector3(0.25f, 0.03f, 1.15f);
        Transform.Rotation = StudioLights.LookRotation(target - Transform.Position);
        if (Camera != null) Camera.FieldOfView = 22;
    }
}

/// <summary>Brings the presenter to a stop at the front of the runway and strikes her pose.</summary>
public sealed class RunwayStop : Component
{
    public CharacterAnimationController? Walker;
    public float EndZ;
    private bool posed = true;

    protected override void Update()
    {
        if (Walker == null) return;
        if (Walker.target > 0)
        {
            posed = false;
            if (Transform.Position.Z >= EndZ) Walker.DecelerateCharacter();
        }
        else if (!posed && Walker.current == 0)
        {
            Walker.ChangeAnimation(CharacterAnimationController.Pose);
            posed = true;
        }
    }
}
