using Waxwork.Engine.Rendering;
using Waxwork.Engine.Scenes;
using Waxwork.Engine.UI;

namespace Waxwork.Game.Candles;

/// <summary>
/// The shader showcase's controls: a variant list, feature toggles, a keyword pair, a
/// shader swap, float properties switched to 0 and back, a link, and the rotation switch.
/// Every change applies to the materials of all mesh renderers under <see cref="target"/>.
/// The type keeps the lower-case name the showcase scene data refers to; it is the controller of
/// the shader showcase (content/scenes/showcase.json), not of the rendering demo scene.
/// </summary>
public sealed class demo : Component
{
    /// <summary>Shader A: the showcase's smooth shader, what the materials start with.</summary>
    public const string ShaderAName = "showcase";

    /// <summary>Shader B: the toon shader the toon shader toggle swaps to.</summary>
    public const string ShaderBName = "showcase_toon";

    /// <summary>Feature A: the rim light toggle's keyword.</summary>
    public const string FeatureAKeyword = "RIM_LIGHT";

    /// <summary>Feature B: the inner glow toggle's keyword.</summary>
    public const string FeatureBKeyword = "INNER_GLOW";

    /// <summary>Feature C: the stripes toggle's keyword.</summary>
    public const string FeatureCKeyword = "STRIPES";

    /// <summary>Switched on by the pair toggle when it turns on: light in flat steps.</summary>
    public const string PairKeywordP = "LIGHT_BANDED";

    /// <summary>Switched on by the pair toggle when it turns off: smooth light, what the materials start with.</summary>
    public const string PairKeywordQ = "LIGHT_SMOOTH";

    /// <summary>The page the link button opens unless the scene names another.</summary>
    public const string DefaultLink = "https://www.khronos.org/opengl/wiki/Core_Language_(GLSL)";

    /// <summary>The three surface looks, entries 0, 1 and 2 of the variant list.</summary>
    public static readonly string[] VariantKeywords = ["VARIANT_GLOSSY", "VARIANT_MATTE", "VARIANT_PEARL"];

    /// <summary>The six float properties whose start values the property buttons restore.</summary>
    public static readonly string[] FloatProperties = ["glossiness", "wrap", "saturation", "glow", "sheen", "fill"];

    /// <summary>Lets every animated object turn; on from the start.</summary>
    public static bool RotateObjects { get; set; } = true;

    /// <summary>The stage whose candles and shapes every control restyles.</summary>
    [Serialized] public GameObject? target;

    /// <summary>The look list (glossy, matte, pearly) on the panel.</summary>
    [Serialized] public Dropdown? variantList;

    /// <summary>The web address the link button opens (http or https; the platform refuses anything else).</summary>
    [Serialized] private string link = DefaultLink;
    // Rim light, inner glow and stripes on; banded light on; the toon shader in use.
    private bool featureA;
    private string currentVariant = VariantKeywords[0];
    private bool featureB;
    private bool pairSwitch;
    private bool featureC;
    private bool useShaderB;
    private Shader? shaderA;
    private Shader? shaderB;
    private readonly Dictionary<string, float> startFloats = [];
    private readonly List<MeshRenderer> renderers = [];

    protected override void Start()
    {
        Material m = target!.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!.Material!;
        // A shader the content lacks comes back null (the host says so once); the materials then keep theirs.
        shaderA = Host.FindShader(ShaderAName);
        shaderB = Host.FindShader(ShaderBName);
        foreach (string name in FloatProperties)
            startFloats[name] = m.GetFloat(name);
    }

    /// <summary>The GLSL reference button ("About GLSL shaders"): opens <see cref="link"/> in the browser.</summary>
    public void OpenLink() => Host.Platform.OpenUrl(link);

    /// <summary>The turning toggle: stops or restarts the stage's turning.</summary>
    public void ToggleRotation() => RotateObjects = !RotateObjects;

    /// <summary>The look list changed: switches every material to the chosen look.</summary>
    public void SelectVariant()
    {
        string k = VariantKeywords[variantList!.Value];
        foreach (MeshRenderer renderer in Renderers())
        {
            renderer.Material!.EnableKeyword(k);
            renderer.Material.DisableKeyword(currentVariant);
        }
        currentVariant = k;
    }

    /// <summary>The rim light toggle.</summary>
    public void ToggleFeatureA() => SetKeyword(FeatureAKeyword, featureA = !featureA);

    /// <summary>The inner glow toggle.</summary>
    public void ToggleFeatureB() => SetKeyword(FeatureBKeyword, featureB = !featureB);

    /// <summary>The stripes toggle.</summary>
    public void ToggleFeatureC() => SetKeyword(FeatureCKeyword, featureC = !featureC);

    /// <summary>The banded light toggle: banded light (<see cref="PairKeywordP"/>) or smooth (<see cref="PairKeywordQ"/>).</summary>
    public void TogglePair()
    {
        pairSwitch = !pairSwitch;
        foreach (MeshRenderer renderer in Renderers())
        {
            Material material = renderer.Material!;
            if (pairSwitch)
            {
                material.EnableKeyword(PairKeywordP);
                material.DisableKeyword(PairKeywordQ);
            }
            else
            {
                material.EnableKeyword(PairKeywordQ);
                material.DisableKeyword(PairKeywordP);
            }
        }
    }

    /// <summary>The toon shader toggle: swaps every material between the smooth and the toon shader.</summary>
    public void ToggleShader()
    {
        useShaderB = !useShaderB;
        List<MeshRenderer> all = Renderers();
        if ((useShaderB ? shaderB : shaderA) is not Shader shader)
            return;
        foreach (MeshRenderer renderer in all)
            renderer.Material!.Shader = shader;
    }

    /// <summary>Sets float property <paramref name="name"/> to 0 where it is not, and back to its start value where it is.</summary>
    public void ToggleProperty(string name)
    {
        foreach (MeshRenderer renderer in Renderers())
        {
            Material material = renderer.Material!;
            if (material.GetFloat(name) != 0f)
                material.SetFloat(name, 0f);
            else if (startFloats.TryGetValue(name, out float start))
                material.SetFloat(name, start);
            else
                return;
        }
    }

    private void SetKeyword(string keyword, bool on)
    {
        foreach (MeshRenderer renderer in Renderers())
        {
            if (on)
                renderer.Material!.EnableKeyword(keyword);
            else
                renderer.Material!.DisableKeyword(keyword);
        }
    }

    /// <summary>Every mesh renderer on the target and its active descendants, in listing order.</summary>
    private List<MeshRenderer> Renderers()
    {
        renderers.Clear();
        target!.GetComponentsInChildren(renderers);
        return renderers;
    }
}
