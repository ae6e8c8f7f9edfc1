using System.Reflection;

namespace Waxwork.Demo;

/// <summary>
/// Names the assembly of the rendering demo's components (content/scenes/demo.json), so that
/// hosts and content checks can register them with the scene loader. Engine components only:
/// no window or GPU is needed to load or check the demo.
/// </summary>
public static class DemoAssembly
{
    public static Assembly Assembly => typeof(DemoAssembly).Assembly;
}
