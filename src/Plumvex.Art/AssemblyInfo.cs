namespace Plumvex.Art;
