using System.Numerics;
using Plumvex.Engine.Graphics;
using Plumvex.Engine.Scenes;

namespace Plumvex.Game.Styling.TouchCamera;

/// <summary>Keeps its object facing the camera while staying upright.</summary>
public sealed class LookAt : Component
{
    public Transform? camera;

    protected override void Update()
    {
        if (camera == null) return;
        var to = new Vector3(camera.Position.X, Transform.Position.Y, camera.Position.Z) - Transform.Position;
        if (to.LengthSquared() > 1e-10f) Transform.Rotation = StudioLights.LookRotation(to);
    }
}

/// <summary>Stands where the camera stands, every frame.</summary>
public sealed class FollowCamera : Component
{
    public Transform? mainCamera;

    protected override void Update()
    {
        if (mainCamera != null) Transform.Position = mainCamera.Position;
    }
}

/// <summary>Stands where another object stands, after every update.</summary>
public sealed class Followobject : Component
{
    public Transform? followObject;

    protected override void LateUpdate()
    {
        if (followObject != null) Transform.Position = followObject.Position;
    }
}
