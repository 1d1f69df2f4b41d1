using Plumvex.Engine.Scenes;

namespace Plumvex.Engine.Graphics;

/// <summary>
/// A placement and lens that a <see cref="CameraBrain"/> can take for its camera. Among the live
/// virtual cameras the one with the highest priority is active (the latest enabled wins a tie).
/// </summary>
public sealed class VirtualCamera : Component
{
    public int Priority = 10;
    public float FieldOfView = 40;
    public float OrthographicSize = 5;

    /// <summary>Seconds the brain takes to blend to this camera; null: the brain's default.</summary>
    public float? BlendSeconds;

    internal long EnabledOrder;

    protected override void OnEnable() => VirtualCameras.Of(World).Enable(this);
    protected override void OnDisable() => VirtualCameras.Of(World).Disable(this);
}

internal sealed class VirtualCameras
{
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, VirtualCameras> all = new();
    private long order;

    public readonly List<VirtualCamera> Live = [];

    public static VirtualCameras Of(World world) => all.GetValue(world, static _ => new VirtualCameras());

    public void Enable(VirtualCamera camera)
    {
        camera.EnabledOrder = ++order;
        Live.Add(camera);
    }

    public void Disable(VirtualCamera camera) => Live.Remove(camera);

    public VirtualCamera? Active
    {
        get
        {
            VirtualCamera? best = null;
            foreach (var v in Live)
                if (best == null || v.Priority > best.Priority || (v.Priority == best.Priority && v.EnabledOrder > best.EnabledOrder))
                    best = v;
            return best;
        }
    }
}
