/*
 * Selects how much of a rectangle's spare height goes above the text block: none, half or all.
 */
namespace Waxwork.Desktop.Text;

public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
