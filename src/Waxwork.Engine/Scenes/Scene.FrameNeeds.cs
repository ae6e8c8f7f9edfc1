using Waxwork.Engine.Runtime;

namespace Waxwork.Engine.Scenes;

public sealed partial class Scene
{
    /// <summary>
    /// The most that any live component which says what its motion needs, and which runs in
    /// such a frame (paused or not), asks of the next frames.
    /// </summary>
    internal FrameNeed NeededFrames(bool paused)
    {
        List<Component> list = paused ? pausedFrameAskers : frameAskers;
        FrameNeed most = FrameNeed.Rest;
        for (int i = 0; i < list.Count && most < FrameNeed.Full; i++)
        {
            Component component = list[i];
            if (component.LiveState && !component.IsDestroyed)
                most = (FrameNeed)Math.Max((int)most, (int)AskNeededFrames(component));
        }
        return most;
    }

    private FrameNeed AskNeededFrames(Component component)
    {
        try
        {
            return component.NeededFrames;
        }
        catch (Exception exception)
        {
            // A component that cannot say is drawn at full rate rather than frozen.
            Host.Errors.Report(component, nameof(Component.NeededFrames), exception);
            return FrameNeed.Full;
        }
    }
}
