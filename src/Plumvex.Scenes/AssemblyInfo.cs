namespace Plumvex.Scenes;
