/*
 * Zooms a camera by tweening its position, on signals for in and out. Both targets are computed
 * from the position stored in Start, so repeated zooms in do not add up.
 */
using System.Numerics;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Tweens;

namespace Plumvex.Game.Shell.Motion;

/// <summary>Moves the character camera in by an offset and back to where it started.</summary>
public sealed class CharacterCameraZoomHandler : Component
{
    public Transform? characterCamera;
    public float zoomDuration = 0.5f;
    public Ease zoomIn = Ease.OutCubic, zoomOut = Ease.InOutSine;

    public Vector3 initialCameraPosition;
    private Tween? move;

    protected override void Awake()
    {
        On<Vector3>(Streams.UI.OnZoomCharacterCameraIn, OnZoomCameraIn);
        On(Streams.UI.OnZoomCharacterCameraOut, OnZoomCameraOut);
    }

    protected override void Start() => initialCameraPosition = Object.Transform.Position;

    public void OnZoomCameraIn(Vector3 offset) => OnZoomCamera(zoomIn, initialCameraPosition + offset);

    public void OnZoomCameraOut() => OnZoomCamera(zoomOut, initialCameraPosition);

    public void OnZoomCamera(Ease ease, Vector3 position)
    {
        if (characterCamera is not { } camera) return;
        // Ends the running tween first, since two would both write the camera's position. The new
        // one starts from the current position, so an interrupted zoom turns round without a jump.
        move?.Kill();
        move = World.Tweens.Vector3(Lifetime, camera.Position, position, zoomDuration, p => camera.Position = p, ease);
    }
}
