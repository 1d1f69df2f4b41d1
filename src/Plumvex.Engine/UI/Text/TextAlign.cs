/*
 * Sets where each line of a TextLayout sits within its box.
 */
namespace Plumvex.Engine.UI.Text;

public enum TextAlign { Left, Center, Right }
