using Waxwork.Engine.Content;
using Waxwork.Engine.Rendering;
using Waxwork.Engine.Runtime;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;
using Waxwork.Game.Candles;
using Waxwork.Game.Tests.Fixtures;

namespace Waxwork.Game.Tests.Candles;

/// <summary>
/// A showcase built in code: a target whose first two children and a grandchild carry the
/// showcase shader (an inactive child too, which the controls leave alone), a variant list,
/// and <see cref="demo"/>, started and one frame in.
/// </summary>
internal sealed class ShowcaseRig
{
    public ShowcaseRig(Action<Material>? firstMaterial = null, ShaderCatalog? shaders = null, IEnumerable<string>? keywords = null)
    {
        Headless = RealGame.Host();
        Headless.Host.Shaders = shaders ?? Headless.Host.Shaders;
        Shader shader = new ShaderCatalog(RealGame.ContentDirectory).Find(demo.ShaderAName)!;
        Scene scene = Headless.NewScene("showcase");
        Target = scene.CreateObject("Target");
        GameObject first = scene.CreateObject("First", Target.Transform);
        GameObject second = scene.CreateObject("Second", Target.Transform);
        GameObject nested = scene.CreateObject("Nested", second.Transform);
        GameObject hidden = scene.CreateObject("Hidden", Target.Transform);
        hidden.SetActive(false);
        foreach (GameObject obj in new[] { first, second, nested, hidden })
        {
            var material = new Material(shader, obj.Name);
            material.EnableKeyword(demo.VariantKeywords[0]);
            material.EnableKeyword(demo.PairKeywordQ);
            foreach (string keyword in keywords ?? [])
                material.EnableKeyword(keyword);
            obj.AddComponent<MeshRenderer>().SharedMaterial = material;
        }
        firstMaterial?.Invoke(first.GetComponent<MeshRenderer>()!.SharedMaterial!);
        Variants = scene.CreateObject("Variants").AddComponent<Dropdown>();
        Variants.options = ["Glossy", "Matte", "Pearly"];
        Demo = scene.CreateObject("Controls").AddComponent<demo>();
        Demo.target = Target;
        Demo.variantList = Variants;
        Headless.Begin(scene);
        Headless.Step();
        Active = [first.GetComponent<MeshRenderer>()!, second.GetComponent<MeshRenderer>()!, nested.GetComponent<MeshRenderer>()!];
        Inactive = hidden.GetComponent<MeshRenderer>()!;
    }

    public HeadlessHost Headless { get; }
    public GameObject Target { get; }
    public Dropdown Variants { get; }
    public demo Demo { get; }

    /// <summary>The renderers the controls change: first child, second child, its child.</summary>
    public MeshRenderer[] Active { get; }

    /// <summary>A renderer under an inactive child, which no control reaches.</summary>
    public MeshRenderer Inactive { get; }

    public IEnumerable<Material> Materials => Active.Select(r => r.SharedMaterial!);
}
