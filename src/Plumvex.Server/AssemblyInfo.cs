namespace Plumvex.Server;
