using Plumvex.Engine.Scenes;
using Plumvex.Engine.UI.Widgets;
using Plumvex.Protocol.Constants;

namespace Plumvex.Game.Core.Utilities;

/// <summary>Shows "V. " and the application's version (version, a point, build) in its label on its first frame.</summary>
public sealed class VersionToTextLabel : Component
{
    public required Label label;

    protected override void Start() => label.Text = AppVersion.Label;
}
