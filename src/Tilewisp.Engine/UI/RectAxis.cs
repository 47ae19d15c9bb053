/*
 * Chooses whether SetSizeWithCurrentAnchors sizes the width (HORIZONTAL) or, for any other value,
 * the height.
 */
namespace Tilewisp.Engine.UI;

public enum RectAxis
{
    HORIZONTAL,
    VERTICAL,
}
