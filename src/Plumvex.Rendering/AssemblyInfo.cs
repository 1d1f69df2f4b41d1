namespace Plumvex.Rendering;
