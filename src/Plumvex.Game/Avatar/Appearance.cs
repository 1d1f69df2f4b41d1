/*
 * Holds the avatar's gender, weight and heel values and carries them to the renderers, materials,
 * garments and animator. The setters pass a value on at once to those that take it directly, but
 * only mark the blend shapes as changed. Update then feeds the motion values every frame and, when
 * marked, calls ApplyBlendShapes, which mixes the values into four shares that body, lashes, eyes
 * and constraints use. Init should run first, as it fetches the materials, builds the shape names
 * and records the starting pose.
 */
using System.Numerics;
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Rigging;
using Plumvex.Engine.Scenes;
using Plumvex.Game.Core;
using Plumvex.Protocol.Constants;

namespace Plumvex.Game.Avatar;

/// <summary>
/// Turns the body record into what is drawn: corner and face shapes on the body, lashes and eyes,
/// the rig's position constraints, the heel targets, skin, eye and brow colours, and the motion
/// values body and garment shaders read. Shapes are written at most once a frame, after a change.
/// The gender value G is used unclamped for the male shapes (g = clamp(G) for the female ones).
/// </summary>
public sealed class Appearance : Component
{
    private static ILogger Log => GameRuntime.Log(nameof(Appearance));

    public const string Gender = "_Gender", HipsPosition = "_Hips_Position", EyebrowsColour = "_Eyebrows_Color";
    public const string FemaleSkin = "_BC_F", MaleSkin = "_BC_M", EyeTexture = "_BC";
    public static readonly string[] FaceParts = ["_Ears", "_Eyes", "_Cheekbones", "_Nose", "_Lips", "_Jaw"];

    public Eye[] eyes = [];
    public SkinnedMeshRenderer? eyelashesRenderer, bodyRenderer;
    public PositionConstraint[] positionConstraints = [];
    public CustomWeightedTarget? heelLWeightedTarget, heelRWeightedTarget;
    public Transform? hips, spine, leftLeg, rightLeg;
    public string[] BoneNames = [];
    public float hipsSpeedSmoothed, smoothingIntensity = 0.01f;
    public Vector3 spineAngleStart, spineAngle, hipsPreviousPosition, hipsVelocity;
    /// <summary>
    /// Shape names to indexes, built on first use and then kept, so the indexes belong to the
    /// meshes the renderers had at that moment.
    /// </summary>
    private Dictionary<string, int>? bodyBlendDictionary, eyelashesBlendDictionary;
    private SuperCharacter? superCharacter;
    private SurfaceMaterial? materialHead, materialBody;

    public float hipsSpeed, spineAngleIntensity;
    /// <summary>
    /// The first four are shares of a two-way mix, set by ApplyBlendShapes: the Gender pair is the
    /// neutral part and the Weight pair the oversize part. Each pair of one sex adds up to that
    /// sex's whole share.
    /// </summary>
    public float maleGender, maleWeight, femaleGender, femaleWeight, heelMaleWeight, heelFemaleWeight, maleConstraintWeight;
    private float genderValue, weightValue, heelsValue;
    private const string FirstShapeSet = "001";
    private string maleNeutral = "", maleOversize = "", femaleOversize = "";
    private bool updateBlendShapes;
    /// <summary>
    /// Zero means no lash shape has been written yet, so there is nothing to clear.
    /// </summary>
    private int previousEyelashesIndex;

    public bool ShapesDirty => updateBlendShapes;
    public SurfaceMaterial? MaterialHead => materialHead;
    public SurfaceMaterial? MaterialBody => materialBody;

    public void Init(SuperCharacter owner)
    {
        superCharacter = owner;
        maleNeutral = "Male_Neutral_" + FirstShapeSet;
        maleOversize = "Male_Oversize_" + FirstShapeSet;
        femaleOversize = "Female_Oversize_" + FirstShapeSet;
        // With no renderer or no materials both fields stay null, and later material writes are
        // skipped.
        if (bodyRenderer is { SharedMaterials.Length: > 0 } body)
        {
            materialHead = body.GetMaterialInstance(0);
            // A body with one material uses the same instance for head and body; ShowSkinForGender
            // checks for that.
            materialBody = body.SharedMaterials.Length > 1 ? body.GetMaterialInstance(1) : materialHead;
        }
        // The reference direction from which UpdateMaterials measures the lean.
        if (spine != null) spineAngleStart = spine.Right;
        // Starting from the present place keeps the first frame's speed from being measured from
        // the world origin.
        if (hips != null) hipsPreviousPosition = hips.Position;
    }

    private Protocol.Outfits.BodyData? Body => superCharacter?.AppearanceData?.Body;

    /// <summary>
    /// Stores the value in the body record and passes it unclamped to garments, animator, heel
    /// targets and both materials. The animator's height layer is driven by gender too. The shapes
    /// wait for Update, so several setters called in one frame cost one rewrite.
    /// </summary>
    public void SetGender(float value)
    {
        genderValue = value;
        if (superCharacter?.AppearanceData?.Body is { } body) body.GenderValue = value;
        superCharacter?.Clothing?.GenderUpdate(value);
        superCharacter?.Animations?.SetHeightLayer(value);
        if (heelLWeightedTarget != null) heelLWeightedTarget.Weight = value;
        if (heelRWeightedTarget != null) heelRWeightedTarget.Weight = value;
        materialHead?.SetFloat(Gender, value);
        materialBody?.SetFloat(Gender, value);
        // Reads genderValue, so it has to come after the assignment above.
        ShowSkinForGender();
        updateBlendShapes = true;
    }

    public void SetWeight(float value)
    {
        weightValue = value;
        if (superCharacter?.AppearanceData?.Body is { } body) body.WeightValue = value;
        superCharacter?.Clothing?.WeightUpdate(value);
        superCharacter?.Animations?.SetWeightLayer(value);
        updateBlendShapes = true;
    }

    public void SetHeels(bool wearing)
    {
        // Heels are all or nothing here; the value scales the corrective foot shapes in
        // ApplyBlendShapes.
        heelsValue = wearing ? 1 : 0;
        heelLWeightedTarget?.SetCustom(wearing);
        heelRWeightedTarget?.SetCustom(wearing);
        updateBlendShapes = true;
    }

    public void SetEyeColour(Texture2D texture)
    {
        foreach (var eye in eyes) eye.SetEyeColour(texture);
    }

    /// <summary>
    /// Both sexes' textures are stored on the materials, so a later gender change can switch skin
    /// without being given them again. The final call reads them back and therefore comes last.
    /// </summary>
    public void SetSkinTone(Texture2D headFemale, Texture2D bodyFemale, Texture2D headMale, Texture2D bodyMale)
    {
        materialHead?.SetTexture(FemaleSkin, headFemale);
        materialBody?.SetTexture(FemaleSkin, bodyFemale);
        materialHead?.SetTexture(MaleSkin, headMale);
        materialBody?.SetTexture(MaleSkin, bodyMale);
        ShowSkinForGender();
    }

    /// <summary>
    /// The renderer's shader draws one albedo: the body takes the skin of the nearer gender. The
    /// head keeps its own albedo, which carries the brows painted over the skin.
    /// </summary>
    private void ShowSkinForGender()
    {
        // When head and body share one instance, writing the body skin would replace the head's
        // albedo and its brows, so nothing is done.
        if (materialBody == null || ReferenceEquals(materialBody, materialHead)) return;
        // The switch is a hard step: 0.49 shows the female skin and 0.5 the male one.
        var skin = materialBody.GetTexture(Math.Clamp(genderValue, 0, 1) < 0.5f ? FemaleSkin : MaleSkin);
        if (skin != null) materialBody.SetTexture(SurfaceMaterial.MainTex, skin);
    }

    /// <summary>
    /// Takes a colour name, not a hex text: Colours.Get supplies the text to parse, and the record
    /// keeps the name. A null or empty name changes nothing.
    /// </summary>
    public void SetEyebrowsColour(string? name)
    {
        if (string.IsNullOrEmpty(name)) return;
        if (TryParseHtml(Colours.Get(name), out var colour)) materialHead?.SetColor(EyebrowsColour, colour);
        else Log.LogError("Invalid hex color string!");
        if (superCharacter?.AppearanceData?.Body is { } body) body.EyebrowColour = name;
    }

    /// <summary>Reads "#RGB", "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParseHtml(string? text, out Color32 colour)
    {
        colour = default;
        if (text is not { Length: > 1 } || text[0] != '#') return false;
        var hex = text[1..];
        // Each short digit is doubled, so "#1AF" is read as 11AAFF.
        if (hex.Length == 3) hex = string.Concat(hex[0], hex[0], hex[1], hex[1], hex[2], hex[2]);
        if (hex.Length is not (6 or 8) || !uint.TryParse(hex, System.Globalization.NumberStyles.HexNumber, null, out uint v)) return false;
        // Eight digits fill the uint exactly, with red in the top byte and alpha in the lowest:
        // "#11223380" gives 0x11, 0x22, 0x33 and alpha 0x80.
        colour = hex.Length == 6 ? Color32.FromHex(v) : new Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>
    /// Clears the shapes of an index that is being left, since ApplyBlendShapes writes only the
    /// current ones and would leave the old at their last weight. The part is a FaceParts entry, so
    /// "_Nose" with index 3 clears M003_Nose and F003_Nose. Index 1 has only its M shape cleared.
    /// </summary>
    public void ResetFaceBlendShape(string part, int index)
    {
        int i = Math.Clamp(index, 1, 6);
        SetBody("M00" + i + part, 0);
        if (index >= 2)
        {
            SetBody("F00" + i + part, 0);
            ResetEyelashesBlendShape(i);
        }
    }

    /// <summary>
    /// Uses the shares left by the last ApplyBlendShapes, so they must be current before this is
    /// called. Without a body record, eye index 1 is used.
    /// </summary>
    public void SetEyeBlendShape(float value)
    {
        int index = Body?.EyesIndex ?? 1;
        foreach (var eye in eyes)
        {
            eye.SetBlendShape(index, value, maleGender + maleWeight, femaleGender + femaleWeight);
            eye.SetPosition(index, maleGender + maleWeight);
        }
    }

    /// <summary>
    /// Only marks the shapes; call it after changing a face index in the body record so the next
    /// Update writes them.
    /// </summary>
    public void UpdateBlendShapes() => updateBlendShapes = true;

    public void SetLayer(uint layer)
    {
        foreach (var eye in eyes) eye.SetLayer(layer);
        if (eyelashesRenderer != null) eyelashesRenderer.Object.Layer = layer;
        if (bodyRenderer != null) bodyRenderer.Object.Layer = layer;
    }

    public void SetVisibility(bool visible)
    {
        foreach (var eye in eyes) eye.SetVisibility(visible);
        if (eyelashesRenderer != null) eyelashesRenderer.Enabled = visible;
        if (bodyRenderer != null) bodyRenderer.Enabled = visible;
    }

    public void ToggleConstraintsActive(bool active)
    {
        // Switches the whole scene object that holds the constraint; the constraint's weight is
        // left to ApplyBlendShapes.
        foreach (var c in positionConstraints) c.Object.ActiveSelf = active;
    }

    /// <summary>The body, lashes and eyes take the mask 2 whatever is passed, like the garments.</summary>
    public void SetRenderingLayerMask(int mask)
    {
        if (bodyRenderer != null) bodyRenderer.RenderingLayerMask = 2;
        if (eyelashesRenderer != null) eyelashesRenderer.RenderingLayerMask = 2;
        foreach (var eye in eyes)
            if (eye.rend != null) eye.rend.RenderingLayerMask = 2;
    }

    /// <summary>The region mask of the body's shared material, shared by every avatar drawn with it.</summary>
    public Texture2D? GetColourMask()
    {
        if (bodyRenderer == null) return null;
        var shared = bodyRenderer.SharedMaterials;
        // Slot 1 is the body and slot 0 the fallback, the same choice Init makes.
        var material = shared.Length > 1 ? shared[1] : shared.Length > 0 ? shared[0] : null;
        return material?.GetTexture(SurfaceMaterial.Mask);
    }

    public AvatarSkeleton GetBones() => bodyRenderer == null ? AvatarSkeleton.Empty : new AvatarSkeleton(bodyRenderer.Bones, BoneNames);

    public SkinnedMeshRenderer? GrabBodyRenderer() => bodyRenderer;

    public Transform? Hips() => hips;

    protected override void Update()
    {
        UpdateMaterials();
        if (updateBlendShapes) ApplyBlendShapes();
    }

    /// <summary>Feeds the hips' speed, the spine's lean and the hips' position to body and garment shaders.</summary>
    private void UpdateMaterials()
    {
        if (hips == null) return;
        var hipsPosition = hips.Position;
        float dt = DeltaTime;
        // A frame with no elapsed time counts as standing still, which avoids dividing by zero.
        hipsVelocity = dt > 0 ? (hipsPosition - hipsPreviousPosition) / dt : Vector3.Zero;
        hipsPreviousPosition = hipsPosition;
        hipsSpeed = hipsVelocity.Length();
        // Closes a fixed part of the gap each frame. At 0.01, a jump from 0 to speed 2 gives 0.02,
        // then 0.0398. The clamp keeps it from overshooting.
        hipsSpeedSmoothed += (hipsSpeed - hipsSpeedSmoothed) * Math.Clamp(smoothingIntensity, 0, 1);
        float angle = 0;
        if (spine != null)
        {
            spineAngle = spine.Right;
            float denominator = MathF.Sqrt(spineAngle.LengthSquared() * spineAngleStart.LengthSquared());
            // The dot product over both lengths is the cosine, and the factor turns radians into
            // degrees, so a quarter turn gives 90. The clamp matters because rounding can push the
            // cosine just past 1, where Acos returns NaN. A near-zero direction, as when no start
            // was recorded, counts as no lean.
            angle = denominator < 1e-15f ? 0 : MathF.Acos(Math.Clamp(Vector3.Dot(spineAngle, spineAngleStart) / denominator, -1, 1)) * 57.29578f;
        }
        spineAngleIntensity = angle;
        superCharacter?.Clothing?.UpdateClothingMaterials(hipsSpeedSmoothed, angle);
        var p = new Vector4(hipsPosition, 0);
        materialBody?.SetVector(HipsPosition, p);
        materialHead?.SetVector(HipsPosition, p);
    }

    /// <summary>Writes every shape from the current gender, weight, heels and face indexes.</summary>
    public void ApplyBlendShapes()
    {
        if (bodyBlendDictionary == null)
        {
            bodyBlendDictionary = Dictionary(bodyRenderer);
            eyelashesBlendDictionary = Dictionary(eyelashesRenderer);
            foreach (var eye in eyes) eye.BuildDictionary();
        }
        float G = genderValue, g = Math.Clamp(G, 0, 1), w = Math.Clamp(weightValue, 0, 1), H = heelsValue;
        // For G = 0.25 and w = 0.4 the shares are fn 0.45, fo 0.30, mn 0.15 and mo 0.10, so the
        // corner shapes get 15, 10 and 30. The female neutral share has no corner shape of its
        // own. A G of 1.2 pushes the male shapes to 120 in all while the female shares stay at 0.
        float fn = (1 - g) * (1 - w), fo = (1 - g) * w, mn = G * (1 - w), mo = G * w;
        (femaleGender, femaleWeight, maleGender, maleWeight) = (fn, fo, mn, mo);
        (heelMaleWeight, heelFemaleWeight) = (g * H, H * (1 - g));

        // The two male shares add up to G, so the constraints follow the unclamped gender.
        maleConstraintWeight = mn + mo;
        foreach (var c in positionConstraints) c.Weight = maleConstraintWeight;

        SetBody(maleNeutral, 100 * mn);
        SetBody(maleOversize, 100 * mo);
        SetBody(femaleOversize, 100 * fo);
        // Both heel weights use the clamped gender, so with heels on they add up to 100: gender
        // 0.25 gives 75 female and 25 male.
        SetBody("Foot_HighHeel_Corrective", 100 * heelFemaleWeight);
        SetBody("Foot_HighHeel_Corrective_Male", 100 * heelMaleWeight);

        var body = Body;
        // Lashes and eyes read the share fields, so these calls must follow their assignment.
        SetEyelashesBlendShape(body?.EyesIndex ?? 1);
        SetEyeBlendShape(100);
        // The order must match FaceParts, because the loop pairs the two arrays by position.
        int[] indexes = [body?.EarsIndex ?? 1, body?.EyesIndex ?? 1, body?.CheekbonesIndex ?? 1, body?.NoseIndex ?? 1, body?.LipsIndex ?? 1, body?.JawIndex ?? 1];
        for (int f = 0; f < FaceParts.Length; f++)
        {
            int v = indexes[f], i = Math.Clamp(v, 1, 6);
            SetBody("M00" + i + FaceParts[f], 100 * (mn + mo));
            // Female shapes are written only from index 2 up. Jaw index 3 at G = 0.25 sets
            // M003_Jaw to 25 and F003_Jaw to 75. Indexes outside 1 to 6 are clamped for the name,
            // so 9 uses 6.
            if (v >= 2) SetBody("F00" + i + FaceParts[f], 100 * (fn + fo));
        }
        updateBlendShapes = false;
    }

    private void SetEyelashesBlendShape(int v)
    {
        // Clearing comes before writing: when the index has not changed both touch the same
        // shapes, and the reverse order would leave them at 0.
        ResetEyelashesBlendShape(previousEyelashesIndex);
        int i = Math.Clamp(v, 1, 6);
        previousEyelashesIndex = i;
        SetLashes("M00" + i, 100 * (maleGender + maleWeight));
        if (v >= 2) SetLashes("F00" + i, 100 * (femaleGender + femaleWeight));
    }

    private void ResetEyelashesBlendShape(int v)
    {
        if (v == 0) return;
        int i = Math.Clamp(v, 1, 6);
        SetLashes("M00" + i, 0);
        if (v >= 2) SetLashes("F00" + i, 0);
    }

    private static Dictionary<string, int> Dictionary(SkinnedMeshRenderer? renderer)
    {
        var map = new Dictionary<string, int>(StringComparer.Ordinal);
        // If a mesh repeats a name, the first shape keeps it. A missing renderer or mesh gives an
        // empty map.
        if (renderer?.Mesh is { } mesh)
            for (int i = 0; i < mesh.BlendShapes.Count; i++) map.TryAdd(mesh.BlendShapes[i].Name, i);
        return map;
    }

    private void SetBody(string name, float weight) => Set(bodyRenderer, bodyBlendDictionary ??= Dictionary(bodyRenderer), name, weight);

    private void SetLashes(string name, float weight) => Set(eyelashesRenderer, eyelashesBlendDictionary ??= Dictionary(eyelashesRenderer), name, weight);

    private static void Set(SkinnedMeshRenderer? renderer, Dictionary<string, int> map, string name, float weight)
    {
        // Names the mesh lacks are skipped, so callers can build names without checking that the
        // shape exists.
        if (renderer != null && map.TryGetValue(name, out int index)) renderer.SetBlendShapeWeight(index, weight);
    }

    /// <summary>The weight of a named body shape (0..100), or null when the body has no such shape.</summary>
    public float? BodyShapeWeight(string name)
    {
        if (bodyRenderer?.Mesh is not { } mesh) return null;
        int i = mesh.BlendShapeIndex(name);
        return i < 0 ? null : bodyRenderer.GetBlendShapeWeight(i);
    }

}
