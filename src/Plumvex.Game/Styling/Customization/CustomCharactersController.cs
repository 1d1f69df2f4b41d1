using System.Collections;
using System.Numerics;
using System.Text.RegularExpressions;
using Microsoft.Extensions.Logging;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Routines;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Tweens;
using Plumvex.Game.Avatar;
using Plumvex.Game.Avatar.Customization;
using Plumvex.Game.Avatar.Snapshots;
using Plumvex.Game.Core;
using Plumvex.Game.Core.Commands;
using Plumvex.Game.Core.Signals;
using Plumvex.Game.Core.Utilities;
using UiImage = Plumvex.Engine.UI.Widgets.Image;

namespace Plumvex.Game.Styling.Customization;

/// <summary>
/// Owns the character-creation screen: spawns one customizable character per preset (or, once the
/// customization tutorial is over, the saved character alone), pictures each into its image on the
/// strip, keeps one live as the active character, loads its body into the controls, zooms the
/// camera, and saves the chosen look: the tutorial step, the outfit without hair pieces ("SO"), the
/// body ("SBD"), then the next scene or the customization-end tutorial.
/// </summary>
public sealed partial class CustomCharactersController : Component
{
    private static ILogger Log => GameRuntime.Log(nameof(CustomCharactersController));

    /// <summary>A character of the screen: its body and the garment ids worn at spawn.</summary>
    public sealed class CustomCharacter
    {
        public BodyData Bodydata = new();
        public List<string>? Clothes;
    }

    public const string TutorialStep = "step_2";

    public List<CustomCharacter> customCharactersData = [];
    public BodyController? bodyController;
    public HairController? hairController;
    public FeaturesController? featuresController;
    public BuildCharacterRequestSender? buildCharacterSender;
    public SignalEmptySender? hideCloudsSender, loadNextSceneSignalSender, completeCharacterCustomizationSignalSender;
    public SignalTransformSender? cameraSwitchTransformSender, lightingSwitchSender;
    public Camera? snapshotCamera;
    public Vector3 CameraOffset = new(0, 0.85f, 5.06f);
    public float height = 1.6f, zoom = 1.4f, zoomDuration = 0.5f;
    public Ease zoomIn = Ease.OutCubic, zoomOut = Ease.OutCubic;
    public List<UiImage> characterDisplays = [];
    public float spawnGap = 5;

    /// <summary>The snapshot camera's field of view for a look's picture, whatever the live view is framed on.</summary>
    public float snapshotFieldOfView = 32;

    public int index;
    public SuperCharacter?[] customCharacters = [];
    public RenderTexture? snapTexture;

    private bool capturing, captured, saving, swapping;
    private RenderTexture? live;
    private int liveVersion;
    private Tween? zoomTween;
    private readonly List<Engine.UI.Widgets.Image> shownSnapshots = [];

    /// <summary>Every character has been pictured and the active one is live; raised once.</summary>
    public event Action? Ready;

    /// <summary>A save is running: true as it starts, false as it ends, whichever way.</summary>
    public event Action<bool>? SavingChanged;

    /// <summary>A character's picture was taken: its index and the picture its image now shows.</summary>
    public event Action<int, SkiaSharp.SKImage>? Pictured;

    /// <summary>The active character changed (a swap finished).</summary>
    public event Action<int>? ActiveChanged;

    public bool IsReady => captured;
    public bool IsSaving => saving;

    /// <summary>The last save started; for tools and tests.</summary>
    public Task Saving { get; private set; } = Task.CompletedTask;

    /// <summary>Whether the screen shows the saved character alone: the customization-end tutorial is completed.</summary>
    public static bool ShowsSavedCharacter() =>
        DataHolder.FTUEConfig?.FTUE_CharacterCustomization_End is { Length: > 0 } end && DataHolder.FTUEManager?.IsTutorialCompleted(end) == true;

    protected override void Start()
    {
        snapTexture = RenderTextureUtilities.GetSnapTexture();
        if (ShowsSavedCharacter()) LoadCharacterData();
        customCharacters = new SuperCharacter?[customCharactersData.Count];
        SpawnCharacters();
    }

    /// <summary>The saved character replaces the presets: the hub's body, the saved outfit without its hair, and that hair as the body's style.</summary>
    public void LoadCharacterData()
    {
        var body = DataHolder.Body;
        var clothes = new List<string>();
        string? hair = null;
        foreach (var piece in DataHolder.CharacterOutfit.Pieces ?? [])
        {
            if (piece.GarmentId is not { } id) continue;
            if (id.StartsWith("Hair_", StringComparison.Ordinal)) hair = id;
            else clothes.Add(id);
        }
        if (hair != null) body.HairStyle = hair;
        customCharactersData = [new CustomCharacter { Bodydata = body, Clothes = clothes }];
    }

    public void SpawnCharacters()
    {
        for (int i = 0; i < customCharactersData.Count; i++)
        {
            var character = customCharactersData[i];
            buildCharacterSender?.Send(new BuildCharacterRequest
            {
                AppearanceData = new AppearanceData(DataHolder.AppearanceData.CharacterID ?? "Player") { Body = character.Bodydata },
                Position = new Vector3(spawnGap * i, 0, 0),
                IsDressed = false,
                IsCustomMadePlayer = true,
                CustomClothes = [.. character.Clothes ?? []],
            });
        }
    }

    /// <summary>A spawned, dressed avatar takes the slot of the character whose body record it carries; once all are in, they are pictured.</summary>
    public void OnCharacterSpawned(SuperCharacter avatar)
    {
        var body = avatar.AppearanceData?.Body;
        for (int i = 0; i < customCharactersData.Count; i++)
        {
            if (!ReferenceEquals(customCharactersData[i].Bodydata, body) || customCharacters[i] != null) continue;
            customCharacters[i] = avatar;
            break;
        }
        if (capturing || customCharacters.Length == 0 || Array.Exists(customCharacters, c => c == null)) return;
        capturing = true;
        StartRoutine(CaptureCharacters());
    }

    public IEnumerator CaptureCharacters()
    {
        yield return Wait.EndOfFrame;
        for (int i = 0; i < customCharacters.Length; i++)
            yield return CaptureCharacter(customCharacters[i]!, i < characterDisplays.Count ? characterDisplays[i] : null);
        SetActiveCharacter();
        captured = true;
        hideCloudsSender?.OnSendSignal();
        Ready?.Invoke();
    }

    /// <summary>Pictures one character into its image, then hides it.</summary>
    public IEnumerator CaptureCharacter(SuperCharacter avatar, UiImage? image)
    {
        avatar.SetVisibility(true);
        lightingSwitchSender?.OnSendSignalTransform(avatar.Transform);
        PlaceCamera(avatar);
        if (snapshotCamera != null)
        {
            // Off the live picture while it is aimed elsewhere; it draws only for the snapshot.
            snapshotCamera.Enabled = false;
            snapshotCamera.TargetTexture = null;
        }
        yield return Wait.EndOfFrame;
        float live = snapshotCamera?.FieldOfView ?? snapshotFieldOfView;
        if (snapshotCamera != null) snapshotCamera.FieldOfView = snapshotFieldOfView;
        var picture = Picture();
        if (snapshotCamera != null) snapshotCamera.FieldOfView = live;
        avatar.SetVisibility(false);
        if (image == null || picture == null) yield break;
        var sprite = ShowPlayerSnapShot.ToSprite(picture);
        Show(image, sprite);
        Pictured?.Invoke(characterDisplays.IndexOf(image), sprite);
    }

    /// <summary>The snapshot camera's view at the snapshot texture's size; nothing where no graphics context draws.</summary>
    private Texture2D? Picture()
    {
        if (snapshotCamera == null || snapTexture == null || SnapshotRendering.For(World) is not { } draw) return null;
        snapshotCamera.Enabled = true;
        var picture = draw(snapshotCamera, snapTexture.Width, snapTexture.Height);
        snapshotCamera.Enabled = false;
        return picture;
    }

    private void Show(UiImage image, SkiaSharp.SKImage sprite)
    {
        var old = image.Sprite;
        image.Sprite = sprite;
        // A snapshot this screen made is its own to free; the live picture is the provider's.
        if (old != null && shownSnapshots.Contains(image) && !ReferenceEquals(old, live?.Image)) old.Dispose();
        if (!shownSnapshots.Contains(image)) shownSnapshots.Add(image);
    }

    private void PlaceCamera(SuperCharacter avatar)
    {
        zoomTween?.Kill();
        if (snapshotCamera != null) snapshotCamera.Transform.Position = avatar.Transform.Position + CameraOffset;
    }

    public void SetActiveCharacter()
    {
        live = RenderTextureProvider.Instance?.GetRenderTexture();
        liveVersion = -1;
        if (snapshotCamera != null)
        {
            // Without the shared picture the camera would draw over the whole screen: the image keeps its snapshot.
            snapshotCamera.TargetTexture = live;
            snapshotCamera.Enabled = live != null;
            if (live == null) Log.LogWarning("No character picture to show the active character live in; its snapshot stands instead");
        }
        if (!TryGetCurrentCustomCharacter(out var avatar)) return;
        avatar.SetVisibility(true);
        PlaceCamera(avatar);
        lightingSwitchSender?.OnSendSignalTransform(avatar.Transform);
        cameraSwitchTransformSender?.OnSendSignalTransform(avatar.Transform);

        var body = customCharactersData[index].Bodydata;
        featuresController?.SetFaceData(body);
        bodyController?.SetGenderSlider(body.GenderValue);
        bodyController?.SetWeightSlider(body.WeightValue);
        hairController?.SetHairColour(body.HairStyle).Forget(Log, "show the hair on the hair buttons");
        SetSkinToneSlider(body.SkinTone);
        ActiveChanged?.Invoke(index);
    }

    [GeneratedRegex(@"\d+")]
    private static partial Regex Digits();

    /// <summary>
    /// Puts the skin slider on the tone's number less one (a tone named with 3 is position 2). A name
    /// without digits changes nothing; a tone numbered 0 names no position and is warned about.
    /// </summary>
    public void SetSkinToneSlider(string? skinTone)
    {
        var match = Digits().Match(skinTone ?? "");
        if (!match.Success || bodyController == null) return;
        if (!int.TryParse(match.Value, System.Globalization.CultureInfo.InvariantCulture, out int n) || n < 1)
        {
            Log.LogWarning("The skin tone {Tone} names no skin slider position", skinTone);
            return;
        }
        bodyController.SetShadeSlider(n - 1);
    }

    protected override void LateUpdate()
    {
        // The active image shows the live picture as the camera draws each new frame of it.
        if (!captured || swapping || live?.Image is not { } latest || live.Version == liveVersion || index >= characterDisplays.Count) return;
        liveVersion = live.Version;
        characterDisplays[index].Sprite = latest;
    }

    public void OnCharacterSwap(int newIndex)
    {
        if (!captured || newIndex == index || newIndex < 0 || newIndex >= customCharacters.Length) return;
        StartRoutine(CharacterSwap(newIndex));
    }

    /// <summary>Pictures the leaving character afresh, then makes <paramref name="newIndex"/> active.</summary>
    public IEnumerator CharacterSwap(int newIndex)
    {
        swapping = true;
        if (TryGetCurrentCustomCharacter(out var leaving))
            yield return CaptureCharacter(leaving, index < characterDisplays.Count ? characterDisplays[index] : null);
        index = newIndex;
        swapping = false;
        SetActiveCharacter();
    }

    public bool TryGetCurrentCustomCharacter(out SuperCharacter avatar)
    {
        avatar = index < customCharacters.Length ? customCharacters[index]! : null!;
        return avatar is { IsDestroyed: false };
    }

    public void OnZoomInCamera()
    {
        if (!TryGetCurrentCustomCharacter(out var avatar) || snapshotCamera == null) return;
        TweenCamera(new Vector3(avatar.Transform.Position.X, height, zoom), zoomIn);
    }

    public void OnZoomOutCamera()
    {
        if (!TryGetCurrentCustomCharacter(out var avatar) || snapshotCamera == null) return;
        TweenCamera(avatar.Transform.Position + CameraOffset, zoomOut);
    }

    private void TweenCamera(Vector3 to, Ease ease)
    {
        var eye = snapshotCamera!.Transform;
        zoomTween?.Kill();
        zoomTween = World.Tweens.Vector3(Lifetime, eye.Position, to, zoomDuration, p => eye.Position = p, ease);
    }

    /// <summary>"Save & Continue"; a press while a save runs is ignored.</summary>
    public void SaveLook()
    {
        if (saving) return;
        Saving = Save();
        Saving.Forget(Log, "save the look");
    }

    private async Task Save()
    {
        saving = true;
        SavingChanged?.Invoke(true);
        try
        {
            // A save pressed as a swap runs saves the look the swap makes active.
            if (swapping)
            {
                try
                {
                    await World.WaitUntil(() => !swapping, Lifetime);
                }
                catch (OperationCanceledException)
                {
                    return; // the screen closed first
                }
            }
            await SaveSteps();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The screen stays; a lost link shows "Connection Lost" (a refusal has already opened it).
            Log.LogWarning("The look was not saved: {Message}", e.Message);
            if (e is not CallRefusedException) World.Signals.Send(Streams.BackendConnection.OnConnectionLost, null, "");
        }
        finally
        {
            saving = false;
            SavingChanged?.Invoke(false);
        }
    }

    private async Task SaveSteps()
    {
        var steps = DataHolder.ProgressionData.CompletedFtueSteps;
        if (steps == null || !steps.Contains(TutorialStep))
        {
            Log.LogInformation("complete character setup FTUE");
            await new UpdateFtueProgress().ExecuteAsync(new UpdateFtueProgress.Payload { completedFtue = true, stepId = TutorialStep });
        }
        var outfit = new Outfit { Pieces = [] };
        foreach (var piece in DataHolder.CharacterOutfit.Pieces ?? [])
            if (piece.GarmentId?.StartsWith("Hair_", StringComparison.Ordinal) != true) outfit.Pieces.Add(piece);
        await new SaveOutfit().ExecuteAsync(new SaveOutfit.Payload { outfit = outfit });

        if (index >= customCharactersData.Count) return;
        var body = customCharactersData[index].Bodydata;
        DataHolder.AppearanceData.Body = body;
        await new SaveBodyData().ExecuteAsync(body);
        completeCharacterCustomizationSignalSender?.OnSendSignal();

        var config = DataHolder.FTUEConfig;
        var tutorials = DataHolder.FTUEManager;
        string end = config?.FTUE_CharacterCustomization_End ?? "";
        if (tutorials == null || tutorials.IsTutorialNotStarted(config?.FTUE_IntroName ?? "") || !tutorials.IsTutorialNotStarted(end))
            loadNextSceneSignalSender?.OnSendSignal();
        else tutorials.StartTutorial(end);
    }

    protected override void OnDestroy()
    {
        foreach (var image in shownSnapshots)
            if (image.Sprite is { } sprite && !ReferenceEquals(sprite, live?.Image))
            {
                image.Sprite = null;
                sprite.Dispose();
            }
        shownSnapshots.Clear();
        if (snapshotCamera != null) snapshotCamera.TargetTexture = null;
    }
}
