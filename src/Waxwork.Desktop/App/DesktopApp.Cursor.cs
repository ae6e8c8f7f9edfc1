using Raylib_cs;
using Waxwork.Engine.PlayerInput;

namespace Waxwork.Desktop.App;

public sealed partial class DesktopApp
{
    private PointerCursor shownCursor = PointerCursor.Arrow;

    /// <summary>Shows the pointer the frame asked for; raylib is told only when it changes.</summary>
    private void ApplyCursor()
    {
        PointerCursor wanted = Host.Cursor;
        if (wanted == shownCursor)
            return;
        shownCursor = wanted;
        Raylib.SetMouseCursor(wanted == PointerCursor.Hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }
}
