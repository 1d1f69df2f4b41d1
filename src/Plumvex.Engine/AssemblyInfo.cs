namespace Plumvex.Engine;
