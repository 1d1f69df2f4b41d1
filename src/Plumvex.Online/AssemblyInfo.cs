namespace Plumvex.Online;
