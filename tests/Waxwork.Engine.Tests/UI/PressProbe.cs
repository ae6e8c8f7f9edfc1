using Waxwork.Engine.Scenes;

namespace Waxwork.Engine.Tests.UI;

/// <summary>A game component that notes the frames in which it saw the pointer go down.</summary>
public sealed class PressProbe : Component
{
    public List<long> PressFrames { get; } = [];

    protected internal override void Update()
    {
        if (Input.PointerDown)
            PressFrames.Add(Time.FrameCount);
    }
}
