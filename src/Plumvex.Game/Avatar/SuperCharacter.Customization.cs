/*
 * Applies customization choices to one avatar. OnCustomization drops requests for other characters
 * and picks a handler by the option's type. Eye colour and skin run as tasks that fetch textures
 * through CachedTexture, while hair, face shapes and eyebrows are handled within the call. Until
 * characterLoaded is set, the eye and skin tasks also report their part as loaded through
 * eyesLoaded or skinLoaded and call CharacterReady. As the avatar can be destroyed during a load,
 * isDestroyed is checked after the awaits before the body is touched.
 */
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Graphics;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Assets;
using Plumvex.Game.Core.Signals;
using Plumvex.Protocol.Constants;
using Plumvex.Protocol.Customization;

namespace Plumvex.Game.Avatar;

// The avatar's side of the customization requests: each writes the choice into the body record at
// once, loads what it needs through the avatar's texture cache, and hands the result to the body.
public sealed partial class SuperCharacter
{
    public void OnCustomization(CustomizationRequest request)
    {
        if (request.CharacterID != AppearanceData?.CharacterID) return;
        switch (request.AvatarOption)
        {
            case TextureOption texture:
                // Texture options for other areas are ignored without a log entry.
                if (texture.Area == StringImmutables.EyeColour) EyeColourRequest(texture);
                break;
            case ModelOption model:
                ModelChoice(model, request.CharacterID);
                break;
            case BlendshapeOption shape:
                FaceShape(shape);
                break;
            case SkinOption skin:
                SkinCustomization(skin);
                break;
            case ShaderOption shader:
                if (shader.Name == StringImmutables.ChangeEyebrowColour) Appearance?.SetEyebrowsColour(shader.Option);
                break;
            default:
                Log.LogWarning("could not find Option type");
                break;
        }
    }

    public void EyeColourRequest(TextureOption option) => EyeColour(option).Forget(Log, "change the eye colour");

    private async Task EyeColour(TextureOption option)
    {
        // The record changes before the load, so it keeps the chosen name even when the texture
        // cannot be had.
        AppearanceData!.Body.EyeColour = option.Name;
        var texture = await CachedTexture(option.Name ?? "", option.TexturePath);
        if (isDestroyed) return;
        if (texture != null) Appearance?.SetEyeColour(texture);
        if (characterLoaded) return;
        // Set even when no texture came, so a failed load does not leave the avatar waiting for
        // its eyes.
        eyesLoaded = true;
        CharacterReady();
    }

    /// <summary>The texture under <paramref name="key"/> from the cache, else loaded and cached; null when it cannot be had.</summary>
    private async Task<Texture2D?> CachedTexture(string key, string? path)
    {
        if (loadedTextures.TryGetValue(key, out var cached)) return cached.Asset;
        var loaded = await LoadTexture(path);
        if (loaded == null) return null;
        // The avatar went away during the load, so the texture is released here instead of
        // entering the cache.
        if (isDestroyed)
        {
            loaded.Release();
            return null;
        }
        // Another request for the same key may have filled the cache during the await. That entry
        // wins, and this duplicate is released so that one texture per key stays held.
        if (!loadedTextures.TryAdd(key, loaded))
        {
            loaded.Release();
            return loadedTextures[key].Asset;
        }
        return loaded.Asset;
    }

    /// <summary>
    /// Handles hair only, which is worn as a garment. An id the repository does not know leaves the
    /// record, the hair key and the worn garments unchanged.
    /// </summary>
    private void ModelChoice(ModelOption option, string? characterId)
    {
        if (option.Area != StringImmutables.Hair) return;
        var garment = DataHolder.GarmentRepo?.GetGarmentById(option.Name);
        if (garment == null) return;
        var request = new WearGarmentRequest { CharacterID = characterId, GarmentData = garment };
        AppearanceData!.Body.HairStyle = garment.uid;
        Clothing?.ChangeHairKey(garment.uid);
        OnWearGarmentRequest(request);
    }

    private void FaceShape(BlendshapeOption option)
    {
        var area = option.Area ?? "";
        // Builds the shape prefix from the area by raising its first letter, so "jaw" gives
        // "_Jaw"; an empty area gives just "_".
        var part = area.Length == 0 ? "_" : "_" + char.ToUpperInvariant(area[0]) + area[1..];
        var body = AppearanceData!.Body;
        try
        {
            switch (area)
            {
                case StringImmutables.Ears:
                    // The reset needs the old index, so it must come before the next line
                    // overwrites it; the other areas follow the same order.
                    Appearance?.ResetFaceBlendShape(part, body.EarsIndex);
                    body.EarsIndex = GetLastCharAsInt(option.Name);
                    break;
                case StringImmutables.Eyes:
                    Appearance?.ResetFaceBlendShape(part, body.EyesIndex);
                    Appearance?.SetEyeBlendShape(0);
                    body.EyesIndex = GetLastCharAsInt(option.Name);
                    break;
                case StringImmutables.Cheekbones:
                    Appearance?.ResetFaceBlendShape(part, body.CheekbonesIndex);
                    body.CheekbonesIndex = GetLastCharAsInt(option.Name);
                    break;
                case StringImmutables.Nose:
                    Appearance?.ResetFaceBlendShape(part, body.NoseIndex);
                    body.NoseIndex = GetLastCharAsInt(option.Name);
                    break;
                case StringImmutables.Lips:
                    Appearance?.ResetFaceBlendShape(part, body.LipsIndex);
                    body.LipsIndex = GetLastCharAsInt(option.Name);
                    break;
                case StringImmutables.Jaw:
                    Appearance?.ResetFaceBlendShape(part, body.JawIndex);
                    body.JawIndex = GetLastCharAsInt(option.Name);
                    break;
            }
        }
        catch (FormatException e)
        {
            // The area's old shape is already reset; its index and the shapes stay as they are.
            Log.LogWarning("{Message}", e.Message);
            return;
        }
        Appearance?.UpdateBlendShapes();
    }

    /// <summary>The last character of <paramref name="value"/> read as a decimal digit.</summary>
    public static int GetLastCharAsInt(string? value)
    {
        // Both failures throw FormatException, the one type FaceShape catches, so a bad option
        // name ends as a warning.
        if (string.IsNullOrEmpty(value)) throw new FormatException("Order string cannot be null or empty.");
        char last = value[^1];
        if (!char.IsAsciiDigit(last)) throw new FormatException(string.Format("The last character '{0}' is not a valid digit.", last));
        // Only one digit is read, so the result lies in 0 to 9: "Nose_4" gives 4, and "Nose_12"
        // gives 2.
        return last - '0';
    }

    public void SkinCustomization(SkinOption option) => Skin(option).Forget(Log, "change the skin tone");

    private async Task Skin(SkinOption option)
    {
        // During the first load the skin counts as ready before its textures are fetched, so
        // CharacterReady can run here and again at the end if the avatar is still not loaded by
        // then.
        if (!characterLoaded)
        {
            skinLoaded = true;
            CharacterReady();
        }
        var name = option.Name ?? "";
        AppearanceData!.Body.SkinTone = option.Name;
        // The prefix keeps the four textures of one tone apart in the shared cache, where they
        // would otherwise collide under the same name.
        var headFemale = await CachedTexture("HF" + name, option.HeadTextureFemalePath);
        var bodyFemale = await CachedTexture("BF" + name, option.BodyTextureFemalePath);
        var headMale = await CachedTexture("HM" + name, option.HeadTextureMalePath);
        var bodyMale = await CachedTexture("BM" + name, option.BodyTextureMalePath);
        if (isDestroyed) return;
        // All four textures or none: if one is missing, the body keeps its former tone, although
        // the record already names the new one.
        if (headFemale != null && bodyFemale != null && headMale != null && bodyMale != null)
            Appearance?.SetSkinTone(headFemale, bodyFemale, headMale, bodyMale);
        if (characterLoaded) return;
        skinLoaded = true;
        CharacterReady();
    }

    /// <summary>The gender value is passed on unclamped: values past 0..1 exaggerate the male shapes on purpose.</summary>
    public void OnSetGender(float value)
    {
        // Before the data holder is initialised any avatar takes the value, without its ears;
        // afterwards only the player's avatar does, ears included.
        if (!DataHolder.Initialised)
        {
            Appearance?.SetGender(value);
            return;
        }
        if (!IsThePlayer) return;
        Appearance?.SetGender(value);
        Ears?.SetGender(value);
    }

    public void OnSetWeight(float value)
    {
        // The same gate as for gender: open to any avatar until the data holder is initialised,
        // then to the player's only.
        if (!DataHolder.Initialised || IsThePlayer) Appearance?.SetWeight(value);
    }
}
