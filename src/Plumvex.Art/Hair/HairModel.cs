using System.Numerics;
using Plumvex.Engine.Graphics;

namespace Plumvex.Art.Hair;

/// <summary>A generated hair style: its mesh (with the body's three corner shapes) and the strand direction of each vertex.</summary>
public sealed record HairModel(string Style, Mesh Mesh, Vector3[] Strands);
