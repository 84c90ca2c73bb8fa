/*
 * Names the horizontal and vertical placements a text can be given.
 */
namespace Migura.Runtime.UI;

public enum TextAlign { Left, Center, Right }
public enum TextVerticalAlign { Top, Middle, Bottom }
