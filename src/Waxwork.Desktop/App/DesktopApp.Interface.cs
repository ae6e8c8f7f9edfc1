using System.Numerics;
using Waxwork.Engine.Scenes;

namespace Waxwork.Desktop.App;

public sealed partial class DesktopApp
{
    private partial void DrawInterface(Scene? scene, Vector2 size)
    {
        _ = scene;
        _ = size;
    }

    private partial void DrawPhysicsShapes(Scene scene, Vector2 size)
    {
        _ = scene;
        _ = size;
    }
}
