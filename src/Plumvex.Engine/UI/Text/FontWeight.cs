namespace Plumvex.Engine.UI.Text;

/// <summary>The weights the typeface carries; there is nothing heavier than Bold.</summary>
public enum FontWeight
{
    Thin = 100,
    Light = 300,
    Regular = 400,
    Medium = 500,
    SemiBold = 600,
    Bold = 700,
}
