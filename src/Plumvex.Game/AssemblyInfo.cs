namespace Plumvex.Game;
