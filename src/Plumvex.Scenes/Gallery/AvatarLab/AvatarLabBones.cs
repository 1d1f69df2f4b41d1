/*
 * Draws the player's skeleton as flat lines and rings on the lab's canvas. AddTo makes the hidden
 * overlay and its toggle and listens for spawning characters; the spawn handler attaches a
 * BoneRenderer to the player's avatar. From then on LateUpdate projects the bones into the
 * overlay's lists, which OnDraw reads, so nothing is computed while the overlay is hidden.
 */
using System.Numerics;
using Plumvex.Art.Figure;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Rigging;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI;
using Plumvex.Game;
using Plumvex.Game.Avatar;
using Plumvex.Game.Avatar.Rig;
using Plumvex.Scenes.Theme;
using Plumvex.Scenes.Widgets;
using SkiaSharp;

namespace Plumvex.Scenes.Gallery.AvatarLab;

/// <summary>The lab's skeleton view: the player's bones drawn over the avatar while the "Bones" button has it on.</summary>
public sealed class AvatarLabBones : Component
{
    private Camera? camera;
    private BoneRenderer? bones;
    private SkeletonOverlay? overlay;

    public static void AddTo(SceneObject lab, UiCanvas canvas, Camera camera)
    {
        var view = lab.AddChild("Avatar Lab Bones").Add(new AvatarLabBones { camera = camera });
        view.overlay = canvas.Root.Add(new SkeletonOverlay { Visible = false });
        view.overlay.At(0, 0, UiCanvas.ReferenceSize.Width, UiCanvas.ReferenceSize.Height);
        var toggle = canvas.Root.Add(Buttons.Secondary("Bones", size: ButtonSize.Xs, width: 100));
        toggle.Clicked += () => view.overlay.Visible = !view.overlay.Visible;
        toggle.At(16, 210);
        view.On<SuperCharacter>(Streams.SuperCharacters.OnCharacterSpawn, view.OnSuperCharacter);
    }

    private void OnSuperCharacter(SuperCharacter avatar)
    {
        // Other characters, and avatars without bones, are ignored, so the bones field stays null
        // until the player's own avatar has spawned.
        if (!avatar.IsThePlayer || avatar.Appearance?.GetBones() is not { Transforms.Length: > 0 } skeleton) return;
        bones = avatar.Object.Add(new BoneRenderer { Skeleton = skeleton.Transforms });
        var hips = AvatarLabMotion.Find(avatar.Object, Bones.Names[Bones.Hips]);
        avatar.Object.Add(new BoneRenderHelper { boneRenderer = bones, hips = hips });
    }

    protected override void LateUpdate()
    {
        if (overlay is not { Visible: true } || bones == null || camera == null) return;
        var size = UiCanvas.ReferenceSize;
        // View comes before projection because Vector4.Transform treats the point as a row vector.
        // The aspect ratio is the reference canvas's, to match the pixels Project returns.
        var toScreen = camera.ViewMatrix * camera.ProjectionMatrix(size.Width / size.Height);
        bones.Segments(overlay.Segments);
        for (int i = 0; i < overlay.Segments.Count; i++)
        {
            var (from, to) = overlay.Segments[i];
            // Overwrites world points with pixels in the same list, so Segments has to supply
            // fresh world points each frame before this loop.
            overlay.Segments[i] = (Project(from, toScreen), Project(to, toScreen));
        }
        // Cleared first, or the rings of earlier frames would pile up.
        overlay.Joints.Clear();
        foreach (var joint in bones.Transforms) overlay.Joints.Add(Project(joint.Position, toScreen));
        overlay.Invalidate();
    }

    /// <summary>A world point in reference-frame pixels (z carries nothing).</summary>
    private static Vector3 Project(Vector3 world, Matrix4x4 toScreen)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), toScreen);
        // At or behind the camera the division by W would blow up or mirror the point, so it is
        // parked off the canvas.
        if (clip.W <= 1e-6f) return new Vector3(-1000, -1000, 0);
        var size = UiCanvas.ReferenceSize;
        // Maps -1..1 to pixels with Y turned over: clip (0, 0) lands in the middle, and Y = 1
        // gives 0, the top edge.
        return new Vector3((clip.X / clip.W * 0.5f + 0.5f) * size.Width, (0.5f - clip.Y / clip.W * 0.5f) * size.Height, 0);
    }

    /// <summary>Lines for the bones and rings for the joints, in canvas pixels.</summary>
    private sealed class SkeletonOverlay : Element
    {
        public readonly List<(Vector3 From, Vector3 To)> Segments = [];
        public readonly List<Vector3> Joints = [];
        private readonly SKPaint line = new() { Color = Palette.Rose, StrokeWidth = 2, IsAntialias = true, Style = SKPaintStyle.Stroke };
        private readonly SKPaint ring = new() { Color = Palette.Plum7, StrokeWidth = 2, IsAntialias = true, Style = SKPaintStyle.Stroke };

        protected override void OnDraw(SKCanvas canvas)
        {
            foreach (var (from, to) in Segments) canvas.DrawLine(from.X, from.Y, to.X, to.Y, line);
            foreach (var joint in Joints) canvas.DrawCircle(joint.X, joint.Y, 5, ring);
        }
    }
}
