using Waxwork.Game.Common;

namespace Waxwork.Game.Flow;

public sealed partial class UIManager
{
    /// <summary>While the Win panel is up, the result display eases toward the score.</summary>
    internal void RefreshResult()
    {
        if (GameManager.State == GameState.Win)
            resultView.UpdateDisplay(Time.DeltaTime);
    }
}
