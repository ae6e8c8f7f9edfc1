/*
 * Selects how much of the spare width goes left of the text: none, half or all.
 */
namespace Waxwork.Desktop.Text;

public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}
