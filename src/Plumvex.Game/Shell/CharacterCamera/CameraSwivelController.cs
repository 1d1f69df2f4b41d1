/*
 * Slides this component's object along cameraMovementPoints, one neighbouring point per move. A
 * button click picks the next index and calls BeginMove, LateUpdate interpolates frame by frame,
 * and Finish commits the new index. While cameraMoveActive is set, further move requests are
 * ignored, so the two indices stay fixed for the whole move.
 */
using System.Globalization;
using System.Numerics;
using Plumvex.Engine.Scenes;
using Plumvex.Engine.Signals;
using Plumvex.Engine.UI.Widgets;

namespace Plumvex.Game.Shell.CharacterCamera;

/// <summary>
/// Moves the camera between a row of fixed points with left and right buttons, easing each move.
/// Arriving at the third point opens the companion view; heading for the second closes it.
/// </summary>
public sealed class CameraSwivelController : Component
{
    public Transform[] cameraMovementPoints = [];
    public Transform? startingMovementPoint;
    public Transform? cameraPivotTransform;
    public float cameraMovementSpeed = 4;
    public Func<float, float> easingCurve = static t => t;
    public Button? moveLeftButton, moveRightButton;
    /// <summary>
    /// A stream left null turns its signal off; the move itself goes on as usual.
    /// </summary>
    public StreamId? leftPanSignal, rightPanSignal, startPanSignal;

    public int currentCameraMovementPointIndex, nextCameraMovementPointIndex;
    public bool cameraMoveActive;
    public float moveStartTime, travelDistance, distanceCovered, step;

    protected override void Awake()
    {
        if (moveLeftButton != null) moveLeftButton.Clicked += MoveCameraLeft;
        if (moveRightButton != null) moveRightButton.Clicked += MoveCameraRight;
    }

    protected override void Start()
    {
        if (startingMovementPoint == null) return;
        var start = startingMovementPoint.Position;
        if (cameraPivotTransform != null) cameraPivotTransform.Position = start;
        // Points count as equal within 0.00001 units, since the squared distance is compared with
        // 1e-10. If several match, the last one wins; if none does, the index keeps its value.
        for (int i = 0; i < cameraMovementPoints.Length; i++)
            if (Vector3.DistanceSquared(cameraMovementPoints[i].Position, start) < 1e-10f) currentCameraMovementPointIndex = i;
        ShowHideUI();
    }

    public void MoveCameraRight()
    {
        // With three points, index 2 gives 3 >= 3 and the call does nothing; an empty array is
        // refused the same way.
        if (cameraMoveActive || currentCameraMovementPointIndex + 1 >= cameraMovementPoints.Length) return;
        nextCameraMovementPointIndex = currentCameraMovementPointIndex + 1;
        BeginMove();
    }

    public void MoveCameraLeft()
    {
        if (cameraMoveActive || currentCameraMovementPointIndex <= 0) return;
        nextCameraMovementPointIndex = currentCameraMovementPointIndex - 1;
        BeginMove();
    }

    public void SendSignalOpenCompanion()
    {
        if (leftPanSignal is { } s) Send(s);
    }

    public void SendSignalCloseCompanion()
    {
        if (rightPanSignal is { } s) Send(s);
    }

    public void SetUIInteractable(bool interactable)
    {
        if (moveLeftButton != null) moveLeftButton.Enabled = interactable;
        if (moveRightButton != null) moveRightButton.Enabled = interactable;
    }

    public void ShowHideUI()
    {
        // At the first point there is nothing to the left and at the last nothing to the right, so
        // a single point hides both buttons.
        if (moveLeftButton != null) moveLeftButton.Visible = currentCameraMovementPointIndex != 0;
        if (moveRightButton != null) moveRightButton.Visible = currentCameraMovementPointIndex != cameraMovementPoints.Length - 1;
    }

    private void BeginMove()
    {
        // The payload is the index being left, then the one being approached: moving from the
        // first point to the second sends "0", "1".
        if (startPanSignal is { } s)
            Send(s, new List<string> { currentCameraMovementPointIndex.ToString(CultureInfo.InvariantCulture), nextCameraMovementPointIndex.ToString(CultureInfo.InvariantCulture) });
        // Sent on departure, whether the second point is approached from the first or from the
        // third.
        if (nextCameraMovementPointIndex == 1) SendSignalCloseCompanion();
        SetUIInteractable(false);
        moveStartTime = (float)World.Time;
        travelDistance = Vector3.Distance(cameraMovementPoints[currentCameraMovementPointIndex].Position, cameraMovementPoints[nextCameraMovementPointIndex].Position);
        cameraMoveActive = true;
    }

    protected override void LateUpdate()
    {
        if (!cameraMoveActive) return;
        // Speed is in world units per second, so a longer gap takes longer: 8 units at speed 4 is
        // half done (step 0.5) after one second.
        distanceCovered = ((float)World.Time - moveStartTime) * cameraMovementSpeed;
        // Two points in one place: the move is done at once.
        step = travelDistance <= 0 ? 1 : distanceCovered / travelDistance;
        var from = cameraMovementPoints[currentCameraMovementPointIndex].Position;
        var to = cameraMovementPoints[nextCameraMovementPointIndex].Position;
        // The inner clamp keeps the curve's input within 0 to 1 when a frame runs past the end;
        // the outer one stops a curve that overshoots from carrying the camera beyond either
        // point.
        Object.Transform.Position = Vector3.Lerp(from, to, Math.Clamp(easingCurve(Math.Clamp(step, 0, 1)), 0, 1));
        // The end is judged by the uneased step, so a curve that reaches 1 early does not cut the
        // move short.
        if (step >= 1) Finish();
    }

    private void Finish()
    {
        cameraMoveActive = false;
        // Must come before ShowHideUI and the companion check, which both read the current index.
        currentCameraMovementPointIndex = nextCameraMovementPointIndex;
        ShowHideUI();
        SetUIInteractable(true);
        if (currentCameraMovementPointIndex == 2) SendSignalOpenCompanion();
    }
}
