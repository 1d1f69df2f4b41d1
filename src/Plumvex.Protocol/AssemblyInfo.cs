namespace Plumvex.Protocol;
